namespace Twofold.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Game.Windows;

/// <summary>The special-skin window: skin mesh 7 for 50,000 coins.</summary>
public sealed partial class WndSkinToilet : Window
{
    /// <summary>The button that opens this window (it sits in the skin shop, beside the buy button).</summary>
    public GameObject? m_btn;
    public int m_skin = ShopContent.SpecialSkinMesh;
    /// <summary>The skin shop, refreshed after the purchase: its next-mesh limit depends on owning this mesh.</summary>
    public wndShop? m_shop;
    public Label? m_txtCoins;
    public Button? m_btnOk;

    public static event Action<string>? Bought;

    public void Show()
    {
        Show(true);
    }

    public override void onShowWnd()
    {
        var coins = Stats.Instance.coins;
        if (m_txtCoins != null) m_txtCoins.Text = ShopKit.Number(coins);
        ShopKit.SetInteractable(m_btnOk, coins >= ShopContent.SpecialSkinCoins);
    }

    public void onClickOk()
    {
        var stats = Stats.Instance;
        var skin = m_skin;
        var bought = false;
        stats.Batch(s =>
        {
            if (!s.SpendCoins(ShopContent.SpecialSkinCoins)) return;
            s.SetParam(SkinProc.MeshKey + SkinProc.Id(skin), 1);
            s.skinMesh = skin;
            s.skinMat = 0;
            bought = true;
        });
        if (!bought) return;
        Analytics.SendEvent("SKIN_TOILET", ("skin", skin));
        Bought?.Invoke("skin");
        Game.Instance?.SetSkin(skin, 0, stats.glasses, false);
        m_btn?.SetActive(false);
        Hide();
        if (m_shop != null && m_shop.IsVisible) m_shop.RefreshUi();
    }

    public void onClickNoThanks() => Hide();

    public override bool onEscape()
    {
        onClickNoThanks();
        return true;
    }
}
