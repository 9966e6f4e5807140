using System.Numerics;

namespace Twofold.Engine;

/// <summary>Placeholder: the interface layout transform (anchors, pivot, size) is built out in the UI layer.</summary>
public class RectTransform : Transform
{
    public Vector2 AnchoredPosition { get; set; }
}
