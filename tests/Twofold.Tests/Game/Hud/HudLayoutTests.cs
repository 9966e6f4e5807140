/*
 * Checks that the in-game display fits different window sizes. The test sets the screen size,
 * starts a match, waits until every piece is showing and collects their objects. It then compares
 * screen rectangles in pixels: inside the window, above the banner, not overlapping, and with room
 * for the arrows between board and minimap.
 */
namespace Twofold.Tests.Game.Hud;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Economy;
using Twofold.Game.Hud;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Tests.Game.Scene;
using Xunit;

public class HudLayoutTests
{
    private static Rect Screen(GameObject go) => go.RectTransform!.GetScreenRect();

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(720, 1280, 1f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 1200, 1f)]
    [InlineData(1280, 720, 1.4f)] // a wide window: the corner groups grow into the empty sides
    public void In_play_the_hud_pieces_stay_on_screen_apart_and_grow_on_a_wide_window(int w, int h, float scale)
    {
        using var f = new GameSceneFixture(bots: 12);
        // Set before any time passes, so the layout is already based on this size when the match
        // starts.
        f.Scene.ScreenWidth = w;
        f.Scene.ScreenHeight = h;
        f.ClearObstacles();
        f.Seconds(0.2f);
        f.Press(f.Centre);
        f.Frames(1);
        f.Release(f.Centre);
        f.Seconds(5.5f); // the first standings arrive after 5 s
        var ui = f.Session.Game.m_gameUI!;
        // Two keys held: the key panel shows too.
        Stats.Instance.keys = 2;
        ui.UpdateCoins(0);
        Assert.True(f.Session.Player.isPlayerActive(), "the match did not start");
        // These checks guard the test itself: a hidden or empty piece would make the overlap test
        // meaningless.
        Assert.Equal(10, ui.ShownBoard.Count);
        Assert.True(ui.m_keyPanel!.GameObject.ActiveSelf, "the keys are not shown");
        var board = ui.m_leaderBoard!;

        var minimap = f.Session.Game.m_radarUI!.Transform.Parent!.GameObject;
        var shop = f.Scene.FindObjectOfType<BoosterShop>(true)!;
        Assert.True(shop.IsVisible && minimap.ActiveInHierarchy);
        var pieces = new List<GameObject>
        {
            ui.m_txtTimer!.Transform.Parent!.GameObject, ui.m_txtCoin!.Transform.Parent!.GameObject,
            ui.m_txtGem!.Transform.Parent!.GameObject, ui.m_txtTicket!.Transform.Parent!.GameObject,
            ui.m_keyPanel.GameObject, ui.m_imgBar!.Transform.Parent!.GameObject, board, minimap,
        };
        // The shop's children are added one by one, since their rectangles matter rather than that
        // of their container.
        pieces.AddRange(shop.Transform.Children.Select(c => c.GameObject));

        // The banner height is in canvas units; CanvasScale turns it into pixels. Y is measured
        // from the bottom edge.
        var bannerTop = ADs_Mediation.BannerHeight * minimap.RectTransform!.CanvasScale;
        foreach (var p in pieces)
        {
            var r = Screen(p);
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= w && r.YMax <= h, $"{p.Name} {r} leaves the {w}x{h} screen");
            Assert.True(r.Y >= bannerTop - 0.5f, $"{p.Name} {r} reaches under the banner");
        }
        // Starting j at i + 1 compares each pair once and no piece with itself.
        for (var i = 0; i < pieces.Count; i++)
            for (var j = i + 1; j < pieces.Count; j++)
                Assert.False(Screen(pieces[i]).Overlaps(Screen(pieces[j])), $"{pieces[i].Name} {Screen(pieces[i])} overlaps {pieces[j].Name} {Screen(pieces[j])}");

        // The clock pill, 92 units tall on the reference canvas, at the expected size.
        var clock = ui.m_txtTimer.Transform.Parent!.GameObject;
        // At 1280x720 the group grows by 1.4, so the pill is 92 × 1.4 = 128.8 canvas units before
        // scaling to pixels.
        Assert.Equal(92f * scale * clock.RectTransform!.CanvasScale, Screen(clock).Height, 0.5f);

        // The arrows' border stays clear of the board above and the minimap below by half an arrow.
        var area = f.Scene.FindObjectOfType<Radar>()!.Transform as RectTransform;
        // An arrow centred on the border reaches half its size beyond it, here 65 canvas units
        // converted to pixels.
        var half = 65f * area!.CanvasScale;
        var border = area.GetScreenRect();
        Assert.True(border.YMax + half <= Screen(board).Y + 0.5f, $"arrow border {border} runs into the board {Screen(board)}");
        Assert.True(border.Y - half >= Screen(minimap).YMax - 0.5f, $"arrow border {border} runs into the minimap {Screen(minimap)}");
    }
}
