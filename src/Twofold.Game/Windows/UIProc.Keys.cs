namespace Twofold.Game.Windows;

using Twofold.Engine;

// Desktop habits: Esc (or the pad's east or back button) closes the topmost window or pauses the match,
// the pad's start button pauses and resumes, and the match pauses when the window loses the focus.
public sealed partial class UIProc
{
    /// <summary>The canvases that hold windows, bottom to top (windows, then overlays).</summary>
    public List<Transform> m_windowLayers = new();
    public WndPause? m_wndPause;
    /// <summary>Off in headless runs and under the autopilot: nobody is there to resume.</summary>
    public bool m_canPause = true;

    public const string EscapeKey = "Escape";

    private bool _hadFocus = true;

    private void UpdateKeys()
    {
        var focus = Scene.HasFocus;
        if (_hadFocus && !focus && CanPause()) Pause();
        _hadFocus = focus;
        // While a text field has the keyboard, Esc belongs to the edit.
        if (Scene.Ui.FocusedField != null) return;
        var input = Scene.Input;
        if (input.WasKeyPressed(EscapeKey) || input.WasKeyPressed(InputQueue.PadEast) || input.WasKeyPressed(InputQueue.PadBack))
            OnEscapeKey();
        else if (input.WasKeyPressed(InputQueue.PadStart)) OnStartButton();
    }

    private void OnStartButton()
    {
        if (CanPause()) Pause();
        else if (m_wndPause is { IsVisible: true } pause && TopmostWindow() == pause) pause.onClickResume();
    }

    private void OnEscapeKey()
    {
        var top = TopmostWindow();
        if (top != null)
        {
            top.onEscape();
            return;
        }
        if (CanPause()) Pause();
    }

    /// <summary>A match is running: the snake is live and the main menu is gone.</summary>
    public bool IsPlaying =>
        m_game?.m_playerHub is { } player && player.isPlayerActive() && (m_mainMenu == null || !m_mainMenu.IsVisible);

    /// <summary>Whether the pause window may open now: in play, no window shown, game time running.</summary>
    public bool CanPause() =>
        m_canPause && m_wndPause != null && !m_wndPause.IsVisible && Time.TimeScale > 0f && IsPlaying && TopmostWindow() == null;

    public void Pause() => m_wndPause?.Show(true);

    /// <summary>The window drawn on top of all others that is shown, or null when none is.</summary>
    public Window? TopmostWindow()
    {
        for (var i = m_windowLayers.Count - 1; i >= 0; i--)
        {
            var layer = m_windowLayers[i];
            if (layer == null || !layer.GameObject.ActiveInHierarchy) continue;
            var found = TopmostUnder(layer);
            if (found != null) return found;
        }
        return null;
    }

    // Later siblings and children draw over earlier ones: walk the tree in reverse drawing order.
    private static Window? TopmostUnder(Transform node)
    {
        if (!node.GameObject.ActiveSelf) return null;
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var found = TopmostUnder(node.GetChild(i));
            if (found != null) return found;
        }
        return node.GameObject.GetComponent<Window>();
    }
}
