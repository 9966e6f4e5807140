namespace Twofold.Game.Hud;

using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Effects;

/// <summary>
/// One pointer arrow of the radar's pool: while its target is off screen it sits on the radar's border
/// in the target's direction with the distance and, for a snake, its head value.
/// </summary>
public sealed partial class Arrow : Behaviour
{
    public enum State
    {
        CanUse = 0,
        NotActive = 1,
        MeleeTarget = 2,
        Active = 3,
    }

    public Image? m_img;
    public Label? m_distance;
    public Label? m_cube;
    public RectTransform? m_rect;

    private GameObject? m_player;
    private Vector2 m_radarSize;
    private Radar? m_radarComp;
    private GameObject? m_target;
    private State m_state = State.CanUse;

    private const float FadeTime = 0.4f;
    private const float DropDistance = 13f;

    public State CurrentState => m_state;
    public GameObject? Target => m_target;

    public bool CanGet() => m_state == State.CanUse;

    public void InitArrow(GameObject player, GameObject target, Vector2 radarSize, Radar radar, Color colour, string value)
    {
        m_player = player;
        m_target = target;
        m_radarSize = radarSize;
        m_radarComp = radar;
        // The colour changes, the alpha stays: the fade decides when the arrow shows.
        if (m_img != null) m_img.Color = new Color(colour.R, colour.G, colour.B, m_img.Color.A);
        if (m_cube != null) m_cube.Text = value;
        m_state = State.Active;
        Fade(0f, 1f, false);
    }

    protected override void Update()
    {
        if (m_target != null && Radar.Gone(m_target)) m_target = null;
        if (m_target == null || m_player == null || Radar.Gone(m_player))
        {
            if (m_state is State.MeleeTarget or State.Active)
            {
                m_state = State.NotActive;
                Fade(1f, 0f, true);
            }
            return;
        }

        var target = m_target.Transform.Position;
        var player = m_player.Transform.Position;
        var d = Vector3.Distance(target, player);
        if (d > DropDistance)
        {
            m_radarComp?.onTargetRemove(m_target);
            m_target = null;
            return;
        }
        if (m_distance != null) m_distance.Text = d.ToString(CultureInfo.InvariantCulture);

        var camera = Scene.MainCamera;
        if (camera != null)
        {
            var vp = camera.WorldToViewportPoint(target);
            if (vp.X > -0.1f && vp.X < 1.1f && vp.Y > -0.1f && vp.Y < 1.1f)
            {
                if (m_state != State.MeleeTarget)
                {
                    m_state = State.MeleeTarget;
                    Fade(1f, 0f, false);
                }
                return;
            }
        }

        if (m_state != State.Active)
        {
            m_state = State.Active;
            Fade(0f, 1f, false);
        }
        var theta = MathF.Atan2(target.X - player.X, target.Z - player.Z);
        var w = m_radarSize.X;
        var h = m_radarSize.Y;
        if (m_rect != null)
            m_rect.AnchoredPosition = new Vector2(
                Math.Clamp(w * MathF.Sin(theta), -w / 2f, w / 2f),
                Math.Clamp(w * MathF.Cos(theta), -h / 2f, h / 2f));
        // Only the pointer turns, so the numbers stay upright.
        if (m_img != null) m_img.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -theta);
    }

    // Each fade starts from the alpha the arrow has (at most the fade's own start), so an arrow that was
    // never shown does not flash before it hides, and a fade broken off by the next one does not jump.
    private void Fade(float from, float to, bool free)
    {
        if (m_img != null)
        {
            var proc = EffectProc.GetProc(m_img.GameObject);
            proc.ClearEffects();
            proc.AddEffect(new FxOpacity(Start(m_img, from, to), to, FadeTime));
            if (free) proc.AddEffect(new FxFunc(() => { if (m_state == State.NotActive) m_state = State.CanUse; }, 0f));
        }
        foreach (var text in new Graphic?[] { m_distance, m_cube })
        {
            if (text == null) continue;
            var proc = EffectProc.GetProc(text.GameObject);
            proc.ClearEffects();
            proc.AddEffect(new FxOpacity(Start(text, from, to), to, FadeTime));
        }
        if (free && m_img == null) m_state = State.CanUse;
    }

    private static float Start(Graphic g, float from, float to) =>
        from > to ? Math.Min(from, g.Color.A) : Math.Max(from, g.Color.A);
}
