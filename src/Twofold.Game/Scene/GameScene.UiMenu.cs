/*
 * Builds the main menu with its skin gallery, the rating, pause and consent windows, the
 * connection overlay and the debug console, and sets up the camera's sky. BuildMenuWindows is the
 * entry point and runs the builders in order, since the gallery needs the finished menu and the
 * review component needs its thank-you dialog. The builders place objects, subscribe click methods
 * and fill the windows' fields; windows needed later are stored on UIProc, while the connection
 * watcher and the console run from their own components. The band constants tie the menu's parts
 * together, so the hint, the offer and the gallery move when the upgrade band's height changes.
 */
namespace Twofold.Game.Scene;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Cosmetics;
using Twofold.Game.Effects;
using Twofold.Game.Services;
using Twofold.Game.Ui;
using Twofold.Game.Windows;

public sealed partial class GameScene
{
    /// <summary>Top of the band at the bottom of the menu that the upgrade panel fills (canvas units from the bottom).</summary>
    public const float MenuUpgradeBandTop = ADs_Mediation.BannerHeight + 420f;

    /// <summary>Where the logo starts below the top of the menu, and its height (canvas units).</summary>
    private const float LogoTop = 430f, LogoHeight = 380f;

    /// <summary>Bottom of the logo, where the skin gallery's band begins (canvas units from the top).</summary>
    public const float MenuLogoBottom = LogoTop + LogoHeight;

    /// <summary>
    /// These vectors serve as anchors and also as pivots, as fractions of a rectangle: x runs from
    /// left to right and y from bottom to top. Offsets from Top are therefore negative to go down,
    /// and offsets from Bottom positive to go up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    /// <summary>The top-centre anchor the window builders share.</summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>The main menu, the rating, consent and pause windows, the overlays, the sky and the debug console.</summary>
    private void BuildMenuWindows(UIProc ui, UiLayers layers)
    {
        // Only the Windows and Overlays layers are registered here; the gallery's backdrop and the
        // console's layer stay out of this list.
        ui.m_windowLayers.Add(layers.Windows);
        ui.m_windowLayers.Add(layers.Overlays);

        ui.m_mainMenu = BuildMainMenu(layers.Windows);
        // The menu must exist by now, because the gallery view is built against it and the menu is
        // given its gallery in return.
        BuildMenuGallery(layers.Backdrop, ui.m_mainMenu);
        var thanks = BuildReviewThanks(layers.Windows);
        ui.m_wndRateUS = BuildRateUs(layers.Windows);
        // The review component lives on UIProc's own object, not on the dialog, and reaches the
        // thank-you window through m_dialog.
        var review = ui.GameObject.AddComponent<NativeRateInApp>();
        review.m_dialog = thanks;
        ui.m_wndPause = BuildPause(layers.Windows);

        ui.m_gdprLock = BuildConsentCover(layers.Overlays);
        ui.m_wndGDPR = BuildConsent(layers.Overlays, ui);
        BuildNoConnection(layers.Overlays);
        BuildConsole(layers.Console);
        DressCamera();
    }

    // ---- main menu ----------------------------------------------------------------------------

