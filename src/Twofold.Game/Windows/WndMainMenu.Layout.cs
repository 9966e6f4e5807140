namespace Twofold.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Cosmetics;
using Twofold.Game.Services;
using Twofold.Game.Ui;
using static Twofold.Game.Ui.Anchor;

public sealed partial class WndMainMenu
{
    /// <summary>Top of the band at the bottom of the menu that the upgrade panel fills (canvas units from the bottom).</summary>
    public const float MenuUpgradeBandTop = ADs_Mediation.BannerHeight + 420f;

    /// <summary>Where the logo starts below the top of the menu, and its height (canvas units).</summary>
    private const float LogoTop = 430f, LogoHeight = 380f;

    /// <summary>Bottom of the logo, where the skin gallery's band begins (canvas units from the top).</summary>
    public const float MenuLogoBottom = LogoTop + LogoHeight;

    /// <summary>On a wide window the gallery's band keeps to about the width of the menu's own column of widgets.</summary>
    public const float GalleryMaxWidth = 1500f;

    /// <summary>The main menu: the logo, the tap hint, the best-cube offer, the settings button and panel, and the buttons of windows still to come.</summary>
    public static WndMainMenu Build(Transform layer)
    {
        var menu = UiKit.WindowRoot<WndMainMenu>(layer, "Main Menu", dim: false);
        var root = menu.Transform;

        BuildLogo(root);

        // The hint and the offer share the gap between the upgrade band and the HUD's name field, which
        // comes down to about 280 units on the shortest canvas.
        var hint = UiKit.Node("Tap To Play", root);
        UiKit.Place(hint, Bottom, new Vector2(0f, MenuUpgradeBandTop + 62f), new Vector2(900f, 100f), Centre);
        var hintText = UiKit.Text(hint, "TAP TO PLAY", 84f);
        hintText.ShadowColor = new Color(0f, 0f, 0f, 0.45f);
        menu.m_tapHint = hint;

        // The offer: start from half the best cube for a rewarded advert.
        var offerY = MenuUpgradeBandTop + 200f;
        var offer = UiKit.PlacedButton(root, "Best Cube Offer", UiKit.Purple, "", 0f, Bottom, new Vector2(0f, offerY), new Vector2(600f, 144f),
            () => UIProc.Current?.onClickMaxCube());
        var video = UiKit.Node("Video", offer.Transform);
        UiKit.Place(video, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(96f, 96f), new Vector2(0f, 0.5f));
        UiKit.Icon(video, MenuIcons.Video);
        UiKit.TextChild(offer.Transform, "Caption", "START WITH", 50f, new Vector2(0.24f, 0.12f), new Vector2(0.7f, 0.88f)).OutlineColor = UiKit.Purple.Outline;
        var chip = UiKit.CubeChip(offer.Transform, "Cube", "", Color.FromHex("#FF7A1A"), new Vector2(1f, 0.5f), new Vector2(-88f, 0f), 116f, -6f);
        menu.m_txtMaxCube = chip.GetComponentInChildren<Label>(true);
        menu.m_btnMaxCube = offer.GameObject;
        offer.GameObject.SetActive(OfferStands());

        UiKit.RoundIconButton(root, "Settings Button", UiKit.Blue, MenuIcons.Gear, new Vector2(0f, 0f), new Vector2(110f, offerY), 140f,
            menu.onClickSettings);

        menu.BuildLaterButtons();
        menu.BuildRewardButtons();
        menu.BuildSettings();
        return menu;
    }

