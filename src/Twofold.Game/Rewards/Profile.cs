namespace Twofold.Game.Rewards;

using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Effects;
using Twofold.Game.Ui;

/// <summary>A level widget: "Level N" over a bar filled with the experience gathered towards the next level.</summary>
public sealed class Profile : Behaviour
{
    public Label? m_txtLevel;
    public Image? m_progressBar;

    /// <summary>Experience per level.</summary>
    public const int LevelSize = 1000;

    public static int LevelOf(int exp) => Math.Max(0, exp) / LevelSize + 1;

    public static float FractionOf(int exp) => Math.Max(0, exp) % LevelSize * 0.001f;

    public static string LevelText(int exp) => "Level " + LevelOf(exp).ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the level of <paramref name="exp"/> at once.</summary>
    public void Show(int exp)
    {
        if (m_txtLevel != null)
        {
            EffectProc.GetProc(m_txtLevel.GameObject).ClearEffects();
            m_txtLevel.Text = LevelText(exp);
            m_txtLevel.Transform.LocalScale = Vector3.One;
        }
        if (m_progressBar != null)
        {
            EffectProc.GetProc(m_progressBar.GameObject).ClearEffects();
            m_progressBar.FillAmount = FractionOf(exp);
        }
    }

    /// <summary>
    /// Replays a gain from <paramref name="prev"/> to <paramref name="total"/>: the bar fills over a second,
    /// and a level-up (of one level or several) fills it to the end, pulses the new level and fills on from empty.
    /// </summary>
    public void Show(int prev, int total)
    {
        Show(prev);
        if (m_progressBar == null) return;
        var bar = EffectProc.GetProc(m_progressBar.GameObject);
        if (LevelOf(total) > LevelOf(prev))
        {
            bar.AddEffect(new FxFillAmount(FractionOf(prev), 1f, 1f));
            if (m_txtLevel != null)
            {
                var label = m_txtLevel;
                var text = EffectProc.GetProc(label.GameObject);
                text.AddEffect(new FxFunc(() => label.Text = LevelText(total), 1f));
                text.AddEffect(new FxScaleTo(new Vector3(1.3f, 1.3f, 1f), 0.25f));
                text.AddEffect(new FxScaleTo(Vector3.One, 0.25f));
            }
            bar.AddEffect(new FxFillAmount(0f, FractionOf(total), 1f));
        }
        else
        {
            bar.AddEffect(new FxFillAmount(FractionOf(prev), FractionOf(total), 1f));
        }
    }

    /// <summary>The widget: a star badge, the level text and the bar, filling a <paramref name="size"/> box.</summary>
    public static Profile Build(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = UiKit.Node(name, parent);
        UiKit.Place(go, anchor, position, size, new Vector2(0.5f, 0.5f));
        var widget = go.AddComponent<Profile>();
        var back = UiKit.Rounded(go, new Color(0.05f, 0.08f, 0.2f, 0.55f), size.Y * 0.3f);
        back.OutlineColor = UiKit.PanelOutline;
        back.OutlineWidth = 5f;

        var badge = UiKit.Node("Badge", go.Transform);
        UiKit.Place(badge, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.1f, 0f), new Vector2(size.Y * 0.8f, size.Y * 0.8f), new Vector2(0f, 0.5f));
        UiKit.Icon(badge, Twofold.Game.Windows.MenuIcons.Star, UiKit.Gold);

        var left = size.Y * 1.0f / size.X;
        widget.m_txtLevel = UiKit.TextChild(go.Transform, "Level", "Level 1", size.Y * 0.36f, new Vector2(left, 0.5f), new Vector2(0.96f, 0.96f), TextAnchor.MiddleLeft);

        var bar = UiKit.Node("Bar", go.Transform);
        UiKit.Stretch(bar, new Vector2(left, 0.14f), new Vector2(0.95f, 0.44f));
        var barBack = UiKit.Rounded(bar, new Color(0.02f, 0.03f, 0.1f, 0.8f), size.Y * 0.12f);
        barBack.OutlineColor = UiKit.PanelOutline;
        barBack.OutlineWidth = 3f;
        var fill = UiKit.Node("Fill", bar.Transform);
        UiKit.Fill(fill, 4f);
        var fillImg = UiKit.Rounded(fill, Color.FromHex("#FFD84A"), size.Y * 0.1f);
        fillImg.GradientBottom = Color.FromHex("#FF9E1F");
        fillImg.Filled = true;
        fillImg.FillAmount = 0f;
        widget.m_progressBar = fillImg;
        return widget;
    }
}
