/*
 * Each pass eases the anchored position from a start read on the first update to the given point.
 */
namespace Twofold.Game.Effects;

using System.Numerics;

/// <summary>Moves an interface rectangle's anchored position to a point.</summary>
public class FxMoveRectTo : Effect
{
    private readonly Vector2 m_pos;
    private Vector2 m_from;
    private bool m_firstUpdate = true;

    public FxMoveRectTo(Vector2 pos, float fxTime, bool _next = false) : base(fxTime, _next)
    {
        m_pos = pos;
    }

    public override void Update()
    {
        var rect = GetTargetObj()?.RectTransform;
        if (rect == null) return;
        // Read here rather than in the constructor, because effects ahead in the queue may still
        // move the rectangle.
        if (m_firstUpdate)
        {
            m_firstUpdate = false;
            m_from = rect.AnchoredPosition;
        }
        rect.AnchoredPosition = Ease(m_from, m_pos, GetCoeff());
    }
}
