namespace Twofold.Engine;

/// <summary>A press taken by the interface: who handles it and whether it may still click.</summary>
internal sealed class UiPress(int pointerId, GameObject? handler, bool armed)
{
    public int PointerId { get; } = pointerId;
    /// <summary>The object that handles the press; null when a graphic with no handler only blocked it.</summary>
    public GameObject? Handler { get; } = handler;
    /// <summary>The handler's canvas groups allowed interaction when the press began.</summary>
    public bool Armed { get; } = armed;
    /// <summary>The pointer is over the handler (kept current while a held button is dragged).</summary>
    public bool Over { get; set; } = true;
}
