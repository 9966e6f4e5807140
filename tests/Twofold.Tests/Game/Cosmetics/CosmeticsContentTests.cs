/*
 * Compares the cosmetic content tables with the catalogues a CubeBench builds from them, and
 * checks the geometry of the skin meshes. Ids are list positions throughout, so the tests check
 * counts and order as well as the items. The mesh tests run once for each id in MeshIds and read
 * SkinShapes directly, working triangle by triangle through SurfacePoints and FirstHitZ. The icon
 * tests collect raw pixels and pass them to Coverage and AllDifferent, which find pictures that
 * are nearly empty or repeated.
 */
namespace Twofold.Tests.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Cosmetics;
using Twofold.Tests.Game.Core;
using Xunit;

/// <summary>Walks the cosmetic content as built and checks what the rest of the game relies on.</summary>
public class CosmeticsContentTests
{
    [Fact]
    public void TheSevenSkinColoursAreTheShopsAndUseBothWaysOfMakingMaterials()
    {
        // The order matters as much as the names, since a colour's id is its place in this list.
        Assert.Equal(new[] { "Default", "Dots", "UFO", "PIXEL", "MIX", "Tiger", "?" }, SkinContent.Colors.Select(d => d.Name));
        Assert.Equal("?", SkinContent.Colors[SkinContent.MapSkinColor].Name);

        using var bench = new CubeBench();
        var built = bench.Skins.m_skinColor;
        Assert.Equal(SkinContent.Colors.Count, built.Count);
        // Collects which of the two ways each colour used. The check after the loop needs both, so
        // neither branch can go untested unnoticed.
        var ways = new HashSet<bool>();
        for (var id = 0; id < built.Count; id++)
        {
            var def = SkinContent.Colors[id];
            var skin = built[id];
            Assert.NotEmpty(skin.m_colors);
            Assert.Equal(skin.m_colors.Count, skin.m_colors.Distinct().Count());
            Assert.All(skin.m_colors, c => Assert.Equal(1f, c.A));
            // A colour with no finishes, or just one, counts as the other way and must have a
            // single material.
            var finished = def.Finishes is { Count: >= 2 };
            ways.Add(finished);
            if (finished)
            {
                Assert.Equal(def.Finishes!.Count, skin.m_material.Count);
                // Each finished material is printed, and no two are the same print.
                Assert.All(skin.m_material, m => Assert.NotNull(m.Texture));
                Assert.Equal(skin.m_material.Count, skin.m_material.Select(m => m.Texture).Distinct().Count());
            }
            else
            {
                Assert.Single(skin.m_material);
                // Only a plain pattern goes without a texture; every other pattern must have one.
                Assert.Equal(def.Pattern != SkinPattern.Plain, skin.m_material[0].Texture != null);
            }
        }
        Assert.Equal(new[] { false, true }, ways.Order());
    }

    [Fact]
    public void EverySkinMeshIsItsOwnShapeWithAUnitColliderALabelOnTopAndAGlassesPoint()
    {
        using var bench = new CubeBench();
        var meshes = bench.Skins.m_SkinMeshList;
        Assert.True(meshes.Count >= 10, $"{meshes.Count} skin meshes");
        Assert.Equal(SkinContent.Meshes.Count, meshes.Count);
        var bodies = new List<Mesh>();
        foreach (var skin in meshes)
        {
            Assert.True(bench.Scene.IsTemplate(skin));
            var renderer = skin.GetComponent<MeshRenderer>()!;
            // The search through the children must find the root's own renderer first, because
            // code that takes the first one has to get the body and not a trim or a label.
            Assert.Same(renderer, skin.GetComponentInChildren<MeshRenderer>(true));
            bodies.Add(renderer.Mesh!);
            var box = skin.GetComponent<BoxCollider>()!;
            // The pivot is at the bottom of the cube: a unit box centred at 0.5 reaches from y 0
            // to y 1. The label at 1.01 is therefore 0.01 above the top.
            Assert.Equal(new Vector3(0f, 0.5f, 0f), box.Center);
            Assert.Equal(Vector3.One, box.Size);
            var cover = skin.GetComponent<SkinCover>()!;
            Assert.Equal(new Vector3(0f, 1.01f, 0f), cover.m_text!.Transform.LocalPosition);
            Assert.Same(skin.Transform, cover.m_glassesPoint!.Transform.Parent);
        }
        // Counts distinct Mesh objects, so two skins that share a body fail here.
        Assert.Equal(bodies.Count, bodies.Distinct().Count());
    }

    /// <summary>
    /// One case for each mesh id, so a failure names the mesh and the others still run.
    /// </summary>
    public static TheoryData<int> MeshIds => new(Enumerable.Range(0, SkinContent.Meshes.Count));

