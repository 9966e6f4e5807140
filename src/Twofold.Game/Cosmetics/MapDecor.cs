/*
 * Builds two sceneries under the arena and returns them in a list whose positions serve as map
 * ids. Meadow and Neon each hang all their objects under one root, so switching that root switches
 * a whole look. Both place their outer objects with Outside, which, like the choices of size, turn
 * and leaf colour, rests on Hash; the same numbers therefore give the same layout on each run.
 * Meshes are kept in static fields after the first build, while materials are made anew each time.
 */
namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;

/// <summary>
/// Builds the decoration of each map skin under the arena, for <see cref="MapChanger"/> to switch: the
/// meadow (floor lines, grass and woods beyond the walls) and the neon night (a dark veil over the
/// floor, glowing lines, dark walls with neon tops and lit pillars outside). Nothing here collides.
/// Placement is fixed by the map, not drawn from the game's random numbers.
/// </summary>
public static class MapDecor
{
    /// <summary>
    /// Filled on first use and then shared by later builds. The two grids are cut to the half given
    /// at that moment, so reuse relies on the play area keeping its size between builds.
    /// </summary>
    private static Mesh? _crown, _trunk, _rock, _grid, _neonGrid;

    /// <summary>
    /// The decorations, map 0 first, for a play area reaching ±<paramref name="half"/> with walls
    /// <paramref name="wallHeight"/> high and one unit thick just outside it.
    /// </summary>
    public static List<GameObject> Build(Transform arena, float half, float wallHeight)
    {
        // The order is a contract: MapChanger.Set takes the list index as the id and stores it in
        // Stats, so a new map belongs at the end, or saved choices would point at another scenery.
        return new List<GameObject> { Meadow(arena, half), Neon(arena, half, wallHeight) };
    }

    private static GameObject Meadow(Transform arena, float half)
    {
        var root = new GameObject("Map " + MapContent.Names[0], arena);
        var grid = new GameObject("Grid", root.Transform);
        Renderer(grid, _grid ??= ArenaContent.GridMesh(half, 4f, 0.06f), new Material("grid", new Color(1f, 1f, 1f, 0.12f)) { Unlit = true });

        Ground(root, "Grass", half, new Material("grass", MapContent.Grass));

        var trunkMat = new Material("trunk", MapContent.Trunk);
        var leafMats = MapContent.Leaves.Select((c, i) => new Material($"leaves {i}", c)).ToArray();
        var rockMat = new Material("rock", MapContent.Rock);
        _crown ??= TreeCrown();
        _trunk ??= TreeTrunk();
        _rock ??= RockMesh();
        for (var k = 0; k < MapContent.Trees; k++)
        {
            // Size stays below 1.4, so a crown of radius 1.3 reaches at most about 1.82 from its
            // trunk. Starting 2.5 past the wall therefore keeps leaves from poking into it.
            var at = Outside(k, half, 2.5f, MapContent.WoodsDepth);
            var size = 0.8f + 0.6f * Hash(k, 3);
            var tree = new GameObject("Tree", root.Transform);
            tree.Transform.LocalPosition = at;
            tree.Transform.LocalScale = new Vector3(size);
            tree.Transform.LocalRotation = Mathx.Euler(0f, 360f * Hash(k, 4), 0f);
            Renderer(tree, _trunk, trunkMat);
            // A child of the tree, so it takes on the trunk's scale and turn; it is a separate
            // object because each renderer here carries one material.
            var crown = new GameObject("Crown", tree.Transform);
            // Hash is below 1, so the cast already lands inside the array and the remainder is
            // only a guard. With three leaf colours, 0.7 gives 2.1 and so colour 2. At least one
            // colour must exist.
            Renderer(crown, _crown, leafMats[(int)(Hash(k, 5) * leafMats.Length) % leafMats.Length]);
        }
        for (var k = 0; k < MapContent.Rocks; k++)
        {
            var rock = new GameObject("Rock", root.Transform);
            // Adding 1000 keeps rocks off the spots drawn for trees, as long as there are no more
            // than 1000 trees. The widest rock reaches about 0.98 from its centre, less than the
            // 1.2 gap to the wall.
            rock.Transform.LocalPosition = Outside(k + 1000, half, 1.2f, 6f);
            var s = 0.6f + 0.9f * Hash(k, 6);
            rock.Transform.LocalScale = new Vector3(s * 1.3f, s * 0.7f, s);
            rock.Transform.LocalRotation = Mathx.Euler(0f, 360f * Hash(k, 7), 0f);
            Renderer(rock, _rock, rockMat);
        }
        return root;
    }

