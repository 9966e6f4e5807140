/*
 * Drives a skin preview from two fields, m_selectedMesh and m_selectedMat. onShowWnd fills them
 * from the worn skin in Stats, the switch handlers change them, and RefreshUi then redraws prices,
 * locks and buttons from them. The selection is only a preview until a purchase or onHideWnd hands
 * it to Game.SetSkin. Ownership is a parameter in Stats, so a purchase spends the gems and sets
 * that parameter inside one batch. Code that changes the selection or the gems has to call
 * RefreshUi afterwards, or the window shows old values.
 */
namespace Twofold.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Game.Windows;

/// <summary>
/// The skin shop over the skin gallery: browse the skin meshes, buy a locked one for gems, earn gems for
/// an advert; closing it puts on the mesh shown when it is owned.
/// </summary>
public sealed partial class wndShop : Window
{
    public SkinGallery? m_skinGallery;
    public GameObject? m_imgSelect;
    public Button? m_btnBuyMesh;
    public Button? m_btnBuyMat;
    public Button? m_leftBtnMesh, m_rightBtnMesh;
    public Button? m_leftBtnMat, m_rightBtnMat;
    public Label? m_txtMeshPrice, m_txtMatPrice;
    public Label? m_txtGems;
    public GameObject? m_imgGems;
    public Button? m_btnFreeCoins;
    public GameObject? m_imgLock;
    public GameObject? m_imgLockMat;
    public Label? m_txtSkinName;
    /// <summary>The special-skin window, whose button sits beside the buy button while its mesh is on screen and locked.</summary>
    public WndSkinToilet? m_wndSkinToilet;
    /// <summary>
    /// The mesh on screen, which may be one the player does not own; the worn mesh is
    /// Stats.skinMesh.
    /// </summary>
    public int m_selectedMesh;
    public int m_selectedMat;

    /// <summary>Purchases made here, by kind ("skin", "skinmat"); the run report reads them.</summary>
    public static event Action<string>? Bought;

    /// <summary>
    /// Grants mesh 0 and material 0, so there is an owned skin to start from. When just one of the
    /// two keys is missing, both are written again with the same value 1.
    /// </summary>
    protected override void Awake()
    {
        var stats = Stats.Instance;
        if (stats.HasParam(SkinProc.MeshKey + "0") && stats.HasParam(SkinProc.SkinMatKey + "0")) return;
        stats.Batch(s =>
        {
            s.SetParam(SkinProc.MeshKey + "0", 1);
            s.SetParam(SkinProc.SkinMatKey + "0", 1);
        });
    }

    private static SkinProc? Skins => SkinProc.Current;
    /// <summary>
    /// Falls to 0 while there is no SkinProc, which leaves the loop in CanBuySomething with nothing
    /// to visit and keeps the next-mesh arrow disabled.
    /// </summary>
    private static int SkinCount => Skins?.SkinCount ?? 0;
    /// <summary>
    /// The presence of the key is what counts as owned here; its value is not read.
    /// </summary>
    private static bool MeshOwned(int id) => Stats.Instance.HasParam(SkinProc.MeshKey + SkinProc.Id(id));
    private static bool MatOwned(int id) => Stats.Instance.HasParam(SkinProc.SkinMatKey + SkinProc.Id(id));

    /// <summary>
    /// The selection has to be copied from the profile before onShowGallery and RefreshUi, since
    /// both work from it.
    /// </summary>
    public override void onShowWnd()
    {
        UpdateAdButton();
        SwitchActiveGallery(true);
        var stats = Stats.Instance;
        m_selectedMesh = stats.skinMesh;
        m_selectedMat = stats.skinMat;
        m_skinGallery?.onShowGallery(m_selectedMesh, m_selectedMat, 0, false);
        RefreshUi();
    }

    public override void onHideWnd()
    {
        SwitchActiveGallery(false);
        m_wndSkinToilet?.m_btn?.SetActive(false);
        var stats = Stats.Instance;
        // A locked material is swapped for the worn one. For example, with owned mesh 3 and locked
        // material 4 on screen while material 2 is worn, the player leaves with mesh 3 and
        // material 2.
        var mat = MatOwned(m_selectedMat) ? m_selectedMat : stats.skinMat;
        // A locked mesh leaves the outfit as it was. The return comes after the gallery and the
        // special-skin button are switched off, so that happens either way.
        if (!MeshOwned(m_selectedMesh)) return;
        // Colour 6 goes only with skin mesh 0.
        if (m_selectedMesh != 0 && m_selectedMat == ShopContent.CraftSkinMat) mat = 0;
        Game.Instance?.SetSkin(m_selectedMesh, mat, stats.glasses, true);
    }