    /// <summary>
    /// A resting food cube shows its number 0.01 outside whichever face is up (a head on its top): no part
    /// of any mesh may stand in front of the number on any face. The head-only mesh's snout covers its
    /// front, which no cube of it ever turns up.
    /// </summary>
    [Theory]
    [MemberData(nameof(MeshIds))]
    public void NoPartOfAMeshHidesTheNumberOnAnyFace(int id)
    {
        var shape = SkinShapes.Get(SkinContent.Meshes[id].Shape);
        // Each face has its outward normal and the two axes that span it. A point's offset along
        // the normal tells how far it stands out, and along the other two whether it is over the
        // number.
        var faces = new (string name, Vector3 normal, Vector3 u, Vector3 v)[]
        {
            ("top", Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), ("bottom", -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            ("right", Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), ("left", -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            ("front", Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), ("back", -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        };
        var centre = new Vector3(0f, 0.5f, 0f);
        foreach (var (name, n, u, v) in faces)
        {
            if (id == SkinContent.HeadOnlyMesh && name == "front") continue;
            // A shape may have no trim; OfType drops the null.
            foreach (var mesh in new[] { shape.Body, shape.Trim }.OfType<Mesh>())
                foreach (var p in SurfacePoints(mesh))
                {
                    var q = p - centre;
                    // The number's box: the widest label, as tall as a digit.
                    if (MathF.Abs(Vector3.Dot(q, u)) > CubeContent.LabelMaxWidth / 2f || MathF.Abs(Vector3.Dot(q, v)) > CubeContent.LabelSize / 2f) continue;
                    // The face is 0.5 from the centre and the number 0.01 further out, so 0.51 is
                    // the limit: a point at 0.505 passes and one at 0.52 hides the number.
                    Assert.True(Vector3.Dot(q, n) <= 0.51f, $"{SkinContent.Meshes[id].Name}: {mesh.Name} stands in front of the {name} number at {p}");
                }
        }
    }

    /// <summary>Glasses rest on the face: the glasses point lies on the front of the body at eye height.</summary>
    [Theory]
    [MemberData(nameof(MeshIds))]
    public void TheGlassesPointSitsOnTheFrontOfTheBody(int id)
    {
        var def = SkinContent.Meshes[id];
        var body = SkinShapes.Get(def.Shape).Body;
        var point = def.GlassesPoint;
        // Where a ray from in front, at the point's height, first meets the body.
        var surface = FirstHitZ(body, new Vector2(point.X, point.Y));
        // Null means the ray missed the body, so the point would hang beside it.
        Assert.NotNull(surface);
        // The point may sink 0.01 into the surface or stand 0.015 off it: for a surface at z 0.5,
        // from 0.49 to 0.515.
        Assert.InRange(point.Z, surface.Value - 0.01f, surface.Value + 0.015f);
    }

    /// <summary>The largest z at which the line through (x, y) along z crosses the mesh, if it does.</summary>
    private static float? FirstHitZ(Mesh mesh, Vector2 at)
    {
        float? best = null;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            // Barycentric coordinates of the point in the triangle's projection on the xy plane.
            var d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
            // The divisor is twice the signed area of the projected triangle. Near zero the
            // triangle is seen edge-on, and dividing by it would give meaningless weights.
            if (MathF.Abs(d) < 1e-9f) continue;
            // The weights of corners a and b; c gets the rest. For corners (0, 0), (1, 0) and (0,
            // 1) and the point (0.25, 0.25) they are 0.5 and 0.25, leaving 0.25 for c.
            var u = ((b.Y - c.Y) * (at.X - c.X) + (c.X - b.X) * (at.Y - c.Y)) / d;
            var v = ((c.Y - a.Y) * (at.X - c.X) + (a.X - c.X) * (at.Y - c.Y)) / d;
            // A negative weight, or a sum over 1, puts the point outside. Points on an edge count
            // as inside, so the seam between two triangles leaves no gap.
            if (u < 0f || v < 0f || u + v > 1f) continue;
            var z = u * a.Z + v * b.Z + (1f - u - v) * c.Z;
            // The front faces +z, so the largest z is what a ray from in front meets first;
            // crossings at the back of the body lose.
            if (best == null || z > best) best = z;
        }
        return best;
    }

    /// <summary>
    /// The renderer drops triangles by their winding and lights them by their normals: the two must agree,
    /// or a lit face vanishes from the side it is lit for.
    /// </summary>
    [Theory]
    [MemberData(nameof(MeshIds))]
    public void EveryTriangleIsWoundTheWayItsNormalsFace(int id)
    {
        var shape = SkinShapes.Get(SkinContent.Meshes[id].Shape);
        foreach (var mesh in new[] { shape.Body, shape.Trim }.OfType<Mesh>())
        {
            Assert.NotEmpty(mesh.Indices);
            Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
                // The cross product points to the side from which the corners run
                // counterclockwise: a at the origin, b on +x and c on +y give +z.
                var face = Vector3.Cross(b - a, c - a);
                // A triangle with almost no area has no reliable direction, so it is left out.
                if (face.LengthSquared() < 1e-12f) continue;
                // Only the sign of the dot product matters, so the sum of the three normals serves
                // without being averaged, also where smooth shading makes them differ.
                var normal = mesh.Normals[mesh.Indices[t]] + mesh.Normals[mesh.Indices[t + 1]] + mesh.Normals[mesh.Indices[t + 2]];
                Assert.True(Vector3.Dot(face, normal) > 0f, $"{mesh.Name}: triangle {t / 3} is wound inward");
            }
        }
    }

    [Fact]
    public void GlassesZeroIsNoneAndEveryPairHasAShapeAndAnIconOfItsOwn()
    {
        using var bench = new CubeBench();
        var glasses = bench.Catalogue.GlassesProc;
        Assert.True(glasses.GlassesCount >= 12, $"{glasses.GlassesCount} glasses ids");
        // Id 0 keeps a null entry, so that every other id is its own index in the list. The loop
        // below therefore starts at 1.
        Assert.Null(glasses.m_glassesList[0]);
        Assert.Null(glasses.GetIcon(0));
        var icons = new List<byte[]>();
        for (var id = 1; id < glasses.GlassesCount; id++)
        {
            var g = glasses.m_glassesList[id]!;
            Assert.True(bench.Scene.IsTemplate(g));
            Assert.NotEmpty(g.GetComponentsInChildren<MeshRenderer>(true));
            // Glasses are worn on a cube, and a collider of their own would add to the cube's
            // contacts.
            Assert.Empty(g.GetComponentsInChildren<Collider>(true));
            var icon = glasses.GetIcon(id)!;
            Assert.True(Coverage(icon.Texture) > 0.03f, $"glasses {id}: the icon is nearly empty");
            icons.Add(icon.Texture.Pixels);
        }
        AllDifferent(icons);
    }

    [Fact]
    public void TrailsZeroToElevenEachLeaveSomethingAndEachHasAnIconThenOneComingSoon()
    {
        // Ids run from 0 to the last trail inclusive, hence one more entry than the last id.
        Assert.Equal(TrailContent.LastTrail + 1, TrailContent.List.Count);
        Assert.All(TrailContent.List, t => Assert.True(t.Line != null || t.Bits != null, $"{t.Name} draws nothing"));
        using var bench = new CubeBench();
        var trails = bench.Catalogue.TrailProc;
        Assert.Null(trails.GetIcon(0));
        // The icon list has no entry for trail 0, so trail n is at n − 1 and the coming-soon id,
        // the last one, equals the count.
        Assert.Equal(TrailContent.ComingSoon, trails.m_itemList.Count);
        // The default icon is kept apart from the list, so it is added by hand to be compared with
        // the rest.
        var icons = new List<byte[]> { trails.m_defaultIcon!.Texture.Pixels };
        for (var id = 1; id <= TrailContent.ComingSoon; id++)
        {
            var icon = trails.GetIcon(id)!;
            Assert.Same(trails.m_itemList[id - 1], icon);
            Assert.True(Coverage(icon.Texture) > 0.03f, $"trail {id}: the icon is nearly empty");
            icons.Add(icon.Texture.Pixels);
        }
        // One id past the end gives null and does not throw.
        Assert.Null(trails.GetIcon(TrailContent.ComingSoon + 1));
        AllDifferent(icons);
    }

    /// <summary>The corners and the middle of every triangle.</summary>
    private static IEnumerable<Vector3> SurfacePoints(Mesh mesh)
    {
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            yield return a;
            yield return b;
            yield return c;
            yield return (a + b + c) / 3f;
        }
    }

    /// <summary>
    /// Share of pixels that are more than about half opaque. Pixels take four bytes with alpha
    /// last, so the loop starts at 3 and steps by 4. A 64 by 64 icon needs 123 such pixels to pass
    /// 0.03.
    /// </summary>
    private static float Coverage(Texture t)
    {
        var opaque = 0;
        for (var i = 3; i < t.Pixels.Length; i += 4)
            if (t.Pixels[i] > 128) opaque++;
        return (float)opaque / (t.Width * t.Height);
    }

    /// <summary>
    /// Compares each pair once, by content: two separate arrays with equal bytes count as the same
    /// picture. Three pictures give the pairs 0-1, 0-2 and 1-2.
    /// </summary>
    private static void AllDifferent(List<byte[]> pictures)
    {
        for (var i = 0; i < pictures.Count; i++)
            for (var j = i + 1; j < pictures.Count; j++)
                Assert.False(pictures[i].AsSpan().SequenceEqual(pictures[j]), $"pictures {i} and {j} are the same");
    }
}
