/*
 * Plays pad states frame by frame into GamepadReader.Update and checks what arrives in the
 * InputQueue: key presses, keys held down and the stick. The reader carries the held buttons and
 * the repeat timing from one frame to the next, so a sequence must go through the same reader in
 * order. Run does this for button sequences and logs each frame's presses.
 */
using System.Numerics;
using Twofold.Desktop.Window;
using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Desktop;

public sealed class GamepadReaderTests
{
    private const float Step = 1f / 16f; // exact in binary, so the repeat frames fall where computed

    /// <summary>Runs frames of held buttons; each frame's posted keys, "+" marking an auto-repeat, joined by spaces.</summary>
    private static List<string> Run(GamepadReader reader, InputQueue input, params PadButtons[] frames)
    {
        var log = new List<string>();
        foreach (var held in frames)
        {
            reader.Update(new PadState(true, Vector2.Zero, held), Step, input);
            log.Add(string.Join(" ", input.KeyPresses.Select(p => p.Key + (p.Repeat ? "+" : ""))));
            // The presses are logged before this call, which clears them so the next frame shows
            // only its own. The held keys are emptied too, so none linger into a later check.
            input.EndFrame();
            input.KeysDown.Clear();
        }
        return log;
    }

    [Fact]
    public void A_button_posts_one_press_when_it_goes_down_and_is_down_while_held()
    {
        var input = new InputQueue();
        var reader = new GamepadReader();
        var log = Run(reader, input, PadButtons.South, PadButtons.South | PadButtons.East, PadButtons.East, PadButtons.None, PadButtons.South);
        // In the second frame South is still held, so only East is new. Letting go posts nothing,
        // and South presses again only because it was up in between.
        Assert.Equal(new[] { "PadSouth", "PadEast", "", "", "PadSouth" }, log);

        reader.Update(new PadState(true, Vector2.Zero, PadButtons.Back | PadButtons.Start), Step, input);
        Assert.Equal(new[] { InputQueue.PadBack, InputQueue.PadStart }, input.KeyPresses.Select(p => p.Key));
        Assert.True(input.IsKeyDown(InputQueue.PadBack) && input.IsKeyDown(InputQueue.PadStart));
    }

    [Fact]
    public void A_held_d_pad_direction_repeats_after_a_delay_and_a_new_direction_starts_the_clock_again()
    {
        var input = new InputQueue();
        var reader = new GamepadReader();
        var frames = Enumerable.Repeat(PadButtons.Down, 16).Concat(Enumerable.Repeat(PadButtons.Right, 8)).ToArray();
        var log = Run(reader, input, frames);

        // Held for k sixteenths of a second: repeats from 0.4 s on, then 0.12 s apart (0.44, 0.56, 0.69, 0.81, 0.94 s).
        var repeats = new[] { 7, 9, 11, 13, 15, 16 + 7 };
        for (var i = 0; i < frames.Length; i++)
        {
            var key = i < 16 ? "PadDown" : "PadRight";
            // Frames 0 and 16 are fresh presses. With repeats due at 0.4, 0.52 and 0.64 s, the
            // first frames to reach them are 7 (0.4375 s), 9 (0.5625 s) and 11 (0.6875 s). Right
            // goes down in frame 16, so its own first repeat comes seven frames later, in frame
            // 23.
            var expected = i is 0 or 16 ? key : repeats.Contains(i) ? key + "+" : "";
            Assert.True(expected == log[i], $"frame {i}: '{log[i]}', expected '{expected}'");
        }
    }

    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]      // a resting stick's drift
    [InlineData(0f, -1f, 0f, 1f)]         // pushed away from the player: up on screen
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 0.625f, 0f, -0.5f)]   // past the dead zone the lean is rescaled from zero
    public void The_stick_is_handed_over_with_y_up_and_the_dead_zone_cut(float x, float y, float ex, float ey)
    {
        var input = new InputQueue();
        new GamepadReader().Update(new PadState(true, new Vector2(x, y), PadButtons.None), Step, input);
        // The last row fits a dead zone of 0.25 with a linear rescale: (0.625 - 0.25) / 0.75 =
        // 0.5. The drift row has a length of about 0.14 and stays inside it.
        Assert.True(Vector2.Distance(new Vector2(ex, ey), input.Stick) < 1e-5f, $"stick {input.Stick}");
    }

    [Fact]
    public void An_unplugged_pad_holds_nothing_and_a_button_held_through_it_presses_again_when_it_returns()
    {
        var input = new InputQueue();
        var reader = new GamepadReader();
        reader.Update(new PadState(true, new Vector2(1f, 0f), PadButtons.South), Step, input);
        input.EndFrame();
        // The state still carries a full lean and a held button, so only the connected flag can
        // make the reader ignore them.
        reader.Update(new PadState(false, new Vector2(1f, 0f), PadButtons.South), Step, input);
        Assert.Empty(input.KeyPresses);
        Assert.Equal(Vector2.Zero, input.Stick);
        // South was held in all three states, yet it must press again, because the unplugged frame
        // counts as a release.
        reader.Update(new PadState(true, Vector2.Zero, PadButtons.South), Step, input);
        Assert.Equal(new[] { InputQueue.PadSouth }, input.KeyPresses.Select(p => p.Key));
    }
}
