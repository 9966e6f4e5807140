namespace Twofold.Engine;

/// <summary>
/// A clickable widget: a press that begins on it and is released over it raises <see cref="Click"/>.
/// While held with the pointer over it, it and its contents draw at <see cref="PressedScale"/> (a drawing
/// effect only: its <see cref="Transform.LocalScale"/> is never touched).
/// </summary>
public sealed class Button : Behaviour
{
    public bool Interactable = true;
    /// <summary>Scale about the pivot at which the button draws while held (1 for no effect).</summary>
    public float PressedScale = 0.95f;
    /// <summary>Scale about the pivot at which the button draws while the mouse rests over it (1 for no effect).</summary>
    public float HoverScale = 1.04f;

    public event Action? Click;

    /// <summary>The press holding the button down, if any.</summary>
    internal UiPress? HeldBy;

    /// <summary>Held by a press whose pointer is over the button.</summary>
    public bool IsPressed => HeldBy is { Over: true } && Interactable && IsActiveAndEnabled;

    /// <summary>The pointer rests over the button with nothing pressed (desktop mouse only).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Raises the click as if the player had clicked (tests, the autopilot, keyboard shortcuts).</summary>
    public void Press()
    {
        if (Interactable && IsActiveAndEnabled) Click?.Invoke();
    }

    protected override void OnDisable()
    {
        // A press that outlives the button's activity must not click when it ends.
        HeldBy = null;
        IsHovered = false;
    }
}
