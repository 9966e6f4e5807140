namespace Twofold.Engine;

/// <summary>A clickable widget: a press that begins and ends on it raises <see cref="Click"/>.</summary>
public sealed class Button : Behaviour
{
    public bool Interactable = true;

    public event Action? Click;

    /// <summary>Raises the click as if the player had clicked (tests, the autopilot, keyboard shortcuts).</summary>
    public void Press()
    {
        if (Interactable && IsActiveAndEnabled) Click?.Invoke();
    }
}
