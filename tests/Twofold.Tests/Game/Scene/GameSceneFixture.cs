/*
 * Builds the match scene over fake services and lets a test drive it in fixed steps and with
 * posted pointer events. The constructor sets the seed, the services and the Stats, lets the test
 * change them, and builds the scene last, so whatever the scene reads while it is built has to be
 * arranged through the constructor's arguments. Services, Stats and the random source are
 * process-wide, so one fixture should be disposed before the next is made.
 */
namespace Twofold.Tests.Game.Scene;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Profile;
using Twofold.Game.Scene;
using Twofold.Tests.Fakes;

/// <summary>The real match scene over fake services, driven frame by frame and by pointer events.</summary>
public sealed class GameSceneFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <param name="bots">Bots in the play area; null keeps the game's own number.</param>
    public GameSceneFixture(int seed = 3, Action<FakeServices>? prepare = null, int? bots = null, string? window = null,
        IReadOnlyDictionary<string, string>? extra = null)
    {
        Rand.Seed(seed);
        Services = FakeServices.Install();
        Stats.ResetInstance();
        // Runs after the resets, which would otherwise wipe its changes, and before Build, so the
        // scene starts from them.
        prepare?.Invoke(Services);
        // A copy, so the caller's dictionary stays as it was; bots and window are written
        // afterwards and win over the same keys in extra.
        var flags = extra != null ? new Dictionary<string, string>(extra) : new Dictionary<string, string>();
        if (bots is { } n) flags["bots"] = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (window != null) flags["window"] = window;
        Session = GameScene.Build(new SceneOptions { Headless = true, Extra = flags });
        Scene.ScreenWidth = 540;
        Scene.ScreenHeight = 960;
    }

    public FakeServices Services { get; }
    public GameScene Session { get; }
    public Scene Scene => Session.Scene;
    public Twofold.Game.Core.Game Game => Session.Game;
    public PlayerHub Player => Session.Player;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Scene.Step(Frame);
            Scene.Input.EndFrame();
        }
    }

    /// <summary>Takes the obstacles out, for tests that let the snake run on for a long time.</summary>
    public void ClearObstacles()
    {
        // The list holds components, so the whole game object is destroyed; one frame is then
        // stepped before the test goes on.
        foreach (var obstacle in Session.Obstacles.Placed) Component.Destroy(obstacle.GameObject);
        Frames(1);
    }

    /// <summary>
    /// Rounds up, so a time shorter than a frame still steps one: 0.01 s gives 1 frame.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Frame));

    public Vector2 Centre => new(Scene.ScreenWidth / 2f, Scene.ScreenHeight / 2f);

    public void Press(Vector2 at) => Scene.Input.Post(PointerPhase.Begin, at.X, at.Y);
    public void Drag(Vector2 to) => Scene.Input.Post(PointerPhase.Move, to.X, to.Y);
    public void Release(Vector2 at) => Scene.Input.Post(PointerPhase.End, at.X, at.Y);

    public void Dispose()
    {
        Session.Dispose();
        Stats.ResetInstance();
    }
}
