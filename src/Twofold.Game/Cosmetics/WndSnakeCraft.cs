/*
 * Offers a colour and its map skin for a rewarded advert, and acts as a map switch once the colour
 * is owned. Show picks between the two through CanShow; the advert's callback in OnClickShowAd
 * stores the colour's flag, closes the window and applies the map. The flag, the shown mark and
 * the advert count live in Stats parameters, not in the window.
 */
namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Game.Windows;

/// <summary>The snake craft window: colour 6 with its map skin for an advert; once owned, its button switches the map skin.</summary>
public sealed partial class WndSnakeCraft : Window
{
    public Label? m_txtButtonAd;
    public GameObject? m_core;

    public const string ShownKey = "snakecraft_shown";
    public const string AdViewsKey = "map_skin_mineraft_ad_views";

    public static event Action<string>? Given;

    /// <summary>
    /// Asks the live skin catalogue, and reads the stored flag itself when there is none.
    /// </summary>
    public bool CanShow() => !(SkinProc.Current?.IsUnlockedSkinMat(ShopContent.CraftSkinMat) ?? Stats.Instance.HasParam(SkinProc.SkinMatKey + ShopContent.CraftSkinMat));

    /// <summary>
    /// True from level 3 until Show has opened the offer once; it changes nothing itself.
    /// </summary>
    public bool NeedShow() => !Stats.Instance.HasParam(ShownKey) && Stats.Instance.level > 2;

    /// <summary>Opens the offer while colour 6 is locked, else switches the map skin; the body sits lower when <paramref name="shiftDown"/>.</summary>
    public new void Show(bool shiftDown)
    {
        // This method hides the base Show, so a call through a variable of type Window skips the
        // choice below.
        var stats = Stats.Instance;
        if (CanShow())
        {
            stats.SetParam(ShownKey, 1);
            base.Show(true);
        }
        else
        {
            // A map skin other than 0 goes back to 0, and 0 goes to the craft map; the window is
            // not opened on this path.
            Game.Instance?.SetMapSkin(stats.mapSkin == 0 ? ShopContent.CraftMapSkin : 0, true);
        }
        // Set on each call, so the shift of an earlier opening does not linger.
        if (m_core != null) m_core.Transform.LocalPosition = shiftDown ? new Vector3(0f, -200f, 0f) : Vector3.Zero;
        Analytics.SendEvent("SHOW_WND_MCRAFT", ("level", stats.level));
    }

    public void OnClickShowAd()
    {
        ADs.ShowRewardedVideo(_ =>
        {
            Analytics.SendEvent("REWARDED_OK", ("placement", "map_mcraft"));
            EventTracker.SendEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", "map_mcraft"));
            var views = 0;
            Stats.Instance.Batch(s =>
            {
                // The count and the flag go into one batch; views is declared outside it so that
                // the code after can tell whether the colour was granted.
                views = s.ParamIncInt(AdViewsKey, 1);
                if (views > 0) s.SetParam(SkinProc.SkinMatKey + ShopContent.CraftSkinMat, 1);
            });
            if (views <= 0) return;
            Hide();
            Given?.Invoke("skinmat");
            Game.Instance?.SetMapSkin(ShopContent.CraftMapSkin, true);
        }, "map_mcraft");
    }

    public void onClickClose() => Hide();

    public override bool onEscape()
    {
        Hide();
        return true;
    }
}
