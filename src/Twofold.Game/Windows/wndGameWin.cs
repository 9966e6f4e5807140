/*
 * Runs the level-complete window: Show(int) opens it, writes the level and decides whether the
 * social-media button appears. A press on that button is remembered in the platform store, which
 * hides it in later showings too.
 */
namespace Twofold.Game.Windows;

using System.Globalization;
using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Services;

/// <summary>The level-complete window, with a button to the game's social-media page for players past level 4.</summary>
public sealed partial class wndGameWin : Window
{
    public const string PressedKey = "instagram_pressed";
    public const string DefaultSocialUrl = "https://social.example.org/twofold";

    public Label? m_txtComplete;
    public GameObject? m_instagram;

    public void Show(int level)
    {
        Show(true);
        if (m_txtComplete != null) m_txtComplete.Text = "LEVEL " + level.ToString(CultureInfo.InvariantCulture) + "\nCOMPLETED!";
        // The rule reads the player's stored level, not the argument: 4 hides the button, 5 shows
        // it unless the key exists.
        m_instagram?.SetActive(Stats.Instance.level > 4 && !Platform.Store.HasKey(PressedKey));
    }

    public void onClickInstagram()
    {
        Platform.Browser?.Open(Stats.Instance.GetRemoteStr("url_instargam", DefaultSocialUrl));
        // Only the key's presence counts, not its value; the flush follows so the mark is written
        // out at once.
        Platform.Store.SetInt(PressedKey, 1);
        Platform.Store.Flush();
        m_instagram?.SetActive(false);
        Analytics.SendEvent("click_instargam");
        EventTracker.SendEvent("click_instargam");
    }

    /// <summary>The continue button: back to the match.</summary>
    public void onClickContinue() => Hide();

    public override bool onEscape()
    {
        onClickContinue();
        return true;
    }
}
