namespace Twofold.Tests.Game.Cosmetics;

using Twofold.Game.Content;
using Twofold.Tests.Game.Core;
using Xunit;

public class GlassesWearTests
{
    public static TheoryData<int> MeshIds => new(Enumerable.Range(0, SkinContent.Meshes.Count));

    /// <summary>On every skin mesh a head wears its glasses on the mesh's own glasses point and a body cube wears none.</summary>
    [Theory]
    [MemberData(nameof(MeshIds))]
    public void GlassesGoOnHeadsOfEveryMeshAndNeverOnBodies(int mesh)
    {
        using var bench = new CubeBench();
        var head = bench.LiveCube(3);
        var body = bench.LiveCube(2);
        head.SetSkin(mesh, 0, 7, true, true);
        body.SetSkin(mesh, 0, 7, false, true);
        bench.Step();

        var point = head.m_skinCover!.m_glassesPoint!;
        Assert.Equal($"Skin_{mesh}", head.m_skinCover.Name);
        Assert.Equal(SkinContent.Meshes[mesh].GlassesPoint, point.Transform.LocalPosition);
        Assert.Equal("Glasses_7", Assert.Single(CubeBench.Children(point)).Name);
        // The head-only mesh dresses a body cube as mesh 0.
        Assert.Equal(mesh == SkinContent.HeadOnlyMesh ? "Skin_0" : $"Skin_{mesh}", body.m_skinCover!.Name);
        Assert.Empty(CubeBench.Children(body.m_skinCover.m_glassesPoint!));
    }
}
