namespace Twofold.Game.Scene;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Windows;

public sealed partial class Autopilot
{
    /// <summary>Chance of taking a rewarded offer (continue, coins ×3, new-cube coins) when one is made.</summary>
    public float m_takeOfferChance = 0.5f;
    /// <summary>Seconds of unscaled time between two presses on windows.</summary>
    public float m_pressGap = 0.4f;
    /// <summary>A window still up after this many unscaled seconds (ads not counted) gets its way out pressed.</summary>
    public float m_stuckAfter = 12f;
    /// <summary>An advert overlay still covering a window after this many unscaled seconds gets its close pressed.</summary>
    public float m_adPatience = 8f;

    private static readonly string[] WayOut = { "close", "no thanks", "ok", "continue", "accept", "back" };

    private Visit? _visit;
    private float _nextPress;
    private float _coveredSince = -1f;

    /// <summary>Window presses made, by window class and button name ("WndGameOver/Restart").</summary>
    public Dictionary<string, int> WindowPresses { get; } = new();
    /// <summary>Windows it had to hide without a press because no way out could be found or reached.</summary>
    public int ForcedCloses { get; private set; }

    private sealed class Visit(Window window, float since)
    {
        public Window Window { get; } = window;
        public float Since { get; } = since;
        public float Covered { get; set; }
        public bool DecidedCoins { get; set; }
        public bool DecidedContinue { get; set; }
        public bool TriedReward { get; set; }
        public int Steps { get; set; }
    }

    /// <summary>True while a window or an advert stands between the autopilot and the play area.</summary>
    private bool AttendWindows()
    {
        var now = Time.UnscaledTime;
        var window = TopWindow();
        if (window == null) _visit = null;
        else if (_visit == null || _visit.Window != window) _visit = new Visit(window, now);
        if (AttendCover(now)) return true;
        if (window == null || _visit == null) return false;
        if (now < _nextPress) return true;
        // A window still fading in takes no touches yet: decide once it can be pressed.
        if (window.GetComponent<CanvasGroup>() is { Interactable: false }) return true;

        var stuck = now - _visit.Since - _visit.Covered > m_stuckAfter;
        var button = ChooseButton(_visit, stuck);
        if (button == null)
        {
            if (stuck && now - _visit.Since - _visit.Covered > 2f * m_stuckAfter) ForceClose(window);
            return true;
        }
        var at = button.RectTransform!.GetScreenRect().Center;
        // Something not of this window lies over the button: wait, it is an advert or a window above.
        if (Scene.Ui.Raycast(at) is not { } hit || !IsUnder(hit.GameObject, button)) return true;
        Click(at);
        var key = window.GetType().Name + "/" + button.Name;
        WindowPresses[key] = WindowPresses.GetValueOrDefault(key) + 1;
        return true;
    }

    /// <summary>
    /// An advert over the whole screen, drawn above every layer of the game's interface. Headless ones
    /// close themselves; one still up after <see cref="m_adPatience"/> is closed at its own close button,
    /// as a player would.
    /// </summary>
    private bool AttendCover(float now)
    {
        var centre = new Vector2(Scene.ScreenWidth * 0.5f, Scene.ScreenHeight * 0.5f);
        var root = Scene.Ui.Raycast(centre) is { } hit ? RootOf(hit.GameObject) : null;
        if (root == null || root.GetComponent<Canvas>() is not { SortOrder: > TopGameLayer })
        {
            _coveredSince = -1f;
            return false;
        }
        if (_coveredSince < 0f) _coveredSince = now;
        if (_visit != null) _visit.Covered += Time.UnscaledDeltaTime;
        if (now - _coveredSince >= m_adPatience && now >= _nextPress && FindButton(root, "close") is { } close)
        {
            Click(close.RectTransform!.GetScreenRect().Center);
            _coveredSince = -1f;
        }
        return true;
    }

    /// <summary>Sort order of the game's highest interface layer (the debug console); adverts draw above it.</summary>
    private const int TopGameLayer = 30;

