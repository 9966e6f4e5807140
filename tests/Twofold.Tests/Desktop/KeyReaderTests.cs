/*
 * Checks how key codes queued by the window become engine input, first on a bare InputQueue, then
 * through a focused text field and the pause of a match. KeyReader.Post takes the codes queued in
 * a frame and two predicates, the first for keys held down and the second for keys repeating. The
 * tests post first and then end or run a frame.
 */
using Raylib_cs;
using Twofold.Desktop.Window;
using Twofold.Engine;
using Twofold.Tests.Engine.UI;
using Twofold.Tests.Game.Windows;
using Xunit;

namespace Twofold.Tests.Desktop;

public sealed class KeyReaderTests
{
    /// <summary>
    /// Used for both predicates, it leaves the queued codes as the only source of input.
    /// </summary>
    private static readonly Func<KeyboardKey, bool> Never = _ => false;

    [Fact]
    public void Queued_presses_arrive_in_order_even_for_keys_already_released_and_repeats_stay_apart()
    {
        var input = new InputQueue();
        // A is queued twice and must arrive twice. The keypad's Enter comes out under the plain
        // name Enter, and the repeat of Backspace follows the queued presses.
        var queued = new[] { (int)KeyboardKey.Escape, 9999, (int)KeyboardKey.A, (int)KeyboardKey.A, (int)KeyboardKey.KpEnter };
        KeyReader.Post(input, queued, k => k == KeyboardKey.LeftShift, k => k == KeyboardKey.Backspace);

        // Escape and A were tapped within the frame: not down any more, still pressed; 9999 has no name.
        Assert.Equal(new[] { "Escape", "A", "A", "Enter", "Backspace" }, input.KeyPresses.Select(p => p.Key));
        Assert.Equal(new[] { false, false, false, false, true }, input.KeyPresses.Select(p => p.Repeat));
        Assert.True(input.WasKeyPressed("Escape"));
        Assert.False(input.WasKeyPressed("Backspace")); // an auto-repeat is not a fresh press
        Assert.Equal(new[] { "Shift" }, input.KeysDown);

        input.EndFrame();
        KeyReader.Post(input, Array.Empty<int>(), Never, Never);
        Assert.Empty(input.KeyPresses);
        Assert.Empty(input.KeysDown);
    }

    [Fact]
    public void Five_backspaces_tapped_within_one_frame_remove_five_characters()
    {
        using var rig = new UiRig();
        var go = rig.Box("Name", rig.Root, 100, 1000, 800, 150);
        go.AddComponent<Twofold.Engine.Image>();
        var field = go.AddComponent<InputField>();
        field.Text = "Player7";
        // The box spans 100 to 900 across and 1000 to 1150 in height, so the tap hits its centre
        // and gives the field the focus it needs to receive keys.
        rig.Tap(rig.Px(500, 1075));
        Assert.True(field.IsFocused);

        // Five of the seven characters of "Player7" go, which leaves "Pl".
        KeyReader.Post(rig.Scene.Input, Enumerable.Repeat((int)KeyboardKey.Backspace, 5).ToArray(), Never, Never);
        rig.Frame();
        Assert.Equal("Pl", field.Text);
    }

    [Fact]
    public void An_Esc_tap_shorter_than_a_frame_pauses_the_match()
    {
        using var rig = new MenuRig();
        rig.Ui.m_canPause = true;
        rig.StartPlay();
        Assert.True(rig.Ui.IsPlaying);

        // Escape is reported as not held, so the pause can only come from the queued press.
        KeyReader.Post(rig.Scene.Input, new[] { (int)KeyboardKey.Escape }, Never, Never);
        rig.Fixture.Frames(1);
        Assert.True(rig.Ui.m_wndPause!.IsVisible);
    }
}