    private static WndMainMenu BuildMainMenu(Transform layer)
    {
        var menu = UiKit.WindowRoot<WndMainMenu>(layer, "Main Menu", dim: false);
        var root = menu.Transform;

        BuildLogo(root);

        // The hint and the offer share the gap between the upgrade band and the HUD's name field, which
        // comes down to about 280 units on the shortest canvas.
        var hint = UiKit.Node("Tap To Play", root);
        // With its centre 62 units above the band and a height of 100, the hint covers 12 to 112
        // units above it.
        UiKit.Place(hint, Bottom, new Vector2(0f, MenuUpgradeBandTop + 62f), new Vector2(900f, 100f), Centre);
        var hintText = UiKit.Text(hint, "TAP TO PLAY", 84f);
        hintText.ShadowColor = new Color(0f, 0f, 0f, 0.45f);
        menu.m_tapHint = hint;

        // The offer: start from half the best cube for a rewarded advert.
        var offerY = MenuUpgradeBandTop + 200f;
        // The handler looks up UIProc.Current when tapped, since this static builder is given no
        // UIProc; with none current, the tap does nothing. The button's own caption is empty
        // because an icon, a label and a cube chip are laid over it.
        var offer = UiKit.PlacedButton(root, "Best Cube Offer", UiKit.Purple, "", 0f, Bottom, new Vector2(0f, offerY), new Vector2(600f, 144f),
            () => UIProc.Current?.onClickMaxCube());
        var video = UiKit.Node("Video", offer.Transform);
        UiKit.Place(video, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(96f, 96f), new Vector2(0f, 0.5f));
        UiKit.Icon(video, MenuIcons.Video);
        UiKit.TextChild(offer.Transform, "Caption", "START WITH", 50f, new Vector2(0.24f, 0.12f), new Vector2(0.7f, 0.88f)).OutlineColor = UiKit.Purple.Outline;
        var chip = UiKit.CubeChip(offer.Transform, "Cube", "", Color.FromHex("#FF7A1A"), new Vector2(1f, 0.5f), new Vector2(-88f, 0f), 116f, -6f);
        // The chip creates its label itself, so it is fetched from the chip's children. It starts
        // blank and needs its number set through m_txtMaxCube.
        menu.m_txtMaxCube = chip.GetComponentInChildren<Label>(true);
        menu.m_btnMaxCube = offer.GameObject;
        // OfferStands is asked once here, while the menu is being built. A later change in its
        // answer does not reach the button by itself; the object in m_btnMaxCube has to be
        // switched again.
        offer.GameObject.SetActive(WndMainMenu.OfferStands());

        // The gear shares offerY with the offer, and both anchors lie on the bottom edge, so the
        // two stay on one line.
        UiKit.RoundIconButton(root, "Settings Button", UiKit.Blue, MenuIcons.Gear, new Vector2(0f, 0f), new Vector2(110f, offerY), 140f,
            menu.onClickSettings);

        BuildLaterButtons(menu);
        BuildMenuSettings(menu);
        return menu;
    }

    /// <summary>The skin gallery in the band between the logo and the upgrade cards, beneath the HUD, while the menu shows.</summary>
    private void BuildMenuGallery(Transform backdrop, WndMainMenu menu)
    {
        // Gallery is read at this moment, so the scene must have set it before the menu windows
        // are built. MenuGalleryView is null until this method has finished.
        var view = GalleryView.Build(backdrop, Gallery, menu);
        var rt = view.GameObject.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // The anchors span the whole parent, so the negative size cuts off both bands, and the
        // offset shifts the centre by half their difference. For example, with a band top of 600,
        // a logo bottom of 810 and a canvas 2000 high, the height is 2000 − 1410 = 590 and the
        // centre drops by 105 to 895. The view then runs from 600 to 1190, exactly 810 below the
        // top. This holds for a centred pivot.
        rt.SizeDelta = new Vector2(0f, -(MenuLogoBottom + MenuUpgradeBandTop));
        rt.AnchoredPosition = new Vector2(0f, (MenuUpgradeBandTop - MenuLogoBottom) / 2f);
        view.m_maxWidth = MenuGalleryMaxWidth;
        menu.m_gallery = Gallery;
        MenuGalleryView = view;
    }

    /// <summary>The main menu's view of the skin gallery.</summary>
    public GalleryView MenuGalleryView { get; private set; } = null!;

    /// <summary>On a wide window the band keeps to about the width of the menu's own column of widgets.</summary>
    private const float MenuGalleryMaxWidth = 1500f;

