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
    public wndRoullete? m_wndRoullete;
    public wndAchievement? m_wndAchievement;
    public GameObject? m_btnWheel;
    public GameObject? m_wheelFreeMark;

    private void BuildRewardButtons()
    {
        var topRight = new Vector2(1f, 1f);
        var profile = UiKit.IconCaptionButton(Transform, "Profile Button", UiKit.Blue, MenuIcons.Star, "LVL 1", topRight,
            new Vector2(-175f, -95f), new Vector2(300f, 130f), onClickProfile);
        m_txtPlayerLevel = profile.GetComponentsInChildren<Label>(true).First(l => l.GameObject.Name == "Caption");

        // The achievements button, made with the others, comes out of their hidden holder.
        if (m_btnAchiev != null)
        {
            var rt = m_btnAchiev.RectTransform!;
            rt.SetParent(Transform, false);
            rt.AnchorMin = topRight;
            rt.AnchorMax = topRight;
            rt.AnchoredPosition = new Vector2(-110f, -270f);
            m_btnAchiev.GetComponent<Button>()!.Click += onClickAchiev;
        }

        var wheel = UiKit.RoundIconButton(Transform, "Wheel Button", UiKit.Purple, MenuIcons.Star, topRight, new Vector2(-110f, -440f), 150f, onClickWheel);
        // The wheel's own face in place of the star.
        var face = wheel.Transform.Children[^1].GameObject.GetComponent<Image>()!;
        face.Sprite = WheelArt.Wheel(Content.WheelContent.Slots.Count, i => -90f - 45f * (i + 0.5f));
        m_btnWheel = wheel.GameObject;
        m_wheelFreeMark = Tag(wheel.GameObject, "FREE");
    }

    /// <summary>A small tag on a button's upper edge.</summary>
    private static GameObject Tag(GameObject button, string text)
    {
        var tag = UiKit.Node("Tag", button.Transform);
        UiKit.Place(tag, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(130f, 54f), new Vector2(0.5f, 0.5f));
        var img = UiKit.Rounded(tag, Color.FromHex("#FF3B3B"), 27f);
        img.OutlineColor = UiKit.PanelOutline;
        img.OutlineWidth = 4f;
        UiKit.TextChild(tag.Transform, "Text", text, 38f, Vector2.Zero, Vector2.One);
        tag.SetActive(false);
        return tag;
    }

    /// <summary>The reward buttons' marks: a level to claim, a free spin waiting.</summary>
    public void RewardMarks()
    {
        m_messageAchievIcon?.SetActive(m_wndAchievement != null && m_wndAchievement.IsReadyToReward());
        m_wheelFreeMark?.SetActive(wndRoullete.IsFreeSpin());
    }

    private void RefreshLevel()
    {
        if (m_txtPlayerLevel == null || m_wndProfile == null) return;
        m_wndProfile.GetAllStats();
        m_txtPlayerLevel.Text = "LVL " + Profile.LevelOf(m_wndProfile.GetTotalExp()).ToString(CultureInfo.InvariantCulture);
    }

    public void onClickProfile() => m_wndProfile?.Show(true);

    public void onClickWheel() => m_wndRoullete?.Show(true);

    public void onClickAchiev() => m_wndAchievement?.Show(true);
}
