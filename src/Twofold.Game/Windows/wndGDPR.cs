namespace Twofold.Game.Windows;

using Twofold.Engine;
using Twofold.Game.Effects;
using Twofold.Game.Profile;
using Twofold.Game.Services;

/// <summary>The data-consent window: what the adverts use, a link to the terms, and the accept button.</summary>
public sealed partial class wndGDPR : Window
{
    /// <summary>The accept button; it may carry an effect queue that the window then animates.</summary>
    public GameObject? m_btnAccept;

    public const string AcceptKey = "gdpr_accept";
    /// <summary>The terms and privacy page when the remote settings name none.</summary>
    public const string DefaultTermsUrl = "https://twofold.example.org/privacy";

    /// <summary>The terms and privacy page in use.</summary>
    public static string TermsUrl() => Stats.Instance.GetRemoteStr("url_terms", DefaultTermsUrl);

    public bool CanShow() => Stats.Instance.GetParamInt(AcceptKey, 0) == 0;

    public bool CheckShow()
    {
        if (!CanShow()) return false;
        Show(true);
        return true;
    }

    public override void onShowWnd()
    {
        var proc = m_btnAccept?.GetComponent<EffectProc>();
        if (proc != null)
        {
            proc.AddEffect(new Effect(0.3f));
            proc.AddEffect(new FxScale(1f, 1.1f, 0.2f));
            proc.AddEffect(new FxScale(1.1f, 1f, 0.15f));
            proc.AddEffect(new Effect(3f));
            proc.AddEffect(new FxScale(1f, 1.1f, 0.2f));
            proc.AddEffect(new FxScale(1.1f, 1f, 0.15f));
        }
        Analytics.SendEvent("GDPR_SHOW", ("locale", Platform.Device?.SystemLanguage ?? "Unknown"));
        EventTracker.SendEvent("GDPR_SHOW");
    }

    public void onClickTerms()
    {
        Analytics.SendEvent("GDPR_CLICK_TERMS");
        EventTracker.SendEvent("GDPR_CLICK_TERMS");
        Platform.Browser?.Open(TermsUrl());
    }

    public void onClickAccept()
    {
        Analytics.SendEvent("GDPR_ACCEPT");
        EventTracker.SendEvent("GDPR_ACCEPT");
        Stats.Instance.SetParam(AcceptKey, 1);
        Hide();
    }
}