    /// <summary>
    /// The skin gallery in the band between the logo and the upgrade cards, on <paramref name="backdrop"/>
    /// (a layer beneath the HUD, whose name field and progress bar sit in that band), shown while the menu is.
    /// </summary>
    public GalleryView BuildGallery(Transform backdrop, SkinGallery gallery)
    {
        var view = GalleryView.Build(backdrop, gallery, this);
        var rt = view.GameObject.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = new Vector2(0f, -(MenuLogoBottom + MenuUpgradeBandTop));
        rt.AnchoredPosition = new Vector2(0f, (MenuUpgradeBandTop - MenuLogoBottom) / 2f);
        view.m_maxWidth = GalleryMaxWidth;
        m_gallery = gallery;
        return view;
    }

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
        UiKit.PassTouches(logo);
    }

    private static void Sign(Transform parent, string name, string text, Vector2 position)
    {
        var go = UiKit.Node(name, parent);
        UiKit.Place(go, Top, position, new Vector2(100f, 120f), Centre);
        UiKit.Text(go, text, 100f);
    }

    // Shops, achievements, snake craft and the other reward windows arrive later: their buttons are made
    // and laid out, but wait in a hidden holder until their windows exist.
    private void BuildLaterButtons()
    {
        var later = UiKit.Node("Later Buttons", Transform);
        UiKit.Fill(later);
        later.SetActive(false);
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        GameObject Side(string name, UiKit.ButtonStyle style, Sprite icon, Vector2 anchor, float y) =>
            UiKit.RoundIconButton(later.Transform, name, style, icon, anchor, new Vector2(anchor.X == 0f ? 110f : -110f, y), 150f).GameObject;

        m_btnShop = Side("Shop Button", UiKit.Green, Icons.Gem, left, 60f);
        m_messageShopIcon = Mark(m_btnShop);
        m_btnGlasses = Side("Glasses Button", UiKit.Blue, Icons.Crown, left, 235f);
        m_btnTrails = Side("Trails Button", UiKit.Purple, MenuIcons.Star, left, 410f);
        m_btnSnakeCraft = Side("Snake Craft Button", UiKit.Orange, MenuIcons.Gear, left, -115f);
        m_btnAchiev = Side("Achievements Button", UiKit.Orange, Icons.Crown, right, 60f);
        m_messageAchievIcon = Mark(m_btnAchiev);
        m_btnToilet = Side("Special Skin Button", UiKit.Purple, Icons.Gem, right, 235f);
        m_btnTicket = Side("Ticket Button", UiKit.Red, Icons.Ticket, right, 410f);

        var group = UiKit.Node("More Buttons", later.Transform);
        UiKit.Fill(group);
        m_buttons = group;
        UiKit.RoundIconButton(group.Transform, "Chests Button", UiKit.Orange, Icons.Key, right, new Vector2(-110f, -115f), 150f);
        var pixel = UiKit.RoundIconButton(group.Transform, "Map Skin Button", UiKit.Blue, MenuIcons.Star, right, new Vector2(-110f, -290f), 150f);
        var state = UiKit.TextChild(pixel.Transform, "State", "OFF", 40f, new Vector2(0f, -0.3f), new Vector2(1f, 0.1f));
        m_txtPixelState = state;
    }

    /// <summary>
    /// The skin, glasses and trail shop buttons and the snake craft button leave the waiting holder for
    /// the menu itself, each opening its window; the map-skin state shows on the snake craft button,
    /// which switches the map skin once its colour is owned.
    /// </summary>
    public void BindShopButtons(UIProc ui)
    {
        // In the side strips beside the tap hint and the offer, clear of the logo and the upgrade band.
        void Bind(GameObject? button, Action onClick, string caption, Vector2 anchor, float x, float y)
        {
            if (button == null) return;
            button.Transform.SetParent(Transform, false);
            UiKit.Place(button, anchor, new Vector2(x, y), new Vector2(140f, 140f), Centre);
            button.GetComponent<Button>()!.Click += onClick;
            var label = UiKit.TextChild(button.Transform, "Label", caption, 38f, new Vector2(-0.2f, -0.32f), new Vector2(1.2f, 0f));
            label.OutlineWidth = 5f;
        }
        var left = new Vector2(0f, 0f);
        var right = new Vector2(1f, 0f);
        Bind(m_btnShop, ui.onClickShop, "SKINS", left, 110f, MenuUpgradeBandTop + 60f);
        Bind(m_btnGlasses, ui.onGlassesShop, "GLASSES", right, -110f, MenuUpgradeBandTop + 60f);
        Bind(m_btnTrails, ui.onTrailShop, "TRAILS", right, -110f, MenuUpgradeBandTop + 230f);
        Bind(m_btnSnakeCraft, ui.onClickSnakeCraft, "CRAFT", left, 110f, MenuUpgradeBandTop + 390f);
        if (m_btnSnakeCraft != null)
        {
            m_txtPixelState = UiKit.TextChild(m_btnSnakeCraft.Transform, "Map State", "OFF", 36f, new Vector2(0.5f, 0.75f), new Vector2(1.25f, 1.1f), TextAnchor.MiddleCenter, UiKit.Gold);
        }
        CheckPixeBtnState();
        // Settings stay over the buttons when open.
        m_settings?.Transform.SetAsLastSibling();
    }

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

    private void BuildSettings()
    {
        var settings = UiKit.Node("Settings", Transform);
        UiKit.Fill(settings);
        var dim = settings.AddComponent<Image>();
        dim.Color = UiKit.Dim;
        // A tap beside the panel closes it.
        var outside = settings.AddComponent<Button>();
        outside.PressedScale = 1f; // the whole panel must not shrink under a tap beside it, nor grow under the mouse
        outside.HoverScale = 1f;
        outside.Click += onClickSettings;
        m_settingsPanel = SettingsPanel.Build(settings.Transform, onClickSettings);
        m_sfxMute = m_settingsPanel.m_sfxMute;
        m_vibroMute = m_settingsPanel.m_vibroMute;
        m_settings = settings;
        settings.SetActive(false);
    }
}
