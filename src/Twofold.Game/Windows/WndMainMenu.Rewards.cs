namespace Twofold.Game.Windows;

using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Rewards;
using Twofold.Game.Ui;

// The reward windows' entries on the menu: the profile (showing the level) at the top right, and the
// round buttons of the reward windows under it.
public sealed partial class WndMainMenu
{
    public wndProfile? m_wndProfile;
    public Label? m_txtPlayerLevel;

    private void BuildRewardButtons()
    {
        var topRight = new Vector2(1f, 1f);
        var profile = UiKit.IconCaptionButton(Transform, "Profile Button", UiKit.Blue, MenuIcons.Star, "LVL 1", topRight,
            new Vector2(-175f, -95f), new Vector2(300f, 130f), onClickProfile);
        m_txtPlayerLevel = profile.GetComponentsInChildren<Label>(true).First(l => l.GameObject.Name == "Caption");
    }

    private void RefreshLevel()
    {
        if (m_txtPlayerLevel == null || m_wndProfile == null) return;
        m_wndProfile.GetAllStats();
        m_txtPlayerLevel.Text = "LVL " + Profile.LevelOf(m_wndProfile.GetTotalExp()).ToString(CultureInfo.InvariantCulture);
    }

    public void onClickProfile() => m_wndProfile?.Show(true);
}
