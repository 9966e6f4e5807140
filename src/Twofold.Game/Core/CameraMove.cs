namespace Twofold.Game.Core;

using System.Numerics;
using Twofold.Engine;

/// <summary>
/// The follow camera rig: chases the player's snake and backs the camera (its child) away along a
/// fixed direction as the snake grows, boosts or dies.
/// </summary>
public sealed partial class CameraMove : Behaviour
{
    public PlayerHub? playerHub;
    public Camera? m_camera;

    /// <summary>
    /// Camera distance (before the offset) by size measure. The distance grows about 6 units per unit of
    /// measure (ten doublings or ten cells) and flattens out past 5, so even a long, big snake keeps a
    /// ring of food in view. The game-over view is the curve at 2.7: about 17, wide for a small snake.
    /// </summary>
    public AnimationCurve m_curve = new((0f, 2f), (0.5f, 4f), (1f, 7f), (2f, 13f), (3f, 19f), (5f, 29f), (8f, 40f));

    /// <summary>Added to the curve while playing; with the curve at 0 it gives the start distance, 7.</summary>
    public float m_offsetStatic = 5f;

    /// <summary>
    /// A good camera pose under the rig: 7 units out along a line 60° above the ground behind the snake,
    /// aimed 1.5 units ahead of it. In a portrait window a new snake then sits a third of the way up the
    /// picture, sees about 12 units ahead, 2.5 behind and a little over 2 to each side. The rig only moves
    /// the camera along that line, so the snake keeps its place in the picture as the view widens.
    /// </summary>
    public static readonly Vector3 DefaultCameraLocalPosition = new(0f, 7f * 0.8660254f, -7f * 0.5f);
    public static Quaternion DefaultCameraLocalRotation => Mathx.LookRotation(new Vector3(0f, 0f, 1.5f) - DefaultCameraLocalPosition);

    /// <summary>How often the camera distance is recomputed, in seconds.</summary>
    public const float ZoomPeriod = 0.5f;

    private Vector3 m_camDefPos;
    private float m_distance;
    private bool m_isGameOver;

    /// <summary>The distance the camera is heading for.</summary>
    public float Distance => m_distance;
    public bool IsGameOver => m_isGameOver;

    protected override void Start()
    {
        // A reset from the match controller's start may come first; this one sets the distance right.
        if (m_camera != null) m_camDefPos = m_camera.Transform.LocalPosition;
        InvokeRepeating(ZoomOut, 0f, ZoomPeriod);
        Reset(Vector3.Zero);
    }

    public void Reset(Vector3 pos)
    {
        m_distance = m_camDefPos.Length();
        Transform.Position = pos;
        m_isGameOver = false;
    }

    protected override void FixedUpdate()
    {
        if (playerHub != null)
        {
            var target = playerHub.Transform.Position;
            var rig = Transform.Position;
            // Far away means the snake was placed elsewhere: jump; otherwise ease after it.
            var f = Vector3.Distance(rig, target) > 1f ? 1f : 0.2f;
            Transform.Position = rig + (target - rig) * f;
        }
        if (m_camera != null)
        {
            var len = m_camDefPos.Length();
            var dir = len <= 1e-5f ? Vector3.Zero : m_camDefPos / len;
            var cam = m_camera.Transform;
            cam.LocalPosition += (dir * m_distance - cam.LocalPosition) * 0.1f;
        }
    }

    public void ZoomOutGameOver()
    {
        m_distance = CalcDistance(2, 30);
        m_isGameOver = true;
    }

    public void ZoomOut()
    {
        if (m_isGameOver || playerHub == null) return;
        var value = playerHub.Value;
        // While boosted the camera stands as far back as for a head 16 times bigger.
        if (playerHub.Boosted) value = 1L << Math.Clamp(PlayerHub.IndexOfValue(value) + 5, 2, 61);
        m_distance = m_offsetStatic + CalcDistance(value, playerHub.Length);
    }

    public float CalcDistance(long value, int length) => m_curve.Evaluate(SizeMeasure(value, length));

    /// <summary>Each doubling of the head and each cell beyond the third add 0.1.</summary>
    public static float SizeMeasure(long value, int length) =>
        (PlayerHub.IndexOfValue(value) + Math.Max(0, length - 3)) / 10f;
}