    /// <summary>
    /// Spells out the sum 2 + 2 = 4 in cube chips above the title. The title starts 150 units down
    /// and is 190 high, so it ends at 340, inside the logo's 380.
    /// </summary>
    private static void BuildLogo(Transform root)
    {
        var logo = UiKit.Node("Logo", root);
        // Below the HUD's counter column, which stays on screen over the menu.
        UiKit.Place(logo, Top, new Vector2(0f, -LogoTop), new Vector2(980f, LogoHeight), Top);
        var yellow = Color.FromHex("#FFD21F");
        var orange = Color.FromHex("#FF8A1F");
        UiKit.CubeChip(logo.Transform, "Cube A", "2", yellow, Top, new Vector2(-290f, -72f), 120f, 8f);
        Sign(logo.Transform, "Plus", "+", new Vector2(-175f, -72f));
        UiKit.CubeChip(logo.Transform, "Cube B", "2", yellow, Top, new Vector2(-60f, -72f), 120f, -6f);
        Sign(logo.Transform, "Equals", "=", new Vector2(70f, -72f));
        UiKit.CubeChip(logo.Transform, "Cube C", "4", orange, Top, new Vector2(215f, -64f), 150f, 5f);
        var title = UiKit.Node("Title", logo.Transform);
        UiKit.Place(title, Top, new Vector2(0f, -150f), new Vector2(980f, 190f), Top);
        var text = UiKit.Text(title, "TWOFOLD", 180f, color: UiKit.Gold);
        text.OutlineWidth = 14f;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        // Called last, when the chips, signs and title are already under the logo.
        UiKit.PassTouches(logo);
    }

    /// <summary>
    /// Hangs from the top edge but pivots on its centre, so the position names the middle of the
    /// sign and can share a height with the chips beside it.
    /// </summary>
    private static void Sign(Transform parent, string name, string text, Vector2 position)
    {
        var go = UiKit.Node(name, parent);
        UiKit.Place(go, Top, position, new Vector2(100f, 120f), Centre);
        UiKit.Text(go, text, 100f);
    }

    // Shops, achievements, snake craft and the other reward windows arrive later: their buttons are made
    // and laid out, but wait in a hidden holder until their windows exist.
    private static void BuildLaterButtons(WndMainMenu menu)
    {
        var later = UiKit.Node("Later Buttons", menu.Transform);
        UiKit.Fill(later);
        // While this holder is inactive nothing beneath it shows, whatever the state of the single
        // buttons, yet the menu's fields can already refer to them.
        later.SetActive(false);
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        // The anchor picks the side as well as the inset: x = 0 puts the button 110 units in from
        // the left edge, and the other anchor gives −110, the same distance in from the right. The
        // heights used step by 175 units (−115, 60, 235, 410), which leaves 25 between buttons of
        // 150.
        GameObject Side(string name, UiKit.ButtonStyle style, Sprite icon, Vector2 anchor, float y) =>
            UiKit.RoundIconButton(later.Transform, name, style, icon, anchor, new Vector2(anchor.X == 0f ? 110f : -110f, y), 150f).GameObject;

        menu.m_btnShop = Side("Shop Button", UiKit.Green, Icons.Gem, left, 60f);
        menu.m_messageShopIcon = Mark(menu.m_btnShop);
        menu.m_btnGlasses = Side("Glasses Button", UiKit.Blue, Icons.Crown, left, 235f);
        menu.m_btnTrails = Side("Trails Button", UiKit.Purple, MenuIcons.Star, left, 410f);
        menu.m_btnSnakeCraft = Side("Snake Craft Button", UiKit.Orange, MenuIcons.Gear, left, -115f);
        menu.m_btnAchiev = Side("Achievements Button", UiKit.Orange, Icons.Crown, right, 60f);
        menu.m_messageAchievIcon = Mark(menu.m_btnAchiev);
        menu.m_btnToilet = Side("Special Skin Button", UiKit.Purple, Icons.Gem, right, 235f);
        menu.m_btnTicket = Side("Ticket Button", UiKit.Red, Icons.Ticket, right, 410f);

        // A second holder inside the first, so that the chests and map skin buttons can be shown
        // or hidden together through m_buttons. They continue the right-hand column downwards at
        // −115 and −290.
        var group = UiKit.Node("More Buttons", later.Transform);
        UiKit.Fill(group);
        menu.m_buttons = group;
        UiKit.RoundIconButton(group.Transform, "Chests Button", UiKit.Orange, Icons.Key, right, new Vector2(-110f, -115f), 150f);
        var pixel = UiKit.RoundIconButton(group.Transform, "Map Skin Button", UiKit.Blue, MenuIcons.Star, right, new Vector2(-110f, -290f), 150f);
        // The negative lower anchor lets the label hang over the button's bottom edge: on 150
        // units it reaches from 45 below the edge to 15 above.
        var state = UiKit.TextChild(pixel.Transform, "State", "OFF", 40f, new Vector2(0f, -0.3f), new Vector2(1f, 0.1f));
        menu.m_txtPixelState = state;
    }

