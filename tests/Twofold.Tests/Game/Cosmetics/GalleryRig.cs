namespace Twofold.Tests.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.Cosmetics;
using Twofold.Tests.Fakes;
using Twofold.Tests.Game.Scene;

/// <summary>
/// The match scene with a skin catalogue of <c>meshes</c> meshes, each a copy of mesh 0 named "Mesh i" so
/// that a test can tell which one a cube wears, one frame in: the start-up has shown the main menu and
/// the gallery behind it.
/// </summary>
internal sealed class GalleryRig : IDisposable
{
    public GalleryRig(int meshes = 8, Action<FakeServices>? prepare = null)
    {
        Fixture = new GameSceneFixture(prepare: prepare, bots: 0);
        var skins = SkinProc.Instance;
        var mesh0 = skins.m_SkinMeshList[0];
        skins.m_SkinMeshList = Enumerable.Range(0, meshes).Select(i =>
        {
            var copy = Scene.MakeTemplate(Scene.Instantiate(mesh0));
            copy.Name = "Mesh " + i;
            return copy;
        }).ToList();
        Fixture.Frames(1);
    }

    public GameSceneFixture Fixture { get; }
    public Scene Scene => Fixture.Scene;
    public SkinGallery Gallery => Fixture.Session.Gallery;
    public float CameraX => Gallery.m_galleryCam!.Transform.LocalPosition.X;

    public void Seconds(float s) => Fixture.Seconds(s);

    public void Dispose() => Fixture.Dispose();
}
