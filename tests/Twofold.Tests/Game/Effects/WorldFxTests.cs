/*
 * Checks the effects shown in the world during a match by counting named objects in the scene. One
 * test follows the player's death from burst and camera shake through the delayed fade-in of the
 * game-over window to the cleanup. The other compares bot and player doublings and checks that
 * effects draw nothing from the seeded random sequence.
 */
namespace Twofold.Tests.Game.Effects;

using Twofold.Engine;
using Twofold.Game.Effects;
using Twofold.Game.Windows;
using Twofold.Tests.Game.Windows;
using Xunit;

public class WorldFxTests
{
    /// <summary>
    /// Destroyed objects are skipped, so a count of 0 means cleaned up even if the scene still
    /// lists them.
    /// </summary>
    private static int Count(Scene scene, string name) => scene.Objects.Count(o => o.Name == name && !o.IsDestroyed);

    [Fact]
    public void The_players_death_bursts_shakes_the_camera_and_fades_the_window_in_after_it()
    {
        using var r = new MatchEndRig();
        r.Play();
        var scene = r.Fixture.Scene;
        var cam = Camera.Main!;
        r.Die();
        Assert.True(Count(scene, "Shard") >= 20, "no burst");
        Assert.Equal(1, Count(scene, "Flash Ring"));
        Assert.NotEqual(System.Numerics.Vector2.Zero, cam.ShakeOffset);

        // The window is up (the match is over) but shows and answers only once the burst has been seen.
        var group = r.GameOver.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.Interactable);
        var restart = r.GameOver.m_btnRestart!;
        var at = restart.RectTransform!.GetScreenRect().Center;
        // A full tap on the restart button while the window is transparent; it must have no
        // effect.
        r.Fixture.Press(at);
        r.Fixture.Release(at);
        r.Fixture.Frames(1);
        Assert.True(r.GameOver.IsVisible, "a tap on the still-hidden window restarted the match");

        r.Fixture.Seconds(WndGameOver.IntroDelay + WndGameOver.IntroFade);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);
        Assert.Equal(System.Numerics.Vector2.Zero, cam.ShakeOffset);
        r.Fixture.Seconds(0.6f);
        Assert.Equal(0, Count(scene, "Shard"));
        Assert.Equal(0, Count(scene, "Flash Ring"));
        Assert.Equal(0, scene.ExceptionCount);
    }

    [Fact]
    public void Only_the_players_doubling_flashes_and_the_effects_leave_the_seeded_random_sequence_alone()
    {
        using var f = new Twofold.Tests.Game.Scene.GameSceneFixture(bots: 3);
        f.Seconds(0.2f);
        f.Press(f.Centre);
        f.Frames(1);
        f.Release(f.Centre);
        f.Frames(1);
        var scene = f.Scene;
        var bot = f.Session.LevelGen.m_playerList.First(p => p != f.Player);
        bot.SnakeMain.CubeUp();
        Assert.Equal(0, Count(scene, "Flash Shell"));

        // Draws one value, then seeds again. The draw after the effects matches it only if they
        // took nothing from Rand in between; otherwise effects would alter seeded gameplay.
        Rand.Seed(77);
        var expected = Rand.Value;
        Rand.Seed(77);
        f.Player.SnakeMain.CubeUp();
        WorldFx.Burst(f.Player.Transform.Position, Color.White, 10, 0.2f, 5f);
        Assert.Equal(expected, Rand.Value);
        Assert.Equal(1, Count(scene, "Flash Shell"));
        Assert.Equal(1, Count(scene, "Flash Ring"));
        f.Seconds(0.5f);
        Assert.Equal(0, Count(scene, "Flash Shell"));
    }
}