    private static GameObject Neon(Transform arena, float half, float wallHeight)
    {
        var root = new GameObject("Map " + MapContent.Names[1], arena);
        var veil = new GameObject("Veil", root.Transform);
        // Lifted a hair so that it does not lie in the same plane as a floor at height 0, where
        // the two would flicker.
        veil.Transform.LocalPosition = new Vector3(0f, 0.004f, 0f);
        veil.Transform.LocalScale = new Vector3(2f * half, 1f, 2f * half);
        Renderer(veil, Mesh.Quad, new Material("night veil", MapContent.NightVeil) { Unlit = true });
        var grid = new GameObject("Neon Grid", root.Transform);
        grid.Transform.LocalPosition = new Vector3(0f, 0.004f, 0f);
        Renderer(grid, _neonGrid ??= ArenaContent.GridMesh(half, 8f, 0.035f), new Material("neon grid", MapContent.NeonGrid) { Unlit = true });

        Ground(root, "Night Ground", half, new Material("night ground", MapContent.NightGround));

        // Dark covers a hair larger than the walls, each with a glowing strip along its top.
        var wallMat = new Material("neon wall", MapContent.NeonWall);
        var lights = MapContent.NeonLights.Select((c, i) => new Material($"neon {i}", c) { Emission = c * 0.9f, Unlit = true }).ToArray();
        var a = half;
        // Each cover runs from outer corner to outer corner: the play area, two walls one unit
        // thick, and 0.03 of overhang at each end. For a half of 20 that is 42.06.
        var span = 2f * a + 2.06f;
        // Makes one cover and its strip. The strip is 0.08 high and centred 0.04 above the cover's
        // top, so it rests exactly on it. Light colours repeat if there are fewer than four.
        void Wall(int side, Vector3 pos, Vector3 size, Vector3 strip)
        {
            var w = new GameObject("Neon Wall", root.Transform);
            w.Transform.LocalPosition = pos;
            w.Transform.LocalScale = size;
            Renderer(w, Mesh.Cube, wallMat);
            var s = new GameObject("Strip", root.Transform);
            s.Transform.LocalPosition = pos + new Vector3(0f, size.Y / 2f + 0.04f, 0f);
            s.Transform.LocalScale = strip;
            Renderer(s, Mesh.Cube, lights[side % lights.Length]);
        }
        // With the centre at h / 2 - 0.02, a cover reaches from 0.02 below the ground to 0.02
        // above the wall. For a wall 2 high, h is 2.04, the centre 1 and the top 2.02, so no face
        // coincides with the wall's own.
        var h = wallHeight + 0.04f;
        Wall(0, new Vector3(a + 0.5f, h / 2f - 0.02f, 0f), new Vector3(1.06f, h, span), new Vector3(0.4f, 0.08f, span));
        Wall(1, new Vector3(-a - 0.5f, h / 2f - 0.02f, 0f), new Vector3(1.06f, h, span), new Vector3(0.4f, 0.08f, span));
        Wall(2, new Vector3(0f, h / 2f - 0.02f, a + 0.5f), new Vector3(span, h, 1.06f), new Vector3(span, 0.08f, 0.4f));
        Wall(3, new Vector3(0f, h / 2f - 0.02f, -a - 0.5f), new Vector3(span, h, 1.06f), new Vector3(span, 0.08f, 0.4f));

        for (var k = 0; k < MapContent.Pillars; k++)
        {
            var pillar = new GameObject("Pillar", root.Transform);
            var at = Outside(k + 2000, half, 3f, 12f);
            var tall = 2f + 5f * Hash(k, 8);
            // The cube is centred on its origin, so it is raised by half its height to stand on
            // the ground: a hash of 0.5 gives 4.5 tall, centred at 2.25.
            pillar.Transform.LocalPosition = at + new Vector3(0f, tall / 2f, 0f);
            pillar.Transform.LocalScale = new Vector3(0.5f, tall, 0.5f);
            Renderer(pillar, Mesh.Cube, lights[k % lights.Length]);
        }
        return root;
    }

