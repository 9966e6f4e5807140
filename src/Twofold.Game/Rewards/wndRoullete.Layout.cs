/*
 * Builds the prize wheel's node tree and keeps the parts that spinning, paying and the win window
 * change later. Only the wheel node turns: the slot icons are its children and turn with it, while
 * the pointer and centre mark sit on the holder and stay still. The drawn face and the icons both
 * take their angles from SlotAngle, which has to agree with the stopping angle set by
 * SetRoulleteCurve. BuildWinWindow adds the prize display, hidden until a glasses or skin spin has
 * finished.
 */
namespace Twofold.Game.Rewards;

using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Cosmetics;
using Twofold.Game.Ui;
using Twofold.Game.Windows;
using static Twofold.Game.Ui.Anchor;

public sealed partial class wndRoullete
{
    private const float WheelSize = 800f;

    /// <summary>The wheel window: the balances, the wheel with its pointer, the spin button and the win window.</summary>
    public static wndRoullete Build(Transform layer, SkinGallery? gallery = null)
    {
        var wnd = UiKit.WindowRoot<wndRoullete>(layer, "Prize Wheel");
        wnd.m_skinGallery = gallery;
        var panel = UiKit.WindowPanel(wnd.Transform, "LUCKY WHEEL", new Vector2(980f, 1460f));
        var p = panel.Transform;
        UiKit.CloseCross(p, wnd.onClickClose);

        wnd.m_txtCoins = UiKit.BalanceChip(p, "Coins", Icons.Coin, UiKit.Gold, new Vector2(-210f, -215f), out var coinIcon);
        wnd.m_txtGems = UiKit.BalanceChip(p, "Gems", Icons.Gem, UiKit.GemBlue, new Vector2(210f, -215f), out var gemIcon);
        // The balance icons are where the flying coins and gems land; FlyIn starts them from the
        // centre mark built below.
        wnd.m_endCoinPoint = coinIcon.RectTransform;
        wnd.m_endGemPoint = gemIcon.RectTransform;

        var holder = UiKit.Node("Wheel Holder", p);
        UiKit.Place(holder, Top, new Vector2(0f, -720f), new Vector2(WheelSize, WheelSize), Centre);
        var shadow = UiKit.Node("Shadow", holder.Transform);
        UiKit.Fill(shadow, -14f);
        UiKit.Rounded(shadow, new Color(0f, 0f, 0f, 0.35f), WheelSize / 2f + 14f);
        var wheel = UiKit.Node("Wheel", holder.Transform);
        UiKit.Fill(wheel);
        var face = wheel.AddComponent<Image>();
        // The face gets the same angle function as the icons, so changing SlotAngle moves the
        // drawn slots and their contents together.
        face.Sprite = WheelArt.Wheel(WheelContent.Slots.Count, wnd.SlotAngle);
        face.RaycastTarget = false;
        wnd.m_imgRoullete = wheel.RectTransform;
        for (var i = 0; i < WheelContent.Slots.Count; i++) SlotContent(wheel.Transform, i, wnd.SlotAngle(i));
        var start = UiKit.Node("Centre", holder.Transform);
        UiKit.Place(start, Centre, Vector2.Zero, new Vector2(60f, 60f), Centre);
        wnd.m_startPoint = start.RectTransform;

        // Placed by its top edge, so the flap that Update writes to its z angle swings it from
        // that end.
        var pointer = UiKit.Node("Pointer", holder.Transform);
        UiKit.Place(pointer, Top, new Vector2(0f, 60f), new Vector2(110f, 130f), Top);
        var arrow = UiKit.Node("Arrow", pointer.Transform);
        UiKit.Fill(arrow);
        // The half turn is on a child because Update overwrites the pointer's own angles every
        // frame and would wipe it out there.
        arrow.RectTransform!.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        UiKit.Icon(arrow, Icons.Pointer, Color.FromHex("#FF3B3B"));
        wnd.m_pointer = pointer.RectTransform;

        var spin = UiKit.PlacedButton(p, "Spin", UiKit.Green, "", 0f, Top, new Vector2(0f, -1290f), new Vector2(600f, 170f), wnd.Spin);
        wnd.m_txtSpin = UiKit.TextChild(spin.Transform, "Caption", "FREE SPIN", 76f, new Vector2(0.06f, 0.1f), new Vector2(0.94f, 0.9f));
        wnd.m_txtSpin.OutlineColor = UiKit.Green.Outline;
        wnd.m_btnSpin = spin.GameObject;
        UiKit.AdBadge(spin.Transform);
        // Takes the last child as the badge, so this must directly follow AdBadge. A child added
        // in between would be the one RefreshUi shows and hides.
        wnd.m_adBadge = spin.Transform.Children[^1].GameObject;

        // Needs m_skinGallery, set at the top. Being added last also puts the win window after the
        // panel among its siblings.
        wnd.BuildWinWindow();
        return wnd;
    }


