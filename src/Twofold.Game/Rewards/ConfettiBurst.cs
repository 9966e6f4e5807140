/*
 * Throws a fixed number of coloured bits from one point and moves them by hand until their time is
 * up. Play builds a node that fills the parent, adds this behaviour and stores each bit with its
 * own velocity and spin. Update then advances the bits and fades them by the shared age m_t. At
 * the end it destroys the node that holds them, so the caller has nothing to clean up.
 */
namespace Twofold.Game.Rewards;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;

/// <summary>A burst of paper bits from a point of the interface that fall, spin and fade, then go.</summary>
public sealed class ConfettiBurst : Behaviour
{
    public const int Pieces = 28;
    public const float Life = 1.2f;

    private static readonly Color[] Colours =
    {
        Color.FromHex("#FF3B3B"), Color.FromHex("#FFC933"), Color.FromHex("#4FD8FF"), Color.FromHex("#7CE35A"),
        Color.FromHex("#B78CFF"), Color.FromHex("#FF6FA8"),
    };

    private readonly List<(RectTransform rt, Image img, Vector2 v, float spin)> m_pieces = new();
    private float m_t;

    /// <summary>Starts a burst on <paramref name="parent"/> at the centre of <paramref name="from"/>.</summary>
    public static ConfettiBurst Play(Transform parent, RectTransform from)
    {
        var go = UiKit.Node("Confetti", parent);
        var rt = UiKit.Fill(go);
        var burst = go.AddComponent<ConfettiBurst>();
        // The source may sit elsewhere in the tree, so its centre goes through screen space into
        // this node's own space.
        rt.ScreenToLocalPoint(from.GetScreenRect().Center, out var centre);
        for (var i = 0; i < Pieces; i++)
        {
            var piece = UiKit.Node("Bit", go.Transform);
            var prt = UiKit.Place(piece, new Vector2(0.5f, 0.5f), centre, new Vector2(Rand.Range(18f, 30f), Rand.Range(10f, 16f)), new Vector2(0.5f, 0.5f));
            var img = UiKit.Rounded(piece, Colours[i % Colours.Length], 3f);
            var a = Rand.Range(0f, MathF.PI * 2f);
            var speed = Rand.Range(500f, 1300f);
            // The added 600 favours upward flight: vertical speed starts between -440 and 1640.
            burst.m_pieces.Add((prt, img, new Vector2(MathF.Cos(a) * speed, MathF.Sin(a) * speed * 0.8f + 600f), Rand.Range(-720f, 720f)));
        }
        return burst;
    }

    protected override void Update()
    {
        // Unscaled time keeps the burst independent of the game's time scale.
        var dt = Time.UnscaledDeltaTime;
        m_t += dt;
        for (var i = 0; i < m_pieces.Count; i++)
        {
            var (rt, img, v, spin) = m_pieces[i];
            // Drag slows only the sideways speed, while gravity pulls the vertical one down.
            v = new Vector2(v.X * (1f - 1.5f * dt), v.Y - 2600f * dt);
            rt.AnchoredPosition += v * dt;
            var e = rt.LocalEulerAngles;
            rt.LocalEulerAngles = new Vector3(0f, 0f, e.Z + spin * dt);
            var c = img.Color;
            // Opacity stays at 1 for the first third of Life (0.4 s), then falls evenly to 0 at
            // 1.2 s.
            img.Color = new Color(c.R, c.G, c.B, Math.Clamp(1.5f * (1f - m_t / Life), 0f, 1f));
            // The tuple is a copy, so the new velocity must be written back or gravity would not
            // build up.
            m_pieces[i] = (rt, img, v, spin);
        }
        if (m_t >= Life) Destroy(GameObject);
    }
}
