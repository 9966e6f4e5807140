/*
 * Builds the chest window's node tree in code and stores the parts that change later in the
 * window's fields. Build makes the panel, key display, grid and buttons, calling BuildChest once
 * per cell; each chest's button calls OpenChest with that chest's index. Both the closed and
 * opened looks are made up front, so opening or resetting a chest only switches nodes on and off.
 * The buttons below start hidden, and RefreshUi decides which of them show.
 */
namespace Twofold.Game.Rewards;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Cosmetics;
using Twofold.Game.Hud;
using Twofold.Game.Ui;
using Twofold.Game.Windows;
using static Twofold.Game.Ui.Anchor;

public sealed partial class wndChests
{
    public const int ChestCount = 9;
    private const float Cell = 270f;

    /// <summary>The chest window: the keys, nine chests in a grid, and the advert, decline and close buttons below.</summary>
    public static wndChests Build(Transform layer, SkinGallery? gallery = null)
    {
        var wnd = UiKit.WindowRoot<wndChests>(layer, "Chests");
        wnd.m_skinGallery = gallery;
        var panel = UiKit.WindowPanel(wnd.Transform, "OPEN CHESTS", new Vector2(980f, 1500f));
        var p = panel.Transform;
        // The order matters: Grant indexes this list by gift type, so coins must be entry 0 and
        // gems entry 1.
        wnd.m_giftIconList = new List<Sprite?> { Icons.Coin, Icons.Gem };

        var keysHolder = UiKit.Node("Key Holder", p);
        UiKit.Place(keysHolder, Top, new Vector2(0f, -240f), new Vector2(300f, 100f), Centre);
        wnd.m_keyPanel = KeyPanel.Build(keysHolder.Transform);
        var kp = wnd.m_keyPanel.GameObject.RectTransform!;
        kp.AnchorMin = kp.AnchorMax = new Vector2(0.5f, 0.5f);
        kp.Pivot = new Vector2(0.5f, 0.5f);
        kp.AnchoredPosition = Vector2.Zero;

        var grid = UiKit.Node("Chests", p);
        UiKit.Place(grid, Top, new Vector2(0f, -330f), new Vector2(3 * Cell, 3 * Cell), Top);
        for (var i = 0; i < ChestCount; i++)
        {
            // A copy for each pass, because a lambda shares the loop variable itself. Capturing i
            // would make every chest call OpenChest(9), which its range check ignores.
            var index = i;
            // Column is i % 3 and row is i / 3, measured from the grid's top centre to the middle
            // of the cell. Chest 5 is column 2, row 1: x = 270, y = -270 - 135 = -405.
            var at = new Vector2((i % 3 - 1) * Cell, -(i / 3) * Cell - Cell / 2f);
            wnd.m_itemGiftList.Add(BuildChest(wnd, grid.Transform, i, at, () => wnd.OpenChest(index)));
        }

        var free = UiKit.PlacedButton(p, "Free Keys", UiKit.Green, "", 0f, Top, new Vector2(0f, -1230f), new Vector2(620f, 160f), wnd.onClickFreeKey);
        var keyIcon = UiKit.Node("Icon", free.Transform);
        UiKit.Place(keyIcon, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(110f, 110f), new Vector2(0f, 0.5f));
        UiKit.Icon(keyIcon, Icons.Key);
        UiKit.TextChild(free.Transform, "Caption", "+3 KEYS", 70f, new Vector2(0.22f, 0.1f), new Vector2(0.95f, 0.9f)).OutlineColor = UiKit.Green.Outline;
        UiKit.AdBadge(free.Transform);
        wnd.m_btnFreeKey = free.GameObject;

        var noThanks = UiKit.Node("No Thanks", p);
        UiKit.Place(noThanks, Top, new Vector2(0f, -1395f), new Vector2(420f, 100f), Centre);
        noThanks.AddComponent<Button>().Click += wnd.onClickClose;
        UiKit.Rounded(noThanks, Color.Clear, 40f, takesHits: true);
        UiKit.Text(noThanks, "NO THANKS", 58f, color: UiKit.TextMuted);
        wnd.m_btnNoThanks = noThanks;

        var ok = UiKit.PlacedButton(p, "Ok", UiKit.Orange, "COLLECT", 76f, Top, new Vector2(0f, -1300f), new Vector2(600f, 170f), wnd.onClickClose);
        wnd.m_btnOk = ok.GameObject;
        // All three start off because the choice depends on keys and the advert. CheckKeyCount
        // never turns the advert and collect buttons on together, which lets them occupy nearly
        // the same place.
        free.GameObject.SetActive(false);
        noThanks.SetActive(false);
        ok.GameObject.SetActive(false);
        return wnd;
    }

    /// <summary>
    /// The root node carries the tap target and the ItemGift, with "Closed" and "Gift" as children.
    /// Effects scale the root, so whichever child is showing shrinks and grows with it.
    /// </summary>
    private static ItemGift BuildChest(wndChests wnd, Transform grid, int index, Vector2 at, Action onClick)
    {
        var go = UiKit.Node("Chest " + index, grid);
        UiKit.Place(go, Top, at, new Vector2(Cell - 20f, Cell - 20f), Centre);
        var item = go.AddComponent<ItemGift>();
        var back = UiKit.Rounded(go, new Color(1f, 1f, 1f, 0.06f), 40f, takesHits: true);
        back.OutlineColor = new Color(1f, 1f, 1f, 0.1f);
        back.OutlineWidth = 4f;
        go.AddComponent<Button>().Click += onClick;

        var chest = UiKit.Node("Closed", go.Transform);
        UiKit.Fill(chest, 18f);
        item.m_imgChest = UiKit.Icon(chest, ChestArt.Chest);

        var gift = UiKit.Node("Gift", go.Transform);
        UiKit.Fill(gift);
        var glow = UiKit.Node("Glow", gift.Transform);
        UiKit.Fill(glow, 10f);
        var glowImg = UiKit.Rounded(glow, new Color(1f, 0.85f, 0.3f, 0.22f), 36f);
        glowImg.OutlineColor = UiKit.Gold;
        glowImg.OutlineWidth = 5f;
        var icon = UiKit.Node("Icon", gift.Transform);
        UiKit.Place(icon, Top, new Vector2(0f, -30f), new Vector2(140f, 140f), Top);
        item.m_imgGift = UiKit.Icon(icon, Icons.Coin);
        var skin = UiKit.Node("Skin", gift.Transform);
        UiKit.Place(skin, Top, new Vector2(0f, -30f), new Vector2(140f, 140f), Top);
        // The gallery is read from the window, so Build must set m_skinGallery before it makes the
        // chests. Without one, a plain cube chip stands for a won skin.
        if (wnd.m_skinGallery != null) GalleryView.Build(skin.Transform, wnd.m_skinGallery, wnd);
        else UiKit.CubeChip(skin.Transform, "Cube", "2", Color.FromHex("#B78CFF"), Centre, Vector2.Zero, 120f, -6f);
        // The skin view fills the same rectangle as the gift icon. SetGift shows one and hides the
        // other by gift type.
        skin.SetActive(false);
        item.m_objRendTex = skin;
        var text = UiKit.Node("Text", gift.Transform);
        UiKit.Place(text, Bottom, new Vector2(0f, 16f), new Vector2(Cell - 30f, 70f), Bottom);
        item.m_txtCount = UiKit.Text(text, "", 46f, color: UiKit.Gold);
        gift.SetActive(false);
        item.m_giftParent = gift;
        return item;
    }
}
