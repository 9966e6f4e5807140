/*
 * Offers one locked cosmetic for a rewarded advert; the base class holds the flow and the
 * subclasses supply the draw, the preview, the saving and the names used in events. CanShow draws
 * an id into Drawn and may open the window, onShowWnd previews that id, and onClickOk hands it
 * over when the advert calls back. Drawn links these steps, so a draw has to come before the box
 * is shown.
 */
namespace Twofold.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Game.Windows;

/// <summary>
/// A reward box: one random locked cosmetic shown in the gallery, given for a rewarded advert. The match
/// stands still (time scale 0) from opening until the box is hidden, whichever way.
/// </summary>
public abstract partial class RewardBox : Window
{
    public SkinGallery? m_skinGallery;
    /// <summary>The offered item's name or picture caption.</summary>
    public Label? m_txtItem;
    public Image? m_imgItem;

    /// <summary>Items given by a box, by kind ("skin", "skinmat", "glasses"); the run report counts them.</summary>
    public static event Action<string>? Given;

    protected abstract string Kind { get; }
    protected abstract string Placement { get; }
    /// <summary>
    /// Kept in a public field of each subclass; -1 means there is nothing to offer, and is also the
    /// value before the first draw.
    /// </summary>
    protected abstract int Drawn { get; set; }
    /// <summary>
    /// Gives -1 as well when the matching shop object has no Current, so a box with no source of
    /// items counts as empty.
    /// </summary>
    protected abstract int DrawLocked();
    protected abstract void ShowInGallery(int id);
    protected abstract void Give(int id);
    protected virtual void SendSkinEvent(int id) => Analytics.SendEvent("REWARDED_SKIN", ("skin", id));
    protected virtual (string, object?) IdParam(int id) => ("skin", id);

    /// <summary>
    /// Draws afresh on each call, even when openWindow is false, so a mere check replaces the
    /// earlier id. The result tells whether there is an item to offer, not whether the window was
    /// opened.
    /// </summary>
    public bool CanShow(bool openWindow)
    {
        Drawn = DrawLocked();
        if (Drawn != -1 && openWindow) Show(true);
        return Drawn != -1;
    }

    public override void onShowWnd()
    {
        Time.TimeScale = 0f;
        ShowInGallery(Drawn);
    }

    public override void onHideWnd()
    {
        // A running Game puts the gallery away itself; without one the box has to switch it off
        // here.
        Game.Instance?.onHideGallery();
        if (m_skinGallery != null && Game.Instance == null) m_skinGallery.SwitchActive(false);
        Time.TimeScale = 1f;
    }

    public void onClickOk()
    {
        // Held in a local because the callback comes later and another CanShow could change Drawn
        // meanwhile; the events and the gift then still name the item that was accepted.
        var id = Drawn;
        ADs.ShowRewardedVideo(_ =>
        {
            SendSkinEvent(id);
            Analytics.SendEvent("REWARDED_OK", ("placement", Placement), IdParam(id));
            EventTracker.SendEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", Placement));
            // The box closes before the item is applied, and Given comes last, so its listeners
            // run after Give has done its work.
            Hide();
            Give(id);
            Given?.Invoke(Kind);
        }, Placement);
    }

    public void onClickNoThanks()
    {
        Hide();
        ADs.ShowInterstitialAuto();
    }

    public override bool onEscape()
    {
        // Escape counts as declining, so it also leads on to the interstitial call.
        onClickNoThanks();
        return true;
    }
}

/// <summary>The skin mesh box.</summary>
public sealed class WndSkinMeshBox : RewardBox
{
    public int m_freeSkinId = -1;
    protected override string Kind => "skin";
    protected override string Placement => "skin_box";
    protected override int Drawn { get => m_freeSkinId; set => m_freeSkinId = value; }
    protected override int DrawLocked() => SkinProc.Current?.GetRandomLockedMesh() ?? -1;
    /// <summary>
    /// Previewed in colour 0, the same colour Give stores with the new mesh.
    /// </summary>
    protected override void ShowInGallery(int id) => m_skinGallery?.onShowGallery(id, 0, 0, false);

    protected override void Give(int id)
    {
        var stats = Stats.Instance;
        // Unlock mark, mesh and colour are written in one batch, so the new mesh is not stored
        // with the previous colour. Glasses are left as they were and passed on to the running
        // match, if there is one.
        stats.Batch(s =>
        {
            s.SetParam(SkinProc.MeshKey + SkinProc.Id(id), 1);
            s.skinMesh = id;
            s.skinMat = 0;
        });
        Game.Instance?.SetSkin(id, 0, stats.glasses, false);
    }
}

/// <summary>The skin colour box (nothing in the game opens it; its entry points are there).</summary>
public sealed class WndSkinMatBox : RewardBox
{
    public int m_freeSkinId = -1;
    protected override string Kind => "skinmat";
    protected override string Placement => "skin_box";
    protected override int Drawn { get => m_freeSkinId; set => m_freeSkinId = value; }
    protected override int DrawLocked() => SkinProc.Current?.GetRandomLockedSkinMat() ?? -1;
    protected override void ShowInGallery(int id) => m_skinGallery?.onShowGallery(Stats.Instance.skinMesh, id, Stats.Instance.glasses, false);

    protected override void Give(int id)
    {
        // Unlocks and selects the colour only; the mesh and glasses already chosen are read back
        // and handed to SetSkin unchanged.
        var stats = Stats.Instance;
        stats.Batch(s =>
        {
            s.SetParam(SkinProc.SkinMatKey + SkinProc.Id(id), 1);
            s.skinMat = id;
        });
        Game.Instance?.SetSkin(stats.skinMesh, id, stats.glasses, false);
    }
}

/// <summary>The glasses box.</summary>
public sealed class WndGlassesBox : RewardBox
{
    public int m_freeGlassesId = -1;
    protected override string Kind => "glasses";
    protected override string Placement => "ingame_glasses";
    protected override int Drawn { get => m_freeGlassesId; set => m_freeGlassesId = value; }
    protected override int DrawLocked() => GlassesProc.Current?.GetRandomLockedGlasses() ?? -1;
    protected override void ShowInGallery(int id) => m_skinGallery?.onShowGallery(Stats.Instance.skinMesh, Stats.Instance.skinMat, id, true);
    /// <summary>
    /// Left empty so that glasses do not send REWARDED_SKIN; REWARDED_OK still goes out, with the
    /// id under glasses_id.
    /// </summary>
    protected override void SendSkinEvent(int id) { }
    protected override (string, object?) IdParam(int id) => ("glasses_id", id);

    protected override void Give(int id)
    {
        var stats = Stats.Instance;
        stats.Batch(s =>
        {
            // The suffix comes from SkinProc.Id, as for skins; changing it or Key would leave
            // unlocks already saved under the old names unread.
            s.SetParam(GlassesProc.Key + SkinProc.Id(id), 1);
            s.glasses = id;
        });
        Game.Instance?.SetSkin(stats.skinMesh, stats.skinMat, id, false);
    }
}
