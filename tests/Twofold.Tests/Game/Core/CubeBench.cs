namespace Twofold.Tests.Game.Core;

using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;

/// <summary>A fresh scene with the real cube catalogue built on it.</summary>
internal sealed class CubeBench : IDisposable
{
    public const float Dt = 1f / 64f;

    public CubeBench(int seed = 1)
    {
        Rand.Seed(seed);
        Scene = new Scene();
        Host = new GameObject("Catalogue");
        Catalogue = CubeCatalogue.Build(Scene, Host);
    }

    public Scene Scene { get; }
    public GameObject Host { get; }
    public CubeCatalogue Catalogue { get; }
    public CubeProc Cubes => Catalogue.CubeProc;
    public SkinProc Skins => Catalogue.SkinProc;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Scene.Step(Dt);
    }

    /// <summary>A live cube in the world with the value of catalogue index <paramref name="index"/>.</summary>
    public Cube LiveCube(int index = 0)
    {
        var cube = Cubes.InstantiateCube(index);
        Step();
        return cube;
    }

    /// <summary>The live children of <paramref name="go"/> once the frame's destructions are done.</summary>
    public static List<GameObject> Children(GameObject go) =>
        go.Transform.Children.Select(c => c.GameObject).Where(g => !g.IsDestroyScheduled).ToList();

    public void Dispose() => Scene.Dispose();
}