    /// <summary>A wide ground beyond the walls, just below the floor, so the world has no edge in view.</summary>
    private static void Ground(GameObject root, string name, float half, Material material)
    {
        var ground = new GameObject(name, root.Transform);
        ground.Transform.LocalPosition = new Vector3(0f, -0.03f, 0f);
        // The edge lies 30 past half plus WoodsDepth on each side, which leaves 29 units of ground
        // beyond the outermost tree position.
        ground.Transform.LocalScale = new Vector3(2f * half + 2f * MapContent.WoodsDepth + 60f, 1f, 2f * half + 2f * MapContent.WoodsDepth + 60f);
        Renderer(ground, Mesh.Quad, material);
    }

    private static void Renderer(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    /// <summary>A point on the ground between <paramref name="near"/> and <paramref name="far"/> past the walls.</summary>
    private static Vector3 Outside(int k, float half, float near, float far)
    {
        // Picks one of four sides, then a place along it and a distance out. Along reaches half +
        // far both ways, so corners are filled too. Outward counts from the wall's outer face at
        // half + 1: with half 20, near 2.5, far 10 and a hash of 0.5 it is 27.25.
        var side = (int)(Hash(k, 1) * 4f) % 4;
        var along = (Hash(k, 2) * 2f - 1f) * (half + far);
        var outward = half + 1f + near + (far - near) * Hash(k, 9);
        return side switch
        {
            0 => new Vector3(outward, 0f, along),
            1 => new Vector3(-outward, 0f, along),
            2 => new Vector3(along, 0f, outward),
            _ => new Vector3(along, 0f, -outward),
        };
    }

    /// <summary>
    /// The upper cone starts at 2.2, inside the lower one that ends at 3.1, and the trunk's top at
    /// 1.3 is sunk into the crown's base at 1.1, so no gap shows between the parts.
    /// </summary>
    private static Mesh TreeCrown()
    {
        var b = new MeshBuilder();
        b.Cone(new Vector3(0f, 1.1f, 0f), new Vector3(0f, 3.1f, 0f), 1.3f, 7, smooth: false);
        b.Cone(new Vector3(0f, 2.2f, 0f), new Vector3(0f, 3.9f, 0f), 0.95f, 7, smooth: false);
        return b.Build("tree crown");
    }

    private static Mesh TreeTrunk()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, new Vector3(0f, 1.3f, 0f), 0.22f, 6);
        return b.Build("tree trunk");
    }

    private static Mesh RockMesh() => Mesh.BuildSphere("rock", 0.5f, 4, 7);

    /// <summary>
    /// Mixes two integers into a fraction from 0 up to but not including 1. The 24 bits kept fit a
    /// float exactly, so the result cannot round up to 1. The second argument separates uses for
    /// the same object: 1, 2 and 9 serve Outside, 3 to 8 the looks, so a new use needs a number of
    /// its own. The products rely on wrapping on overflow.
    /// </summary>
    private static float Hash(int a, int b)
    {
        var h = (uint)(a * 374761393) ^ (uint)(b * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