    /// <summary>
    /// Adds a round notice badge centred just inside the button's top right corner. It is returned
    /// hidden, and the caller must keep the reference to be able to switch it on.
    /// </summary>
    private static GameObject Mark(GameObject button)
    {
        var mark = UiKit.Node("Notice", button.Transform);
        UiKit.Place(mark, new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(50f, 50f), Centre);
        var img = UiKit.Rounded(mark, Color.FromHex("#FF3B3B"), 25f);
        img.OutlineColor = UiKit.PanelOutline;
        img.OutlineWidth = 5f;
        UiKit.TextChild(mark.Transform, "Text", "!", 40f, Vector2.Zero, Vector2.One);
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// The gear, the cross and a tap beside the panel all call onClickSettings, so that one method
    /// has to both open and close the page.
    /// </summary>
    private static void BuildMenuSettings(WndMainMenu menu)
    {
        var settings = UiKit.Node("Settings", menu.Transform);
        UiKit.Fill(settings);
        // The image darkens the menu and also gives the full-screen button on the same object a
        // surface to be tapped.
        var dim = settings.AddComponent<Image>();
        dim.Color = UiKit.Dim;
        // A tap beside the panel closes it.
        var outside = settings.AddComponent<Button>();
        outside.PressedScale = 1f; // the whole panel must not shrink under a tap beside it
        outside.Click += menu.onClickSettings;
        var panel = UiKit.CentrePanel(settings.Transform, "Panel", new Vector2(860f, 940f));
        UiKit.Title(panel.Transform, "SETTINGS");
        UiKit.CloseCross(panel.Transform, menu.onClickSettings);
        menu.m_sfxMute = UiKit.MuteSwitchRow(panel.Transform, "Sound", MenuIcons.Speaker, "SOUND", Top, new Vector2(0f, -270f), 720f, menu.onClickMute);
        menu.m_vibroMute = UiKit.MuteSwitchRow(panel.Transform, "Vibration", MenuIcons.Vibrate, "VIBRATION", Top, new Vector2(0f, -420f), 720f, menu.onClickVibro);
        UiKit.IconCaptionButton(panel.Transform, "Rate Us", UiKit.Orange, MenuIcons.Star, "RATE US", Top, new Vector2(0f, -600f), new Vector2(640f, 140f),
            menu.onClickRateUS);
        UiKit.IconCaptionButton(panel.Transform, "Privacy", UiKit.Blue, MenuIcons.Lock, "PRIVACY", Top, new Vector2(0f, -780f), new Vector2(640f, 140f),
            menu.onClickPrivacy);
        menu.m_settings = settings;
        settings.SetActive(false);
    }

    // ---- rating ---------------------------------------------------------------------------------

    private static WndRateUS BuildRateUs(Transform layer)
    {
        var wnd = UiKit.WindowRoot<WndRateUS>(layer, "Rate Us");
        var panel = UiKit.CentrePanel(wnd.Transform, "Panel", new Vector2(900f, 860f));
        wnd.m_core = panel;
        UiKit.Title(panel.Transform, "RATE US");
        UiKit.CloseCross(panel.Transform, wnd.onClickClose);
        var ask = UiKit.TextChild(panel.Transform, "Question", "Do you enjoy the game?\nTap a star.", 56f, new Vector2(0.08f, 0.56f), new Vector2(0.92f, 0.78f));
        ask.Color = UiKit.TextMuted;

        var stars = UiKit.Node("Stars", panel.Transform);
        UiKit.Place(stars, Centre, new Vector2(0f, -20f), new Vector2(800f, 150f), Centre);
        // The offsets (i − 2) × 160 give −320, −160, 0, 160 and 320, which centres the row: with
        // stars 140 wide it spans 780 of the holder's 800 units. The stars are added in rating
        // order, so child 0 of m_stars stands for a rating of 1.
        for (var i = 0; i < 5; i++)
        {
            // Each handler needs its own copy. The loop variable is shared by all the lambdas, so
            // one that used i + 1 would pass 6 for every star once the loop had ended.
            var n = i + 1;
            var star = UiKit.Node("Star " + n, stars.Transform);
            UiKit.Place(star, new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 160f, 0f), new Vector2(140f, 140f), Centre);
            var img = UiKit.Icon(star, MenuIcons.Star);
            // The star has no background of its own, so the icon itself has to take the tap for
            // the button.
            img.RaycastTarget = true;
            star.AddComponent<Button>().Click += () => wnd.onClickRate(n);
        }
        wnd.m_stars = stars;

        var rate = UiKit.PlacedButton(panel.Transform, "Rate", UiKit.Green, "RATE", 72f, Bottom, new Vector2(0f, 130f), new Vector2(520f, 150f), wnd.onClickRateUS);
        // No reference to the group is kept; code that wants to fade or block the button has to
        // fetch it from the button's object.
        rate.GameObject.AddComponent<CanvasGroup>();
        wnd.m_btnRateUs = rate;
        return wnd;
    }

