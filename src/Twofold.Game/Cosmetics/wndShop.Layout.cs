namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Services;
using Twofold.Game.Ui;
using Twofold.Game.Windows;
using static Twofold.Game.Ui.Anchor;

public sealed partial class wndShop
{
    private const float PanelHeight = 640f;
    private static readonly Vector2 BuyAlone = new(0f, -300f);
    private static readonly Vector2 BuyBeside = new(-200f, -300f);

    /// <summary>The shown mesh's place in the row ("SKIN 3/10").</summary>
    public Label? m_txtMeshIndex;
    /// <summary>Where the gallery's picture is shown.</summary>
    public GameObject? m_stage;
    private RectTransform? m_buyRect;

    /// <summary>
    /// The skin shop: a see-through stage in the middle for the gallery with the mesh arrows and the lock,
    /// the gem balance at the top, and the panel below with the colour row, the buy buttons (the special
    /// skin's beside the gem one) and the free-gems advert.
    /// </summary>
    public static wndShop Build(Transform layer, SkinGallery? gallery, WndSkinToilet? special)
    {
        var wnd = UiKit.WindowRoot<wndShop>(layer, "Skin Shop");
        // The shop covers the menu; the gallery shows on the stage in the middle.
        var backdrop = wnd.GetComponent<Image>()!;
        backdrop.Color = Color.FromHex("#24366B");
        backdrop.GradientBottom = Color.FromHex("#121A38");
        var root = wnd.Transform;
        wnd.m_skinGallery = gallery;
        wnd.m_wndSkinToilet = special;
        if (special != null) special.m_shop = wnd;

        BuildTop(wnd, root);

        // The stage: the gallery's picture goes here, between the top bar and the panel.
        var stageY = 295f;
        var stage = UiKit.Node("Stage", root);
        UiKit.Place(stage, Centre, new Vector2(0f, stageY), new Vector2(1020f, 820f), Centre);
        var glow = UiKit.Rounded(stage, new Color(1f, 1f, 1f, 0.06f), 60f);
        glow.OutlineColor = new Color(1f, 1f, 1f, 0.12f);
        glow.OutlineWidth = 6f;
        wnd.m_stage = stage;
        if (gallery != null)
        {
            var view = GalleryView.Build(stage.Transform, gallery, wnd);
            UiKit.Fill(view.GameObject, 8f);
        }
        wnd.m_leftBtnMesh = Arrow(root, "Mesh Left", "<", new Vector2(0f, 0.5f), new Vector2(110f, stageY), wnd.onSwitchMeshLeft);
        wnd.m_rightBtnMesh = Arrow(root, "Mesh Right", ">", new Vector2(1f, 0.5f), new Vector2(-110f, stageY), wnd.onSwitchMeshRight);
        wnd.m_imgLock = ShopKit.Lock(root, 220f, Centre, new Vector2(0f, stageY));
        var index = UiKit.Node("Mesh Index", root);
        UiKit.Place(index, Bottom, new Vector2(0f, ADs_Mediation.BannerHeight + 20f + PanelHeight + 60f), new Vector2(600f, 90f), Centre);
        wnd.m_txtMeshIndex = UiKit.Text(index, "", 60f);

        var panel = UiKit.Node("Panel", root);
        UiKit.Place(panel, Bottom, new Vector2(0f, ADs_Mediation.BannerHeight + 20f), new Vector2(1000f, PanelHeight), Bottom);
        UiKit.Panel(panel);
        BuildColourRow(wnd, panel.Transform);
        BuildBuyRow(wnd, panel.Transform, special);
        wnd.m_btnFreeCoins = ShopKit.AdvertButton(panel.Transform, "Free Gems", "+" + ShopKit.Number(ShopContent.SkinShopAdGems), Icons.Gem,
            Top, new Vector2(0f, -510f), new Vector2(560f, 150f), wnd.onClickFreeCoins);
        return wnd;
    }

