/*
 * Checks the menu's layout from the outside, by comparing screen rectangles in pixels and by
 * reading the list of items the UI would draw. The rectangles show whether pieces leave the
 * window, reach under the banner or overlap. The draw list answers what rectangles and active
 * flags cannot: whether an active object is really drawn, in what order, and how opaque it ends
 * up. Sizes and profile values are set first and frames are run after them, so that the layout has
 * settled before anything is measured.
 */
namespace Twofold.Tests.Game.Windows;

using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Effects;
using Twofold.Game.Services;
using Xunit;

public class MenuLayoutTests
{
    // The menu of a returning player: the best-cube offer stands, so every piece of the screen is up at once.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    public void The_menu_pieces_stay_on_screen_above_the_banner_and_apart(int width, int height)
    {
        using var rig = new MenuRig(s =>
        {
            s.Store.SetString("max_cubelong", "64");
            s.Store.SetInt("curr_level", 6);
        });
        var scene = rig.Scene;
        scene.ScreenWidth = width;
        scene.ScreenHeight = height;
        // The new size has to pass through the frame loop before the rectangles below reflect it.
        rig.Fixture.Frames(2);
        var menu = rig.Menu;
        Assert.True(menu.IsVisible);
        Assert.True(menu.m_btnMaxCube!.ActiveInHierarchy);
        // At rest: the bounces are passing effects.
        foreach (var proc in menu.GameObject.GetComponentsInChildren<EffectProc>(true)) proc.ClearEffects();
        // Clearing an effect could leave an object at the scale it had in mid-bounce, which would
        // distort its screen rectangle, so scales are put back to one, inactive objects included.
        foreach (var t in menu.GameObject.GetComponentsInChildren<RectTransform>(true)) t.Transform.LocalScale = Vector3.One;

        var waiting = rig.Ui.m_gameUI!.m_waiting!;
        Assert.True(waiting.ActiveInHierarchy);
        // Inactive cubes are left out, since their rectangles would widen the union that stands
        // for the strip below.
        var strip = MatchEndRig.Child(waiting, "Cube Strip").Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject).ToList();
        Assert.NotEmpty(strip);
        var pieces = new List<(string name, Rect rect)>
        {
            ("logo", Rect(MatchEndRig.Child(menu.GameObject, "Logo"))),
            ("tap hint", Rect(menu.m_tapHint!)),
            ("offer", Rect(menu.m_btnMaxCube)),
            ("settings", Rect(MatchEndRig.Child(menu.GameObject, "Settings Button"))),
            ("name", Rect(MatchEndRig.Child(waiting, "Name"))),
            ("cube strip", strip.Select(Rect).Aggregate(Union)),
        };
        var upgrades = rig.Ui.m_upgradeManager!;
        // Cards that are not on screen are skipped; they cannot cover anything the player sees.
        foreach (var card in new[] { upgrades.m_canvasGroupSpeed!, upgrades.m_canvasGroupCube!, upgrades.m_canvasGroupMagnet! }.Where(g => g.GameObject.ActiveInHierarchy))
            pieces.Add((card.GameObject.Name, Rect(card.GameObject)));

        // The banner height is in canvas units and the canvas scale turns it into pixels. Y grows
        // upwards, so a piece clears the banner when its lower edge, r.Y, is at or above this
        // value; half a pixel is allowed for rounding.
        var bannerTop = ADs_Mediation.BannerHeight * menu.GameObject.RectTransform!.CanvasScale;
        var all = string.Join("; ", pieces.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.name} {p.rect}")));
        foreach (var (name, r) in pieces)
            Assert.True(r.X >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f && r.Y >= bannerTop - 0.5f,
                $"{name} {r} leaves the {width}x{height} window or reaches under the banner at {bannerTop}");
        // Starting j after i tests each pair once and never a piece against itself.
        for (var i = 0; i < pieces.Count; i++)
            for (var j = i + 1; j < pieces.Count; j++)
                Assert.False(pieces[i].rect.Overlaps(pieces[j].rect), $"{pieces[i].name} overlaps {pieces[j].name}: {all}");
    }

    private static Rect Rect(GameObject go) => go.RectTransform!.GetScreenRect();

    /// <summary>
    /// Rect takes a size, not a far corner, so the smallest edge is subtracted from the largest:
    /// spans 10 to 30 and 20 to 50 give x = 10 and width 40.
    /// </summary>
    private static Rect Union(Rect a, Rect b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    [Fact]
    public void The_standings_board_waits_out_of_sight_on_the_menu_and_shows_in_a_match()
    {
        // The logo takes the top of the menu; on a tall phone the board reached down over it.
        using var rig = new MenuRig();
        rig.Fixture.Seconds(5.5f); // the first standings arrive after 5 s, menu or not
        var board = rig.Ui.m_gameUI!.m_leaderBoard!;
        // The board is active even while it is out of sight, so ActiveInHierarchy proves nothing
        // here and the draw list has to be asked.
        Assert.True(board.ActiveInHierarchy);
        // Builds a fresh list on each call, and counts the board's own graphic as well as those of
        // its descendants.
        bool Drawn()
        {
            var items = new List<UiDrawItem>();
            rig.Scene.Ui.BuildDrawList(items);
            return items.Any(i => i.Graphic.Transform.IsChildOf(board.Transform) || i.Graphic.GameObject == board);
        }
        Assert.True(rig.Menu.IsVisible);
        Assert.False(Drawn());
        rig.StartPlay();
        rig.Fixture.Frames(1);
        Assert.True(Drawn());
    }

    [Fact]
    public void A_card_that_cannot_be_afforded_is_half_faded_over_an_opaque_backing_of_its_own()
    {
        // With no coins the speed card cannot be paid for, which brings its group alpha down to
        // 0.5.
        using var rig = new MenuRig(s => s.Store.SetInt("num_coins", 0));
        rig.Fixture.Frames(2);
        var card = rig.Ui.m_upgradeManager!.m_canvasGroupSpeed!;
        Assert.Equal(0.5f, card.Alpha);
        var items = new List<UiDrawItem>();
        rig.Scene.Ui.BuildDrawList(items);
        var mine = items.Where(i => i.Graphic.Transform.IsChildOf(card.Transform)).ToList();
        var backing = Assert.Single(mine, i => i.Graphic.GameObject.Name == "Backing");
        // The backing sits under the faded card yet must not take on its 0.5. The drawn alpha and
        // the graphic's own colour are checked separately, because either one below 1 would let
        // the arena through.
        Assert.Equal(1f, backing.Alpha);
        Assert.Equal(1f, backing.Graphic.Color.A);
        // Drawn first and covering the whole card, so nothing of the arena shows through the faded face.
        Assert.Same(backing.Graphic, mine[0].Graphic);
        Assert.Equal(card.GameObject.RectTransform!.GetScreenRect().Width, backing.ScreenRect.Width, 1);
        // The list is in drawing order with the backing at index 0, so what remains is the card's
        // face, which takes the group's fade.
        Assert.All(mine.Skip(1), i => Assert.Equal(0.5f, i.Alpha, 3));
    }
}
