using Twofold.Engine;

namespace Twofold.Game;

/// <summary>A test bench for the engine: a lit ground, tumbling numbered cubes, movers and a pulsing button.</summary>
public sealed class SandboxScene : GameSession
{
    private SandboxScene(Scene scene) : base(scene) { }

    public static SandboxScene Build(SceneOptions options)
    {
        var scene = new Scene();
        return new SandboxScene(scene);
    }
}