    /// <summary>
    /// These stars are decoration: unlike those in the rating window, they get no button. OK is the
    /// one control here.
    /// </summary>
    private static WndReviewThanks BuildReviewThanks(Transform layer)
    {
        var wnd = UiKit.WindowRoot<WndReviewThanks>(layer, "Review");
        var panel = UiKit.CentrePanel(wnd.Transform, "Panel", new Vector2(820f, 640f));
        UiKit.Title(panel.Transform, "THANK YOU!");
        for (var i = 0; i < 5; i++)
        {
            var star = UiKit.Node("Star " + (i + 1), panel.Transform);
            UiKit.Place(star, Centre, new Vector2((i - 2) * 120f, 50f), new Vector2(100f, 100f), Centre);
            UiKit.Icon(star, MenuIcons.Star);
        }
        UiKit.TextChild(panel.Transform, "Text", "Five stars mean a lot to us.", 50f, new Vector2(0.06f, 0.3f), new Vector2(0.94f, 0.44f)).Color = UiKit.TextMuted;
        UiKit.PlacedButton(panel.Transform, "OK", UiKit.Green, "OK", 72f, Bottom, new Vector2(0f, 110f), new Vector2(400f, 140f), wnd.onClickOk);
        return wnd;
    }

    // ---- pause ----------------------------------------------------------------------------------

    private static WndPause BuildPause(Transform layer)
    {
        // Two pages share the panel, the main buttons and the settings. The title sits outside
        // both, so it stays visible when the pages swap.
        var wnd = UiKit.WindowRoot<WndPause>(layer, "Pause");
        var panel = UiKit.CentrePanel(wnd.Transform, "Panel", new Vector2(820f, 840f));
        wnd.m_title = UiKit.Title(panel.Transform, "PAUSED");

        var main = UiKit.Node("Main", panel.Transform);
        UiKit.Fill(main);
        UiKit.PlacedButton(main.Transform, "Resume", UiKit.Green, "RESUME", 72f, Top, new Vector2(0f, -310f), new Vector2(600f, 150f), wnd.onClickResume);
        UiKit.PlacedButton(main.Transform, "Settings", UiKit.Blue, "SETTINGS", 64f, Top, new Vector2(0f, -500f), new Vector2(600f, 150f), wnd.onClickSettings);
        UiKit.PlacedButton(main.Transform, "Quit", UiKit.Red, "QUIT", 64f, Top, new Vector2(0f, -690f), new Vector2(600f, 150f), wnd.onClickQuit);
        wnd.m_main = main;

        var page = UiKit.Node("Settings Page", panel.Transform);
        UiKit.Fill(page);
        wnd.m_sfxMute = UiKit.MuteSwitchRow(page.Transform, "Sound", MenuIcons.Speaker, "SOUND", Top, new Vector2(0f, -290f), 680f, wnd.onClickMute);
        wnd.m_vibroMute = UiKit.MuteSwitchRow(page.Transform, "Vibration", MenuIcons.Vibrate, "VIBRATION", Top, new Vector2(0f, -450f), 680f, wnd.onClickVibro);
        // Back calls the same method as the Settings button on the main page, so onClickSettings
        // has to switch in both directions.
        UiKit.PlacedButton(page.Transform, "Back", UiKit.Grey, "BACK", 64f, Top, new Vector2(0f, -690f), new Vector2(600f, 150f), wnd.onClickSettings);
        // The window opens on the main page; exactly one of m_main and m_settingsPage should be
        // active, as they fill the same panel.
        page.SetActive(false);
        wnd.m_settingsPage = page;
        return wnd;
    }