    public override bool onEscape()
    {
        Hide();
        return true;
    }

    public void SwitchActiveGallery(bool state) => m_skinGallery?.SwitchActive(state);

    /// <summary>
    /// With a gallery, the index goes by ref and the gallery changes it; without one it steps down
    /// by one and stops at 0.
    /// </summary>
    public void onSwitchMeshLeft()
    {
        if (m_skinGallery != null) m_skinGallery.SwipeLeftSide(ref m_selectedMesh);
        else m_selectedMesh = Math.Max(0, m_selectedMesh - 1);
        RefreshUi();
    }

    public void onSwitchMeshRight()
    {
        if (m_skinGallery != null) m_skinGallery.SwipeRightSide(ref m_selectedMesh);
        else m_selectedMesh = Math.Min(SkinCount - 1, m_selectedMesh + 1);
        RefreshUi();
    }

    public void onSwitchMatLeft()
    {
        m_skinGallery?.SwipeSkinMatLeftSide(ref m_selectedMat);
        RefreshUi();
    }

    public void onSwitchMatRight()
    {
        m_skinGallery?.SwipeSkinMatRightSide(ref m_selectedMat);
        RefreshUi();
    }

    /// <summary>Whether the next-mesh arrow may move on: the last mesh is reached only once mesh 7 is owned.</summary>
    public static bool CanGoRight(int selectedMesh, int skinCount, bool specialOwned) =>
        selectedMesh < skinCount - (specialOwned ? 1 : 2);

    /// <summary>
    /// Reads the selection, the ownership and the gems afresh on each call, so callers change their
    /// state first and call this last.
    /// </summary>
    public void RefreshUi()
    {
        var stats = Stats.Instance;
        var meshOwned = MeshOwned(m_selectedMesh);
        var matOwned = MatOwned(m_selectedMat);
        m_imgSelect?.SetActive(meshOwned);
        m_imgLock?.SetActive(!meshOwned);
        m_imgLockMat?.SetActive(!matOwned);
        if (m_txtSkinName != null)
        {
            m_txtSkinName.GameObject.SetActive(Skins != null && Skins.GetUnlockedSkinMatCount() > 0);
            m_txtSkinName.Text = ShopContent.SkinMatName(m_selectedMat);
        }
        var meshPrice = ShopContent.MeshPrice(m_selectedMesh);
        if (m_txtMeshPrice != null) m_txtMeshPrice.Text = ShopKit.Number(meshPrice);
        if (m_txtMatPrice != null) m_txtMatPrice.Text = ShopKit.Number(ShopContent.SkinMatPrice(m_selectedMat));
        if (m_btnBuyMat != null)
        {
            m_btnBuyMat.GameObject.SetActive(!matOwned);
            // The button is visible for a locked material but can be pressed only when the gems
            // cover the price; a balance equal to the price is enough.
            ShopKit.SetInteractable(m_btnBuyMat, !matOwned && stats.gem >= ShopContent.SkinMatPrice(m_selectedMat));
        }
        if (m_btnBuyMesh != null)
        {
            m_btnBuyMesh.GameObject.SetActive(!meshOwned);
            ShopKit.SetInteractable(m_btnBuyMesh, !meshOwned && stats.gem >= meshPrice);
        }
        ShopKit.SetInteractable(m_leftBtnMesh, m_selectedMesh > 0);
        var specialOwned = Skins != null && Skins.IsUnlockedMesh(ShopContent.SpecialSkinMesh);
        // With 8 meshes and the special one locked, the arrow stops at index 6, because 6 < 8 - 2
        // is false; once it is owned, 6 < 8 - 1 lets the player reach index 7.
        ShopKit.SetInteractable(m_rightBtnMesh, CanGoRight(m_selectedMesh, SkinCount, specialOwned));
        // Both material arrows are switched off on each refresh, so these buttons page through
        // meshes only.
        ShopKit.SetInteractable(m_leftBtnMat, false);
        ShopKit.SetInteractable(m_rightBtnMat, false);
        // Mesh 7 is sold for coins only, by the special-skin window, whose button shows here while it is on screen and locked.
        var special = m_selectedMesh == ShopContent.SpecialSkinMesh && !meshOwned && m_wndSkinToilet != null;
        // Runs with false as well, so the button goes away when the player pages off mesh 7 or
        // comes to own it.
        m_wndSkinToilet?.m_btn?.SetActive(special);
        PlaceBuyRow(special);
        if (m_txtGems != null) m_txtGems.Text = ShopKit.Number(stats.gem);
        UpdateAdButton();
        Game.Instance?.onCoinsChanged();
    }

