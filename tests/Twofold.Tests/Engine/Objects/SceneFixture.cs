using Twofold.Engine;

namespace Twofold.Tests.Engine.Objects;

/// <summary>A fresh scene on the virtual clock, stepped in 1/60 s frames.</summary>
public sealed class SceneFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public SceneFixture(int seed = 1)
    {
        Rand.Seed(seed);
        Scene = new Scene();
    }

    public Scene Scene { get; }

    public void Frames(int n, float dt = Frame)
    {
        for (var i = 0; i < n; i++) Scene.Step(dt);
    }

    /// <summary>Steps until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    public void Dispose() => Scene.Dispose();
}