    // ---- consent and overlays ---------------------------------------------------------------------

    private static GameObject BuildConsentCover(Transform layer)
    {
        // A nearly opaque full-screen cover that starts hidden; UIProc holds it in m_gdprLock and
        // has to activate it.
        var cover = UiKit.Node("Consent Cover", layer);
        UiKit.Fill(cover);
        var img = cover.AddComponent<Image>();
        img.Color = new Color(0.05f, 0.07f, 0.14f, 0.92f);
        UiKit.TextChild(cover.Transform, "Text", "LOADING…", 72f, new Vector2(0f, 0.45f), new Vector2(1f, 0.55f)).Color = UiKit.TextMuted;
        cover.SetActive(false);
        return cover;
    }

    private static wndGDPR BuildConsent(Transform layer, UIProc ui)
    {
        var wnd = UiKit.WindowRoot<wndGDPR>(layer, "Consent");
        var panel = UiKit.CentrePanel(wnd.Transform, "Panel", new Vector2(920f, 1180f));
        UiKit.Title(panel.Transform, "YOUR PRIVACY");
        var shield = UiKit.Node("Shield", panel.Transform);
        UiKit.Place(shield, Top, new Vector2(0f, -200f), new Vector2(170f, 170f), Top);
        UiKit.Icon(shield, MenuIcons.Lock, UiKit.GemBlue);
        var body = UiKit.TextChild(panel.Transform, "Text",
            "Adverts keep this game free. Our advert partner may use data about your device to show adverts that suit you. " +
            "The terms say what is collected and how to change your mind.",
            50f, new Vector2(0.08f, 0.36f), new Vector2(0.92f, 0.66f));
        // The notice is one long string without line breaks, so it needs wrapping to stay within
        // the panel.
        body.Wrap = true;
        body.Bold = false;
        UiKit.PlacedButton(panel.Transform, "Terms", UiKit.Blue, "TERMS & PRIVACY", 52f, Bottom, new Vector2(0f, 330f), new Vector2(620f, 120f), wnd.onClickTerms);
        var accept = UiKit.PlacedButton(panel.Transform, "Accept", UiKit.Green, "ACCEPT", 80f, Bottom, new Vector2(0f, 140f), new Vector2(620f, 170f));
        // Accepting has two subscribers, added in this order: first the window's own handler, then
        // the one that passes the consent on to UIProc. Dropping the second would leave UIProc
        // without the answer.
        accept.Click += wnd.onClickAccept;
        accept.Click += () => ui.onGDPR_Accept(true);
        // The return value is not used; the call is made for what it does to the button's object.
        EffectProc.GetProc(accept.GameObject);
        wnd.m_btnAccept = accept.GameObject;
        return wnd;
    }

