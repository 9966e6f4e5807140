namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Cosmetics;

/// <summary>
/// The 80 × 80 play area itself: the floor, the ground slabs, the walls at ±40 and the sky walls above
/// them, the map skins' decorations, and the sun; <see cref="Build"/> hands back the floor and map changers.
/// </summary>
public sealed record Arena(FloorChanger FloorChanger, MapChanger MapChanger)
{
    /// <summary>Floor (top at y = 0) and walls at ±40, with the floor colours that cycle by level.</summary>
    public static Arena Build()
    {
        var arena = new GameObject("Arena");
        // Nothing in the arena moves faster than a few units a second; a cube squeezed between pushing
        // heads was seen shot out at 100, through the floor and away under the walls.
        arena.Scene.Physics.MaxBodySpeed = ArenaContent.MaxBodySpeed;
        // A head pressed into a wall by a crowd, its centre past the wall's face, used to slide out through it.
        arena.Scene.Physics.ConfineXZ = LevelGen.areaLenght - AreaBounds.WallClearance;
        var floor = new GameObject("Floor", arena.Transform);
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.Transform.LocalScale = new Vector3(2f * LevelGen.areaLenght, 1f, 2f * LevelGen.areaLenght);
        // The ground collides as a grid of slabs rather than one 80 m box: contact checks of small cubes
        // against a box that size cost several times those against a 20 m slab.
        var ground = new GameObject("Ground", arena.Transform);
        var tiles = ArenaContent.FloorTiles;
        var tile = 2f * LevelGen.areaLenght / tiles;
        var overlap = ArenaContent.TileOverlap;
        for (var ix = 0; ix < tiles; ix++)
        for (var iz = 0; iz < tiles; iz++)
        {
            var t = new GameObject("Ground Tile", ground.Transform);
            t.Transform.LocalPosition = new Vector3(-LevelGen.areaLenght + (ix + 0.5f) * tile, -0.5f, -LevelGen.areaLenght + (iz + 0.5f) * tile);
            t.AddComponent<BoxCollider>().Size = new Vector3(tile + 2f * overlap, 1f, tile + 2f * overlap);
        }
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Mesh = Mesh.Cube;
        floorRenderer.Material = new Material("floor", ArenaContent.FloorColors[0]);

        var wallMaterial = new Material("wall", ArenaContent.WallColor);
        var a = LevelGen.areaLenght;
        void Wall(string name, Vector3 pos, Vector3 size)
        {
            var w = new GameObject(name, arena.Transform);
            w.Transform.LocalPosition = pos;
            w.Transform.LocalScale = size;
            w.AddComponent<BoxCollider>();
            w.AddComponent<Border>();
            var r = w.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
            r.Material = wallMaterial;
        }
        const float h = ArenaContent.WallHeight;
        Wall("Wall +x", new Vector3(a + 0.5f, h / 2f, 0f), new Vector3(1f, h, 2f * a + 2f));
        Wall("Wall -x", new Vector3(-a - 0.5f, h / 2f, 0f), new Vector3(1f, h, 2f * a + 2f));
        Wall("Wall +z", new Vector3(0f, h / 2f, a + 0.5f), new Vector3(2f * a + 2f, h, 1f));
        Wall("Wall -z", new Vector3(0f, h / 2f, -a - 0.5f), new Vector3(2f * a + 2f, h, 1f));

        var floorChanger = arena.AddComponent<FloorChanger>();
        floorChanger.m_colors = ArenaContent.FloorColors.ToList();
        floorChanger.m_meshRend = floorRenderer;
        var mapChanger = arena.AddComponent<MapChanger>();
        mapChanger.m_maps = MapDecor.Build(arena.Transform, LevelGen.areaLenght, ArenaContent.WallHeight);
        return new Arena(floorChanger, mapChanger);
    }

    /// <summary>The one light of the match, high over the play area.</summary>
    public static Light BuildSun()
    {
        var light = new GameObject("Sun").AddComponent<Light>();
        light.Transform.Rotation = Mathx.Euler(ArenaContent.SunEuler);
        light.Intensity = ArenaContent.SunIntensity;
        light.Ambient = ArenaContent.Ambient;
        return light;
    }

    /// <summary>Invisible walls over the arena walls, up to <see cref="ArenaContent.SkyWallTop"/>.</summary>
    public static GameObject BuildSkyWalls()
    {
        var root = new GameObject("Sky Walls");
        var a = LevelGen.areaLenght;
        const float bottom = ArenaContent.WallHeight;
        var h = ArenaContent.SkyWallTop - bottom;
        void Wall(Vector3 pos, Vector3 size)
        {
            var w = new GameObject("Sky Wall", root.Transform);
            w.Transform.LocalPosition = pos;
            w.Transform.LocalScale = size;
            w.AddComponent<BoxCollider>();
            w.AddComponent<Border>();
        }
        var y = bottom + h / 2f;
        Wall(new Vector3(a + 0.5f, y, 0f), new Vector3(1f, h, 2f * a + 2f));
        Wall(new Vector3(-a - 0.5f, y, 0f), new Vector3(1f, h, 2f * a + 2f));
        Wall(new Vector3(0f, y, a + 0.5f), new Vector3(2f * a + 2f, h, 1f));
        Wall(new Vector3(0f, y, -a - 0.5f), new Vector3(2f * a + 2f, h, 1f));
        return root;
    }
}
