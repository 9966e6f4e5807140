/*
 * Checks HUD widgets inside a running game scene: the cube strip, the waiting panel with its
 * arrows, the boost bar and the name field. Each test builds its own GameSceneFixture, sets Stats
 * or drives the player, steps frames so the widgets can react, then reads the widgets' fields.
 * Stats is reached through a static instance, so tests write the values they depend on once the
 * fixture exists.
 */
namespace Twofold.Tests.Game.Hud;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;
using Twofold.Game.Hud;
using Twofold.Game.Profile;
using Twofold.Tests.Game.Scene;
using Xunit;

public class HudWidgetTests
{
    private static CubeProgressUI Strip(GameSceneFixture f) => f.Scene.FindObjectOfType<CubeProgressUI>(true)!;

    /// <summary>
    /// A best of 64 has only five smaller values (2 to 32), so 12 cubes are expected; 256 has six
    /// and gives 13, while 2 has none and gives 7.
    /// </summary>
    [Theory]
    [InlineData(2L, "2,4,8,16,32,64,128")]
    [InlineData(64L, "2,4,8,16,32,64,128,256,512,1024,2048,4096")]
    [InlineData(256L, "4,8,16,32,64,128,256,512,1024,2048,4096,8192,16384")]
    public void The_strip_shows_up_to_six_smaller_cubes_the_best_and_six_doublings_growing_left_to_right(long best, string texts)
    {
        using var f = new GameSceneFixture(bots: 2);
        Stats.Instance.maxCube = best;
        f.Frames(1);
        var strip = Strip(f);
        strip.Reset();
        f.Frames(1);

        var cubes = strip.m_cubeGroup!.Transform.Children.Cast<RectTransform>().OrderBy(c => c.AnchoredPosition.X).ToList();
        var values = texts.Split(',').Select(long.Parse).ToList();
        Assert.Equal(values.Select(Extensions.ConvertNumber), cubes.Select(c => c.GameObject.GetComponentInChildren<Label>()!.Text));
        for (var k = 1; k < cubes.Count; k++)
        {
            // A cube reaches 25 units times its scale to each side, so a best of 64 at scale 1.25
            // ends at 31.25 and its right neighbour must start at 46.25.
            var a = cubes[k - 1];
            var b = cubes[k];
            Assert.True(b.LocalScale.X > a.LocalScale.X, "the cubes do not grow");
            // Neighbours sit 15 units apart, edge to edge.
            var gap = b.AnchoredPosition.X - 25f * b.LocalScale.X - (a.AnchoredPosition.X + 25f * a.LocalScale.X);
            Assert.Equal(15f, gap, 1e-3f);
        }
        var bestCube = cubes.Single(c => c.AnchoredPosition.X == 0f);
        Assert.Equal(1f + 0.05f * CubeProc.ValueToIndex(best), bestCube.LocalScale.X, 1e-5f);
        Assert.Equal(SkinProc.Instance.GetColor(best), bestCube.GameObject.GetComponentInChildren<Image>()!.Color);
    }

    [Fact]
    public void The_strip_and_name_show_while_the_match_waits_and_the_boost_bar_while_a_boost_runs()
    {
        using var f = new GameSceneFixture(bots: 2);
        f.ClearObstacles();
        f.Frames(10);
        var hud = f.Game.m_gameUI!;
        Assert.True(hud.m_waiting!.ActiveInHierarchy);
        Assert.Equal(0f, hud.m_arrows!.Alpha);
        Assert.False(hud.m_boostBar!.GameObject.ActiveSelf);

        f.Press(f.Centre);
        f.Frames(2);
        Assert.True(f.Player.isPlayerActive());
        Assert.False(hud.m_waiting.ActiveInHierarchy);
        Assert.Equal(1f, hud.m_arrows.Alpha);

        f.Player.StartSpeedUp();
        f.Frames(2);
        Assert.True(hud.m_boostBar.GameObject.ActiveSelf);
        var full = hud.m_boostBar.m_imgBar!.FillAmount;
        f.Seconds(5f);
        // Half the bar in five seconds means a tenth per second, so the further 5.5 seconds below
        // run past the end of the boost.
        Assert.Equal(full - 0.5f, hud.m_boostBar.m_imgBar.FillAmount, 0.02f);
        f.Seconds(5.5f);
        Assert.False(hud.m_boostBar.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Ace_Bo", "Ace_Bo")]
    [InlineData("Ace Bo", "vm")]
    [InlineData("", "vm")]
    public void A_name_is_stored_unless_it_is_empty_or_has_a_space(string typed, string stored)
    {
        using var f = new GameSceneFixture(bots: 2);
        Stats.Instance.playerName = "vm";
        f.Frames(2);
        var name = f.Scene.FindObjectOfType<PlayerName>(true)!;
        Assert.Equal("vm", name.m_inputField!.Text);

        // The field is filled as well as the handler called, so a refused name must also be put
        // back in the field.
        name.m_inputField.Text = typed;
        name.onEndEdit(typed);
        Assert.Equal(stored, Stats.Instance.playerName);
        Assert.Equal(stored, name.m_inputField.Text);
    }
}