    private static void BuildTop(wndShop wnd, Transform root)
    {
        var title = UiKit.Node("Title", root);
        // Between the close button and the gem balance.
        UiKit.Place(title, Top, new Vector2(-100f, -110f), new Vector2(480f, 130f), Centre);
        var text = UiKit.Text(title, "SKINS", 96f, color: UiKit.Gold);
        text.OutlineWidth = 10f;
        var close = UiKit.PlacedButton(root, "Close", UiKit.Red, "X", 64f, new Vector2(0f, 1f), new Vector2(110f, -110f), new Vector2(130f, 130f), wnd.Hide);
        close.GetComponent<Image>()!.CornerRadius = 65f;
        wnd.m_txtGems = ShopKit.GemCounter(root, new Vector2(1f, 1f), new Vector2(-210f, -110f), out var gemIcon);
        wnd.m_imgGems = gemIcon;
    }

    private static void BuildColourRow(wndShop wnd, Transform panel)
    {
        var y = -100f;
        wnd.m_leftBtnMat = Arrow(panel, "Colour Left", "<", Top, new Vector2(-400f, y), wnd.onSwitchMatLeft, 120f);
        wnd.m_rightBtnMat = Arrow(panel, "Colour Right", ">", Top, new Vector2(400f, y), wnd.onSwitchMatRight, 120f);
        var name = UiKit.Node("Colour Name", panel);
        UiKit.Place(name, Top, new Vector2(-60f, y), new Vector2(420f, 110f), Centre);
        wnd.m_txtSkinName = UiKit.Text(name, "", 64f);
        wnd.m_imgLockMat = ShopKit.Lock(panel, 90f, Top, new Vector2(190f, y));
        wnd.m_btnBuyMat = ShopKit.PriceButton(panel, "Buy Colour", UiKit.Green, Icons.Gem, Top, new Vector2(250f, y), new Vector2(200f, 100f), wnd.onButtonBuyMat, out wnd.m_txtMatPrice);
    }

    private static void BuildBuyRow(wndShop wnd, Transform panel, WndSkinToilet? special)
    {
        wnd.m_btnBuyMesh = ShopKit.PriceButton(panel, "Buy Skin", UiKit.Green, Icons.Gem, Top, BuyAlone, new Vector2(460f, 170f), wnd.onButtonBuyMesh, out wnd.m_txtMeshPrice);
        wnd.m_buyRect = wnd.m_btnBuyMesh.GameObject.RectTransform;
        var owned = UiKit.Node("Owned", panel);
        UiKit.Place(owned, Top, BuyAlone, new Vector2(460f, 150f), Centre);
        var chip = UiKit.Rounded(owned, Color.FromHex("#1F7A34"), 50f);
        chip.OutlineColor = Color.FromHex("#0F3F1B");
        chip.OutlineWidth = 6f;
        UiKit.TextChild(owned.Transform, "Caption", "OWNED", 70f, Vector2.Zero, Vector2.One);
        wnd.m_imgSelect = owned;

        // The special skin is sold for coins by its own window; its button waits here, beside the gem price.
        if (special == null) return;
        var button = ShopKit.PriceButton(panel, "Special Skin Button", UiKit.Purple, Icons.Coin, Top, new Vector2(250f, -300f), new Vector2(380f, 170f), special.Show, out var price);
        price.Text = "50K";
        special.m_btn = button.GameObject;
        button.GameObject.SetActive(false);
    }

    private static Button Arrow(Transform parent, string name, string glyph, Vector2 anchor, Vector2 position, Action onClick, float size = 150f)
    {
        var button = UiKit.PlacedButton(parent, name, UiKit.Blue, glyph, size * 0.55f, anchor, position, new Vector2(size, size), onClick);
        button.GetComponent<Image>()!.CornerRadius = size / 2f;
        button.GameObject.AddComponent<CanvasGroup>();
        return button;
    }

    /// <summary>Lays the buy row out for the mesh shown: the special skin's button, when shown, stands beside the gem price.</summary>
    private void PlaceBuyRow(bool specialShown)
    {
        if (m_buyRect != null) m_buyRect.AnchoredPosition = specialShown ? BuyBeside : BuyAlone;
        if (m_txtMeshIndex != null) m_txtMeshIndex.Text = "SKIN " + ShopKit.Number(m_selectedMesh + 1) + "/" + ShopKit.Number(SkinCount);
    }
}