    private static GameObject RootOf(GameObject go)
    {
        var t = go.Transform;
        while (t.Parent != null) t = t.Parent;
        return t.GameObject;
    }

    /// <summary>
    /// The topmost visible window that swallows touches. See-through windows (the main menu, whose first
    /// touch on the play area starts the match) are played through, not closed.
    /// </summary>
    private Window? TopWindow()
    {
        var ui = m_game?.m_ui;
        if (ui == null) return null;
        return TopIn(ui.m_wndGDPR?.Transform.Parent) ?? TopIn(ui.m_wndGameOver?.Transform.Parent);
    }

    private static Window? TopIn(Transform? layer)
    {
        if (layer == null || !layer.GameObject.ActiveInHierarchy) return null;
        var children = layer.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf) continue;
            var window = go.GetComponent<Window>();
            if (window != null && window is not WndMainMenu && BlocksTouches(go)) return window;
        }
        return null;
    }

    private static bool BlocksTouches(GameObject root)
    {
        foreach (var c in root.Components)
            if (c is Graphic { RaycastTarget: true, Enabled: true }) return true;
        return false;
    }

    private GameObject? ChooseButton(Visit visit, bool stuck)
    {
        switch (visit.Window)
        {
            case WndGameOver over:
                // The continue first: its offer runs out; the coins reward waits for the restart.
                if (over.OfferShown)
                {
                    // Three keys: the continue is declined, so that the chests open.
                    if (Stats.Instance.keys >= 3) visit.DecidedContinue = true;
                    if (!visit.DecidedContinue)
                    {
                        visit.DecidedContinue = true;
                        if (Chance() && !stuck) return FindButton(over.m_continue, "continue");
                    }
                    return over.m_noThanks is { ActiveInHierarchy: true } no ? no : null;
                }
                if (!stuck && over.m_btnCoinsX2 is { ActiveInHierarchy: true } x3 && !visit.DecidedCoins)
                {
                    visit.DecidedCoins = true;
                    if (Chance()) return x3;
                }
                return over.m_btnRestart is { ActiveInHierarchy: true } restart ? restart : null;
            case wndRichCube cube:
                if (!stuck && !visit.TriedReward)
                {
                    visit.TriedReward = true;
                    if (Chance() && cube._btnReward is { ActiveInHierarchy: true } reward) return reward;
                }
                return FindButton(cube.GameObject, "no thanks");
            case Cosmetics.wndShop or Cosmetics.wndGlassesShop or Cosmetics.wndTrailShop or Cosmetics.RewardBox:
                return ChooseInShop(visit, stuck);
            default:
                return ChooseRewardButton(visit, stuck);
        }
    }

    private bool Chance() => Rand.Range(0f, 1f) < m_takeOfferChance;

    private static GameObject? FindWayOut(GameObject root)
    {
        foreach (var name in WayOut)
            if (FindButton(root, name) is { } b) return b;
        return null;
    }

    /// <summary>The first live button under <paramref name="root"/> whose object is named <paramref name="name"/> (any case).</summary>
    private static GameObject? FindButton(GameObject? root, string name)
    {
        if (root == null || !root.ActiveInHierarchy) return null;
        foreach (var b in root.GetComponentsInChildren<Button>())
            if (b.IsActiveAndEnabled && b.Interactable && string.Equals(b.GameObject.Name, name, StringComparison.OrdinalIgnoreCase))
                return b.GameObject;
        return null;
    }

    private void Click(Vector2 at)
    {
        Post(PointerPhase.Begin, at);
        Post(PointerPhase.End, at);
        _nextPress = Time.UnscaledTime + m_pressGap;
    }

    private void ForceClose(Window window)
    {
        Log.Write(0, $"autopilot: no way out of {window.GetType().Name}; hiding it");
        ForcedCloses++;
        if (window is wndRichCube cube) cube.onClickNoThanks();
        else window.Hide();
        _visit = null;
    }

    private static bool IsUnder(GameObject go, GameObject ancestor)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }
}
