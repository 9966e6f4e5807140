namespace Twofold.Game.Windows;

using Twofold.Engine;

/// <summary>
/// A screen of the game other than the HUD: a panel under one root object, shown by activating that
/// object and hidden by deactivating it.
/// </summary>
public class Window : Behaviour
{
    /// <summary>Raised when any window goes from hidden to shown (the run report counts them).</summary>
    public static event Action<Window>? Shown;

    /// <summary>The root object's own active flag (parents are not considered).</summary>
    public bool IsVisible => GameObject.ActiveSelf;

    /// <summary>Activates or deactivates the root, then runs the matching hook (on every call).</summary>
    public void Show(bool visible)
    {
        if (visible && !GameObject.ActiveSelf) Shown?.Invoke(this);
        GameObject.SetActive(visible);
        if (visible) onShowWnd();
        else onHideWnd();
    }

    public void Hide() => Show(false);

    /// <summary>Runs after the window has been shown.</summary>
    public virtual void onShowWnd() { }

    /// <summary>Runs after the window has been hidden.</summary>
    public virtual void onHideWnd() { }

    /// <summary>
    /// Esc reached this window as the topmost one shown: a window with a close or no-thanks action runs it
    /// and returns true; by default the window stays and the key is spent.
    /// </summary>
    public virtual bool onEscape() => false;
}
