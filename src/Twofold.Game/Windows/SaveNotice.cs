namespace Twofold.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Ui;

/// <summary>
/// A small strip that tells the player that progress is not being saved (the disk is full, the profile is
/// read-only or held by another running copy). It says so once a run, for a few seconds, and never takes
/// a touch: play goes on underneath.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string Title = "PROGRESS CAN'T BE SAVED";
    /// <summary>Unscaled seconds the strip stays fully shown, before a short fade.</summary>
    public const float ShowSeconds = 8f;
    public const float FadeSeconds = 0.5f;

    /// <summary>The strip; shown while telling.</summary>
    public CanvasGroup? m_group;
    public Label? m_reason;

    private bool m_told;
    private float m_shownAt;

    /// <summary>Whether the strip is up.</summary>
    public bool IsShowing => m_group != null && m_group.GameObject.ActiveSelf;

    /// <summary>Builds the notice on an interface layer, hidden until there is something to tell.</summary>
    public static SaveNotice Create(Transform layer)
    {
        var root = UiKit.Node("Save Notice", layer);
        UiKit.Fill(root);
        var notice = root.AddComponent<SaveNotice>();

        // Below the top strip and the standings, above the snake in the middle of the screen.
        var strip = UiKit.Node("Strip", root.Transform);
        UiKit.Place(strip, new Vector2(0.5f, 1f), new Vector2(0f, -600f), new Vector2(720f, 132f), new Vector2(0.5f, 1f));
        UiKit.Rounded(strip, new Color(0.42f, 0.07f, 0.09f, 0.95f), 28f);
        var group = strip.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        UiKit.TextChild(strip.Transform, "Title", Title, 48f, new Vector2(0.04f, 0.5f), new Vector2(0.96f, 0.94f));
        notice.m_reason = UiKit.TextChild(strip.Transform, "Reason", "", 36f, new Vector2(0.04f, 0.08f), new Vector2(0.96f, 0.5f), color: UiKit.TextMuted);
        notice.m_group = group;
        strip.SetActive(false);
        return notice;
    }

    protected override void Update()
    {
        if (m_group == null) return;
        var problem = Stats.Instance.SaveProblem;
        if (!m_told)
        {
            if (problem == null) return;
            m_told = true;
            m_shownAt = Time.UnscaledTime;
            if (m_reason != null) m_reason.Text = Sentence(problem);
            m_group.Alpha = 1f;
            m_group.GameObject.SetActive(true);
            return;
        }
        if (!IsShowing) return;
        var left = ShowSeconds + FadeSeconds - (Time.UnscaledTime - m_shownAt);
        // Saving that works again makes the notice untrue at once.
        if (problem == null || left <= 0f)
        {
            m_group.GameObject.SetActive(false);
            return;
        }
        m_group.Alpha = Math.Clamp(left / FadeSeconds, 0f, 1f);
    }

    private static string Sentence(string phrase) =>
        phrase.Length == 0 ? "" : char.ToUpperInvariant(phrase[0]) + phrase[1..] + ".";
}
