/*
 * Builds a headless GameScene over fake services and gives tests the means to drive it: whole
 * frames, seconds, and pointer events. A test usually posts input and then steps frames so that
 * the scene can act on it. The services and Stats are shared by the process, so fixtures must not
 * be used at the same time.
 */
using System.Numerics;
using Twofold.Engine;
using Twofold.Game;
using Twofold.Tests.Fakes;

namespace Twofold.Tests.Match;

/// <summary>The real match scene over fake services, driven frame by frame and by pointer events.</summary>
public sealed class GameSceneFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameSceneFixture(int seed = 3, Action<FakeServices>? prepare = null)
    {
        // The order matters: the services are installed and Stats cleared first, prepare then
        // fills the store, and only after that does Build read it. The screen size comes last
        // because the scene does not exist before.
        Rand.Seed(seed);
        Services = FakeServices.Install();
        Stats.ResetInstance();
        prepare?.Invoke(Services);
        Session = GameScene.Build(new SceneOptions { Headless = true });
        Scene.ScreenWidth = 540;
        Scene.ScreenHeight = 960;
    }

    public FakeServices Services { get; }
    public GameScene Session { get; }
    public Scene Scene => Session.Scene;
    public Twofold.Game.Game Game => Session.Game;
    public PlayerHub Player => Session.Player;

    public void Frames(int n)
    {
        // EndFrame follows each step, so the input of one frame is closed before the next begins.
        for (var i = 0; i < n; i++)
        {
            Scene.Step(Frame);
            Scene.Input.EndFrame();
        }
    }

    /// <summary>
    /// Rounds up to whole frames: 0.01 s is 0.6 of a frame and runs one, while 0 runs none.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Frame));

    public Vector2 Centre => new(Scene.ScreenWidth / 2f, Scene.ScreenHeight / 2f);

    public void Press(Vector2 at) => Scene.Input.Post(PointerPhase.Begin, at.X, at.Y);
    public void Drag(Vector2 to) => Scene.Input.Post(PointerPhase.Move, to.X, to.Y);
    public void Release(Vector2 at) => Scene.Input.Post(PointerPhase.End, at.X, at.Y);

    /// <summary>
    /// Clears Stats after the session, so that nothing done while closing can leave values for the
    /// next test. The fake services stay installed until another Install replaces them.
    /// </summary>
    public void Dispose()
    {
        Session.Dispose();
        Stats.ResetInstance();
    }
}