    // A slot's icon and amount, on a spoke turned so that its top points out along the slot's centre.
    private static void SlotContent(Transform wheel, int slot, float angle)
    {
        var spoke = UiKit.Node("Slot " + slot.ToString(CultureInfo.InvariantCulture), wheel);
        UiKit.Place(spoke, Centre, Vector2.Zero, new Vector2(200f, WheelSize), Centre);
        // SlotAngle counts from the rightward axis while the spoke's top points up, hence the 90
        // taken off. With eight slots, slot 0 has angle -112.5 and its spoke -202.5; the wheel
        // stops at 2002.5, which is 202.5 past whole turns, so the spoke ends upright under the
        // pointer.
        spoke.RectTransform!.LocalEulerAngles = new Vector3(0f, 0f, angle - 90f);
        var prize = WheelContent.Slots[slot];
        var special = prize.Type is GiftType.Glasses or GiftType.SkinMesh;
        var icon = UiKit.Node("Icon", spoke.Transform);
        // The special slots show a larger picture and no amount.
        UiKit.Place(icon, Top, new Vector2(0f, special ? -90f : -70f), special ? new Vector2(170f, 170f) : new Vector2(120f, 120f), Top);
        switch (prize.Type)
        {
            case GiftType.Coins: UiKit.Icon(icon, Icons.Coin); break;
            case GiftType.Gems: UiKit.Icon(icon, Icons.Gem); break;
            case GiftType.Glasses: UiKit.Icon(icon, WheelArt.Glasses); break;
            default: UiKit.CubeChip(icon.Transform, "Skin", "?", Color.FromHex("#B78CFF"), Centre, Vector2.Zero, 130f); break;
        }
        // Glasses and skins are single items, so their Count is not printed.
        if (special) return;
        var text = prize.Count.ToString(CultureInfo.InvariantCulture);
        var label = UiKit.Node("Amount", spoke.Transform);
        UiKit.Place(label, Top, new Vector2(0f, -195f), new Vector2(200f, 80f), Top);
        UiKit.Text(label, text, 58f);
    }

    /// <summary>
    /// Makes one window for both special prizes. ShowWinWindow fills it when the spin starts, and
    /// ActiveWinWnd shows it once the wheel has had time to stop.
    /// </summary>
    private void BuildWinWindow()
    {
        var win = UiKit.Node("Win", Transform);
        UiKit.Fill(win);
        var dim = win.AddComponent<Image>();
        dim.Color = UiKit.Dim;
        var panel = UiKit.WindowPanel(win.Transform, "YOU WON!", new Vector2(820f, 860f), 0f);
        var p = panel.Transform;
        var glow = UiKit.Node("Glow", p);
        UiKit.Place(glow, Top, new Vector2(0f, -380f), new Vector2(340f, 340f), Centre);
        UiKit.Rounded(glow, new Color(1f, 0.85f, 0.3f, 0.25f), 170f);
        var gift = UiKit.Node("Gift", p);
        UiKit.Place(gift, Top, new Vector2(0f, -380f), new Vector2(280f, 280f), Centre);
        m_imgGift = UiKit.Icon(gift, WheelArt.Glasses);
        var skin = UiKit.Node("Skin Preview", p);
        UiKit.Place(skin, Top, new Vector2(0f, -380f), new Vector2(280f, 280f), Centre);
        // The skin view shares the gift picture's rectangle. Both are left on here because
        // ShowWinWindow picks one by prize type before the window is shown.
        if (m_skinGallery != null) GalleryView.Build(skin.Transform, m_skinGallery, this);
        else UiKit.CubeChip(skin.Transform, "Skin", "2", Color.FromHex("#B78CFF"), Centre, Vector2.Zero, 220f, -6f);
        m_rendGift = skin;
        var name = UiKit.Node("Name", p);
        UiKit.Place(name, Top, new Vector2(0f, -590f), new Vector2(700f, 110f), Centre);
        m_giftName = UiKit.Text(name, "Glasses", 80f, color: UiKit.Gold);
        UiKit.PlacedButton(p, "Ok", UiKit.Green, "OK", 76f, Top, new Vector2(0f, -740f), new Vector2(480f, 150f), onClickWinOk);
        win.SetActive(false);
        m_winWindow = win;
    }
}
