namespace Twofold.Tests.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Windows;
using Twofold.Tests.Fakes;
using Twofold.Tests.Game.PlayArea;
using Twofold.Tests.Game.Scene;
using Xunit;

/// <summary>
/// The match scene with an advert network the test fills and closes by hand; no bots and no obstacles,
/// so the snake dies only when the test says so.
/// </summary>
internal sealed class MatchEndRig : IDisposable
{
    public MatchEndRig(int seed = 3, Action<Fakes.FakeServices>? prepare = null)
    {
        Fixture = new GameSceneFixture(seed, s =>
        {
            Platform.Ads = Ads;
            prepare?.Invoke(s);
        }, bots: 0);
        Fixture.ClearObstacles(); // also runs the window manager's start-up, which binds the network
        Fixture.Frames(1);
    }

    public GameSceneFixture Fixture { get; }
    public FakeAdNetwork Ads { get; } = new();
    public UIProc Ui => Fixture.Session.Windows;
    public WndGameOver GameOver => Ui.m_wndGameOver!;
    public PlayerHub Player => Fixture.Player;
    public Twofold.Game.Core.Game Game => Fixture.Game;

    /// <summary>Starts the snake with a press and lets it run.</summary>
    public void Play(float seconds = 1f)
    {
        Fixture.Seconds(0.2f);
        Fixture.Press(Fixture.Centre);
        Fixture.Seconds(seconds);
        Fixture.Release(Fixture.Centre);
        Fixture.Frames(1);
        Assert.True(Player.isPlayerActive(), $"not playing: killed {Player.Killed}, game over shown {GameOver.IsVisible}, time scale {Fixture.Scene.Clock.TimeScale}");
    }

    /// <summary>Plays, then doubles the head up to 32, the first best cube above 16, which opens its window.</summary>
    public wndRichCube OpenRichCube()
    {
        Play();
        var head = Player.SnakeMain;
        for (var i = 0; i < 4; i++) head.CubeUp();
        var wnd = Ui.m_wndRichCube!;
        Assert.True(wnd.IsVisible);
        return wnd;
    }

    public void Die()
    {
        Game.onKillPlayer(Player, null, false, false);
        Fixture.Frames(1);
        Assert.True(GameOver.IsVisible);
    }

    /// <summary>The player's snake kills <paramref name="n"/> bots made for it, away from its head.</summary>
    public void KillBots(int n)
    {
        for (var i = 0; i < n; i++)
        {
            var bot = Fixture.MakeBot(2, Player.Transform.Position + new Vector3(5f + i, 0f, 5f));
            Game.onKillPlayer(bot, Player, false, false);
        }
        Fixture.Frames(1);
    }

    /// <summary>Presses and releases at the centre of a button, as a player does, after checking nothing covers it there.</summary>
    private static bool Arriving(GameObject button)
    {
        for (var t = button.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false }) return true;
        return false;
    }

    public void Click(GameObject? button)
    {
        Assert.NotNull(button);
        Assert.True(button.ActiveInHierarchy, $"{button.Name} is not on screen");
        var at = button.RectTransform!.GetScreenRect().Center;
        // A game-over window fades in after the death has been seen: a player waits for it.
        for (var i = 0; i < 120 && Arriving(button); i++) Fixture.Frames(1);
        var hit = Fixture.Scene.Ui.Raycast(at);
        Assert.True(hit != null && IsUnder(hit.GameObject, button), $"{button.Name} is covered by {hit?.GameObject.Name ?? "nothing"}");
        Fixture.Press(at);
        Fixture.Release(at);
        Fixture.Frames(1);
    }

    /// <summary>The first object named <paramref name="name"/> under <paramref name="root"/>, depth first.</summary>
    public static GameObject Child(GameObject root, string name) =>
        Find(root.Transform, name) ?? throw new InvalidOperationException($"no {name} under {root.Name}");

    private static GameObject? Find(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.GameObject.Name == name) return c.GameObject;
            if (Find(c, name) is { } hit) return hit;
        }
        return null;
    }

    private static bool IsUnder(GameObject go, GameObject ancestor)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    public void Dispose() => Fixture.Dispose();
}
