/*
 * Checks that economy widgets stay usable at several portrait and landscape screen sizes. Each
 * test builds a rig, sets the scene size, brings the widgets up, then hands their screen
 * rectangles to two shared helpers. One helper keeps a widget inside the screen and above the
 * advert banner, the other rejects overlapping pairs. The size must be set before the rectangles
 * are read, because they are compared in screen units.
 */
namespace Twofold.Tests.Game.Economy;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Economy;
using Twofold.Game.Effects;
using Twofold.Game.Hud;
using Twofold.Game.Services;
using Xunit;

public class PanelLayoutTests
{
    /// <summary>
    /// Screen Y grows upwards here: the banner fills the band from 0 to its top, so a widget's
    /// lowest edge must not fall below that line.
    /// </summary>
    private static void InsideAboveBanner(EconomyRig rig, GameObject widget, string what)
    {
        var scene = rig.Fixture.Scene;
        // The banner height is in canvas units, so the widget's canvas scale turns it into the
        // units of GetScreenRect.
        var bannerTop = ADs_Mediation.BannerHeight * widget.RectTransform!.CanvasScale;
        var r = widget.RectTransform!.GetScreenRect();
        Assert.True(r.X >= 0f && r.XMax <= scene.ScreenWidth && r.YMax <= scene.ScreenHeight, $"{what} {r} leaves the {scene.ScreenWidth}x{scene.ScreenHeight} screen");
        Assert.True(r.Y >= bannerTop, $"{what} {r} reaches under the banner top at {bannerTop}");
    }

    /// <summary>
    /// Starting j at i + 1 compares each pair once and never a widget with itself.
    /// </summary>
    private static void Apart(IReadOnlyList<GameObject> widgets)
    {
        for (var i = 0; i < widgets.Count; i++)
            for (var j = i + 1; j < widgets.Count; j++)
            {
                var a = widgets[i].RectTransform!.GetScreenRect();
                var b = widgets[j].RectTransform!.GetScreenRect();
                Assert.False(a.Overlaps(b), $"{widgets[i].Name} {a} overlaps {widgets[j].Name} {b}");
            }
    }

    /// <summary>
    /// Speed level 1 shows the speed and cube cards; level 20 is the speed cap, so the cube and
    /// magnet cards show instead.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1)]
    [InlineData(720, 1280, 1)]
    [InlineData(1080, 1920, 20)]
    [InlineData(1280, 720, 1)]
    [InlineData(540, 1200, 20)]
    public void The_upgrade_cards_stay_on_screen_above_the_banner_and_apart_even_at_the_top_of_a_pulse(int w, int h, int speedLevel)
    {
        using var rig = new EconomyRig(p => p.SetInt("level_speed", speedLevel));
        rig.Fixture.Scene.ScreenWidth = w;
        rig.Fixture.Scene.ScreenHeight = h;
        rig.Fixture.Frames(2);
        var m = rig.Upgrades;
        var cards = new[] { m.m_canvasGroupSpeed!, m.m_canvasGroupCube!, m.m_canvasGroupMagnet! }
            .Select(g => g.GameObject).Where(g => g.ActiveSelf).ToList();
        Assert.Equal(2, cards.Count);
        // A running pulse would keep changing the scale, so the effects are removed first and the
        // card is then pinned at full size, the largest it reaches.
        foreach (var card in cards)
        {
            EffectProc.GetProc(card).ClearEffects();
            card.Transform.LocalScale = Vector3.One;
        }
        foreach (var card in cards) InsideAboveBanner(rig, card, card.Name);
        Apart(cards);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    [InlineData(1080, 1920)]
    public void The_booster_buttons_stay_on_screen_above_the_banner_and_clear_of_each_other_and_the_minimap(int w, int h)
    {
        using var rig = new EconomyRig();
        rig.Fixture.Scene.ScreenWidth = w;
        rig.Fixture.Scene.ScreenHeight = h;
        rig.Fixture.ClearObstacles();
        rig.StartMatch();
        var shop = rig.Fixture.Scene.FindObjectOfType<BoosterShop>(true)!;
        Assert.True(shop.IsVisible);
        var slots = shop.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(4, slots.Count); // three boosters and the ticket advert
        foreach (var slot in slots) InsideAboveBanner(rig, slot, slot.Name);
        // The minimap shares the bottom band with them.
        var minimap = rig.Fixture.Scene.FindObjectOfType<RadarUI>(true)!.Transform.Parent!.GameObject;
        // A hidden minimap would make the overlap check below meaningless.
        Assert.True(minimap.ActiveInHierarchy);
        // Four slots and the minimap give ten pairs.
        Apart(slots.Append(minimap).ToList());
    }
}