    /// <summary>
    /// The watcher sits on the outer object, which stays active, and only its child overlay is
    /// switched. Were the component on the overlay, hiding the overlay would deactivate the watcher
    /// too.
    /// </summary>
    private static void BuildNoConnection(Transform layer)
    {
        var watch = UiKit.Node("No Connection", layer);
        UiKit.Fill(watch);
        var net = watch.AddComponent<wndInternet>();
        var overlay = UiKit.Node("Overlay", watch.Transform);
        UiKit.Fill(overlay);
        overlay.AddComponent<Image>().Color = UiKit.Dim;
        var panel = UiKit.CentrePanel(overlay.Transform, "Panel", new Vector2(860f, 700f));
        UiKit.Title(panel.Transform, "NO CONNECTION", 84f);
        var text = UiKit.TextChild(panel.Transform, "Text", "Check your connection.\nThe game goes on when it is back.", 52f,
            new Vector2(0.06f, 0.5f), new Vector2(0.94f, 0.72f));
        text.Color = UiKit.TextMuted;
        var spinner = UiKit.Node("Spinner", panel.Transform);
        // The pivot is the centre, so the icon spins in place when it is rotated.
        UiKit.Place(spinner, Bottom, new Vector2(0f, 170f), new Vector2(170f, 170f), Centre);
        UiKit.Icon(spinner, MenuIcons.Spinner, UiKit.GemBlue);
        overlay.SetActive(false);
        // These fields are set after the component was added, so wndInternet cannot count on them
        // in code that runs at the moment of adding.
        net.m_mainWnd = overlay;
        net.m_imgLoad = spinner;
    }

    // ---- console and camera -----------------------------------------------------------------------

    private static void BuildConsole(Transform layer)
    {
        var root = UiKit.Node("Debug Console", layer);
        UiKit.Fill(root);
        root.SetActive(false); // the console wakes once its fields are set
        var console = UiKit.Node("Panel", root.Transform);
        UiKit.Stretch(console, new Vector2(0.02f, 0.12f), new Vector2(0.98f, 0.985f));
        var back = console.AddComponent<Image>();
        back.Color = new Color(0.02f, 0.03f, 0.06f, 0.86f);
        back.CornerRadius = 24f;

        var buttons = UiKit.Node("Channels", console.Transform);
        // The strip of channel buttons starts 20 units below the panel's top and is 90 high, so it
        // ends at 110. It is passed to OutTo with a single button, channel 0, which has no click
        // handler here.
        UiKit.Place(buttons, new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(900f, 90f), new Vector2(0f, 1f));
        var first = UiKit.Node("Channel 0", buttons.Transform);
        UiKit.Place(first, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(110f, 84f), new Vector2(0f, 0.5f));
        UiKit.Button(first, UiKit.Grey, "0", 48f, radius: 20f);

        var textObj = UiKit.Node("Text", console.Transform);
        UiKit.Stretch(textObj, Vector2.Zero, Vector2.One);
        // The text fills the panel less its margins. The width loses 24 units on each side; the
        // height loses 150, and the shift of −55 turns an even 75 and 75 into 130 at the top and
        // 20 at the bottom, which keeps the text clear of the channel strip. This again assumes a
        // centred pivot.
        textObj.RectTransform!.SizeDelta = new Vector2(-48f, -150f);
        textObj.RectTransform.AnchoredPosition = new Vector2(0f, -55f);
        var text = textObj.AddComponent<Label>();
        text.FontSize = 34f;
        text.Alignment = TextAnchor.UpperLeft;
        text.BestFit = false;
        text.Color = Color.FromHex("#D7F5D0");

        // The component is added while its object is inactive, and its three fields are filled
        // before the object is activated at the end. Activating the root earlier would let it wake
        // with empty fields.
        var con = root.AddComponent<OutTo>();
        con.m_buttons = buttons;
        con.m_core = console;
        con.m_text = text;
        UiKit.PlacedButton(console.Transform, "Hide", UiKit.Red, "X", 48f, new Vector2(1f, 1f), new Vector2(-65f, -62f), new Vector2(84f, 84f), con.onClickShow);
        // Only the panel is hidden. The root stays active with OutTo on it, so the component keeps
        // running and can bring the panel back through m_core.
        console.SetActive(false);
        root.SetActive(true);
    }

    /// <summary>The sky gradient and the wide view of long screens on the match camera.</summary>
    private void DressCamera()
    {
        var camera = Scene.MainCamera;
        // Without a main camera the sky and the scaler are skipped, and the windows built before
        // this are unaffected.
        if (camera == null) return;
        var bg = camera.GameObject.AddComponent<BGColor>();
        bg.ChangeColor(ArenaContent.SkyColor, Color.FromHex("#5B73B0"), 0f);
        camera.GameObject.AddComponent<CameraScaler>();
    }
}
