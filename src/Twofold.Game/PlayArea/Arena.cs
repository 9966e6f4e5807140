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
        var tiles_ = ArenaContent.TileTexture();
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        // The floor object keeps its 80 × 1 × 80 scale; its mesh repeats the tile every few units.
        floorRenderer.Mesh = ArenaContent.TiledBox("floor", Vector3.One, ArenaContent.TileSize / (2f * LevelGen.areaLenght));
        floorRenderer.Material = new Material("floor", ArenaContent.FloorColors[0]) { Texture = tiles_ };

        var wallMaterial = new Material("wall", ArenaContent.WallColor) { Texture = tiles_ };
        var capMaterial = new Material("wall cap", ArenaContent.WallColor);
        var a = LevelGen.areaLenght;
        void Wall(string name, Vector3 pos, Vector3 size)
        {
            var w = new GameObject(name, arena.Transform);
            w.Transform.LocalPosition = pos;
            w.Transform.LocalScale = size;
            w.AddComponent<BoxCollider>();
            w.AddComponent<Border>();
            // The look is a child at unit scale, so its panels keep their size along the wall.
            var look = new GameObject("Look", w.Transform);
            look.Transform.LocalScale = new Vector3(1f / size.X, 1f / size.Y, 1f / size.Z);
            var r = look.AddComponent<MeshRenderer>();
            r.Mesh = ArenaContent.TiledBox(name, size, ArenaContent.TileSize / 2f);
            r.Material = wallMaterial;
            // A lighter rounded-off lip along the top: the wall reads as a raised kerb, not a slab.
            var cap = new GameObject("Cap", look.Transform);
            cap.Transform.LocalPosition = new Vector3(0f, size.Y / 2f, 0f);
            var cr = cap.AddComponent<MeshRenderer>();
            cr.Mesh = Mesh.BuildBox(name + " cap", new Vector3(size.X + 0.3f, 0.3f, size.Z + 0.3f));
            cr.Material = capMaterial;
        }
        const float h = ArenaContent.WallHeight;
        Wall("Wall +x", new Vector3(a + 0.5f, h / 2f, 0f), new Vector3(1f, h, 2f * a + 2f));
        Wall("Wall -x", new Vector3(-a - 0.5f, h / 2f, 0f), new Vector3(1f, h, 2f * a + 2f));
        Wall("Wall +z", new Vector3(0f, h / 2f, a + 0.5f), new Vector3(2f * a + 2f, h, 1f));
        Wall("Wall -z", new Vector3(0f, h / 2f, -a - 0.5f), new Vector3(2f * a + 2f, h, 1f));

        // The land beyond the walls, so the arena stands in a world rather than in the sky.
        var beyond = new GameObject("Beyond", arena.Transform);
        beyond.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
        var br = beyond.AddComponent<MeshRenderer>();
        br.Mesh = ArenaContent.TiledBox("beyond", new Vector3(8f * a, 1f, 8f * a), ArenaContent.TileSize * 2f);
        var beyondMaterial = new Material("beyond", ArenaContent.FloorColors[0]) { Texture = tiles_ };
        br.Material = beyondMaterial;

        var floorChanger = arena.AddComponent<FloorChanger>();
        floorChanger.m_colors = ArenaContent.FloorColors.ToList();
        floorChanger.m_meshRend = floorRenderer;
        var mapChanger = arena.AddComponent<MapChanger>();
        mapChanger.m_maps = MapDecor.Build(arena.Transform, LevelGen.areaLenght, ArenaContent.WallHeight);
        var theme = arena.AddComponent<ArenaTheme>();
        theme.m_floor = floorChanger;
        theme.m_wall = wallMaterial;
        theme.m_cap = capMaterial;
        theme.m_beyond = beyondMaterial;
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
