/*
 * Opens nine window states at four screen sizes and checks where their controls end up in screen
 * pixels. For each case the test brings up the window by the route play would take or by a direct
 * call, steps a frame, and collects the labels and touchable graphics under it. Each control must
 * lie within the screen and above the advert banner at the bottom, and no two buttons may overlap.
 * Screen size and match state must be set before the window opens.
 */
namespace Twofold.Tests.Game.Windows;

using Twofold.Engine;
using Twofold.Game.Services;
using Twofold.Game.Windows;
using Xunit;

public class WindowLayoutTests
{
    /// <summary>
    /// Pairs each size with each window, 4 x 9 = 36 cases, so a failure names both. The last size
    /// is landscape, where height is scarcest.
    /// </summary>
    public static TheoryData<int, int, string> Cases()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (540, 960), (720, 1280), (1080, 1920), (1280, 720) })
            foreach (var wnd in new[] { "offer", "restart", "cube", "win", "message", "profile", "wheel", "achievements", "chests" })
                data.Add(w, h, wnd);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_control_is_on_screen_above_the_banner_and_no_two_buttons_overlap(int width, int height, string which)
    {
        // Level 6 is past the level 4 limit of the social button, so the level complete window is
        // laid out with that extra button showing.
        using var r = new MatchEndRig(prepare: s => s.Store.SetInt("curr_level", 6));
        r.Fixture.Scene.ScreenWidth = width;
        r.Fixture.Scene.ScreenHeight = height;
        r.Game.Coins = 3;
        // A loaded advert is the only difference between the "offer" and "restart" cases: both
        // play and die the same way, and it must be ready before the death.
        if (which == "offer") r.Ads.Fill(AdFormat.Rewarded);
        Window wnd;
        switch (which)
        {
            case "offer":
            case "restart":
                r.Play();
                r.Die();
                r.Fixture.Seconds(1.5f); // the decline button is up
                wnd = r.GameOver;
                Assert.Equal(which == "offer", r.GameOver.OfferShown);
                break;
            // A very large cube, far past the value where the offer reaches its cap, tries the
            // labels with big numbers.
            case "cube": r.Ui.ShowRichCube(1L << 40); wnd = r.Ui.m_wndRichCube!; break;
            case "win": r.Game.onFinish(); wnd = r.Ui.m_wndGameWin!; break;
            case "profile": r.Ui.m_mainMenu!.onClickProfile(); wnd = r.Ui.m_mainMenu.m_wndProfile!; break;
            case "wheel": r.Ui.m_mainMenu!.onClickWheel(); wnd = r.Ui.m_mainMenu.m_wndRoullete!; break;
            case "achievements": r.Ui.m_mainMenu!.onClickAchiev(); wnd = r.Ui.m_mainMenu.m_wndAchievement!; break;
            case "chests":
                // No keys: the advert button, and 2 s later the decline under it.
                r.Ui.m_wndChests!.Show(true);
                r.Fixture.Seconds(2.1f);
                Assert.True(r.Ui.m_wndChests.m_btnNoThanks!.ActiveSelf);
                wnd = r.Ui.m_wndChests;
                break;
            default: r.Ui.ShowMessage("Not enough coins for this"); wnd = r.Ui.m_msg!; break;
        }
        // Gives the scene a frame with the window open before any rectangle is read.
        r.Fixture.Frames(1);

        var canvasScale = wnd.GameObject.RectTransform!.CanvasScale;
        // The banner height is given in canvas units while the rectangles below are in screen
        // pixels, so it is scaled first.
        var bannerTop = ADs_Mediation.BannerHeight * canvasScale;
        // Keeps what the player reads or can touch. The window's own object is left out because
        // its background may rightly reach under the banner, and DistinctBy stops an object with
        // several graphics from being counted twice and then overlapping itself.
        var controls = wnd.GameObject.GetComponentsInChildren<Graphic>()
            .Where(g => g.GameObject != wnd.GameObject && g is Label or { RaycastTarget: true })
            .DistinctBy(g => g.GameObject)
            .Select(g => (g.GameObject.Name, Rect: g.GameObject.RectTransform!.GetScreenRect(), IsButton: g.GameObject.GetComponent<Button>() != null))
            .ToList();
        // Without at least one button the overlap loops would pass on an empty list and prove
        // nothing.
        Assert.Contains(controls, c => c.IsButton);
        foreach (var c in controls)
        {
            // Half a pixel of slack absorbs rounding. Y grows upwards, so the bottom edge is left
            // to the next check, which sets the stricter limit of the banner's top.
            Assert.True(c.Rect.X >= -0.5f && c.Rect.XMax <= width + 0.5f && c.Rect.YMax <= height + 0.5f, $"{c.Name} {c.Rect} leaves the {width}x{height} window");
            Assert.True(c.Rect.Y >= bannerTop - 0.5f, $"{c.Name} {c.Rect} reaches under the banner ({bannerTop} px)");
        }
        var buttons = controls.Where(c => c.IsButton).ToList();
        // Starting j at i + 1 compares each pair once and never a button with itself: three
        // buttons give 0-1, 0-2 and 1-2.
        for (var i = 0; i < buttons.Count; i++)
            for (var j = i + 1; j < buttons.Count; j++)
                Assert.False(buttons[i].Rect.Overlaps(buttons[j].Rect), $"{buttons[i].Name} overlaps {buttons[j].Name}");
    }
}
