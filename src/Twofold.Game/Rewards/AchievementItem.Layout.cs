/*
 * Builds one achievement row out of nested interface nodes and returns its component with the
 * references that the other half of the class writes through already set. Build makes the row and
 * its button first, then the icon, the description, the progress bar and the reward box, each
 * placed relative to its parent. The result is a shell with placeholder contents: until
 * SetAchievement supplies the window and the key, a tap on it does nothing.
 */
namespace Twofold.Game.Rewards;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;
using static Twofold.Game.Ui.Anchor;

public sealed partial class AchievementItem
{
    public const float RowHeight = 180f;
    public const float RowGap = 12f;

    /// <summary>A row at place <paramref name="slot"/> from the top of <paramref name="content"/>: icon, text and bar, the reward at the right.</summary>
    public static AchievementItem Build(RectTransform content, int slot)
    {
        var row = UiKit.Node("Achievement", content.Transform);
        // Slots count from 0 and go down from the top edge, each taking 180 + 12 = 192 units, so
        // slot 2 sits at y = -384.
        UiKit.Place(row, Top, new Vector2(0f, -slot * (RowHeight + RowGap)), new Vector2(880f, RowHeight), Top);
        var item = row.AddComponent<AchievementItem>();
        var back = UiKit.Rounded(row, new Color(0.05f, 0.08f, 0.2f, 0.6f), 36f, takesHits: true);
        back.OutlineColor = UiKit.PanelOutline;
        back.OutlineWidth = 4f;
        var button = row.AddComponent<Button>();
        button.PressedScale = 0.98f;
        // The handler can be attached before the window is known, because onClick looks up the
        // window and key at the time of the tap.
        button.Click += item.onClick;

        var iconBack = UiKit.Node("Icon Back", row.Transform);
        UiKit.Place(iconBack, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(140f, 140f), new Vector2(0f, 0.5f));
        var iconBg = UiKit.Rounded(iconBack, new Color(1f, 1f, 1f, 0.1f), 34f);
        iconBg.RaycastTarget = false;
        var icon = UiKit.Node("Icon", iconBack.Transform);
        UiKit.Fill(icon, 18f);
        item.m_imgIcon = UiKit.Icon(icon, Icons.Crown);

        item.m_txtDescription = UiKit.TextChild(row.Transform, "Description", "", 50f, new Vector2(0f, 0.5f), new Vector2(1f, 0.95f), TextAnchor.MiddleLeft);
        var d = item.m_txtDescription.GameObject.RectTransform!;
        // Both anchors move to the left edge, so the width is the fixed 480 of SizeDelta and only
        // the height follows the row. The text spans x 180 to 660, between the icon ending at 160
        // and the reward box starting at 880 - 20 - 180 = 680.
        d.AnchorMin = new Vector2(0f, 0.5f);
        d.AnchorMax = new Vector2(0f, 0.95f);
        d.Pivot = new Vector2(0f, 0.5f);
        d.SizeDelta = new Vector2(480f, 0f);
        d.AnchoredPosition = new Vector2(180f, 0f);

        var bar = UiKit.Node("Bar", row.Transform);
        UiKit.Place(bar, new Vector2(0f, 0.5f), new Vector2(180f, -38f), new Vector2(480f, 58f), new Vector2(0f, 0.5f));
        var barBack = UiKit.Rounded(bar, new Color(0.02f, 0.03f, 0.1f, 0.85f), 29f);
        barBack.OutlineColor = UiKit.PanelOutline;
        barBack.OutlineWidth = 3f;
        var fill = UiKit.Node("Fill", bar.Transform);
        UiKit.Fill(fill, 5f);
        // The corner radius is the bar's 29 less the 5 passed to Fill, which keeps the two curves
        // parallel.
        var fillImg = UiKit.Rounded(fill, Color.FromHex("#7CE35A"), 24f);
        fillImg.GradientBottom = Color.FromHex("#35B43C");
        fillImg.Filled = true;
        fillImg.FillAmount = 0f;
        item.m_imgFillBar = fillImg;
        item.m_txtProgress = UiKit.TextChild(bar.Transform, "Progress", "", 36f, Vector2.Zero, Vector2.One);

        // The reward box: glowing and breathing while the level can be claimed.
        var reward = UiKit.Node("Reward", row.Transform);
        UiKit.Place(reward, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(180f, 150f), new Vector2(1f, 0.5f));
        var rewardBg = UiKit.Rounded(reward, new Color(1f, 1f, 1f, 0.08f), 30f);
        rewardBg.RaycastTarget = false;
        var glow = UiKit.Node("Claim", reward.Transform);
        UiKit.Fill(glow);
        var glowImg = UiKit.Rounded(glow, Color.FromHex("#FFC933"), 30f);
        glowImg.GradientBottom = Color.FromHex("#FF8A1F");
        glowImg.OutlineColor = Color.FromHex("#A84E00");
        glowImg.OutlineWidth = 5f;
        glowImg.RaycastTarget = false;
        glow.SetActive(false);
        item.m_claimable = glow;
        // The pulse sits on the reward box, so it scales that box with its children and leaves the
        // rest of the row still.
        item.m_animator = reward.AddComponent<AttentionPulse>();

        var rIcon = UiKit.Node("Reward Icon", reward.Transform);
        // SetSizeSingleReward later rewrites x (37 again for coins and gems) and the scale, but
        // keeps the y of 10 given here.
        UiKit.Place(rIcon, new Vector2(0f, 0.5f), new Vector2(37f, 10f), new Vector2(64f, 64f), new Vector2(0.5f, 0.5f));
        item.m_imgRewardIcon = UiKit.Icon(rIcon, Icons.Coin);
        var count = UiKit.Node("Reward Count", reward.Transform);
        UiKit.Place(count, new Vector2(1f, 0.5f), new Vector2(-10f, 10f), new Vector2(110f, 80f), new Vector2(1f, 0.5f));
        item.m_imgRewardCount = UiKit.Text(count, "0", 44f, TextAnchor.MiddleRight);
        // As a child of the glow, the caption appears and disappears with m_claimable.
        UiKit.TextChild(glow.Transform, "Caption", "CLAIM", 34f, new Vector2(0f, 0f), new Vector2(1f, 0.3f));

        var done = UiKit.Node("Done", reward.Transform);
        UiKit.Fill(done);
        var doneImg = UiKit.Rounded(done, Color.FromHex("#35B43C"), 30f);
        doneImg.OutlineColor = Color.FromHex("#1C6B25");
        doneImg.OutlineWidth = 5f;
        doneImg.RaycastTarget = false;
        UiKit.TextChild(done.Transform, "Caption", "DONE", 46f, Vector2.Zero, Vector2.One);
        done.SetActive(false);
        item.m_completed = done;
        return item;
    }
}