    private void UpdateAdButton() => ShopKit.SetInteractable(m_btnFreeCoins, ADs.HasRewardedVideo());

    public void onButtonBuyMesh()
    {
        // Copied once, so the ownership check, the price, the batch and the report all speak of
        // the same mesh.
        var mesh = m_selectedMesh;
        if (MeshOwned(mesh)) return;
        var price = ShopContent.MeshPrice(mesh);
        var stats = Stats.Instance;
        var bought = false;
        // When SpendGems refuses, the lambda returns before the mesh is granted and bought stays
        // false. The flag carries the result out, so the event, the report and SetSkin follow only
        // a paid purchase.
        stats.Batch(s =>
        {
            if (!s.SpendGems(price)) return;
            s.SetParam(SkinProc.MeshKey + SkinProc.Id(mesh), 1);
            s.skinMesh = mesh;
            bought = true;
        });
        if (!bought) return;
        Analytics.SendEvent("SKIN_BUY", ("skin", mesh));
        Bought?.Invoke("skin");
        // The new mesh goes on with the material already worn, not with the one in m_selectedMat.
        Game.Instance?.SetSkin(mesh, stats.skinMat, stats.glasses, true);
        RefreshUi();
    }

    /// <summary>
    /// Follows the same steps as onButtonBuyMesh, but records both the mesh and the material on
    /// screen as worn.
    /// </summary>
    public void onButtonBuyMat()
    {
        var mat = m_selectedMat;
        if (MatOwned(mat)) return;
        var price = ShopContent.SkinMatPrice(mat);
        var stats = Stats.Instance;
        var bought = false;
        stats.Batch(s =>
        {
            if (!s.SpendGems(price)) return;
            s.SetParam(SkinProc.SkinMatKey + SkinProc.Id(mat), 1);
            s.skinMesh = m_selectedMesh;
            s.skinMat = mat;
            bought = true;
        });
        if (!bought) return;
        Analytics.SendEvent("SKINMAT_BUY", ("skinmat", mat));
        Bought?.Invoke("skinmat");
        Game.Instance?.SetSkin(m_selectedMesh, mat, stats.glasses, true);
        RefreshUi();
    }

    public void onClickFreeCoins()
    {
        // Asked again at the click, because the button shows the answer from the last refresh and
        // the advert may be gone since.
        if (!ADs.HasRewardedVideo()) return;
        ADs.ShowRewardedVideo(_ =>
        {
            Analytics.SendEvent("REWARDED_OK", ("placement", "shop_coins"));
            EventTracker.SendEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", "shop_coins"));
            var stats = Stats.Instance;
            // Takes the balance before the reward and the amount to add, so it has to run before
            // stats.gem is raised.
            ShopKit.GemFlyIn(m_btnFreeCoins?.GameObject, m_imgGems, m_txtGems, stats.gem, ShopContent.SkinShopAdGems, GameObject.Transform);
            stats.gem = Stats.Sum(stats.gem, ShopContent.SkinShopAdGems);
            RefreshUi();
        }, "shop_coins");
    }

    /// <summary>Whether some priced skin mesh is not owned and the gems cover it (the mark on the menu's shop button).</summary>
    public bool CanBuySomething()
    {
        var gems = Stats.Instance.gem;
        for (var i = 0; i < SkinCount; i++)
        {
            var price = ShopContent.MeshPrice(i);
            // Meshes priced 0 or less do not count. With 400 gems, an unowned mesh at 350 gives
            // true at once, while one at 450 is passed over.
            if (price > 0 && price <= gems && Stats.Instance.GetParamInt(SkinProc.MeshKey + SkinProc.Id(i), 0) == 0) return true;
        }
        return false;
    }
}
