namespace Twofold.Game.Scene;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;
using Twofold.Game.PlayArea;

public sealed partial class GameScene
{
    private const int FloorTiles = 4;

    /// <summary>
    /// How far each floor slab reaches under its neighbours. Where two slabs only touched, a coin landing
    /// fast on the seam sank a little into both, each pushed it sideways out of its edge, and the
    /// coin fell through the floor.
    /// </summary>
    private const float TileOverlap = 0.5f;

    private const float WallHeight = 2f;

    private sealed record Arena(FloorChanger FloorChanger, MapChanger MapChanger);

    /// <summary>The speed cap of the match's bodies: well above a boosted head or a thrown coin.</summary>
    public const float MaxBodySpeed = 25f;

    /// <summary>Floor (top at y = 0) and walls at ±40, with the floor colours that cycle by level.</summary>
    private Arena BuildArena()
    {
        var arena = new GameObject("Arena");
        // Nothing in the arena moves faster than a few units a second; a cube squeezed between pushing
        // heads was seen shot out at 100, through the floor and away under the walls.
        arena.Scene.Physics.MaxBodySpeed = MaxBodySpeed;
        // A head pressed into a wall by a crowd, its centre past the wall's face, used to slide out through it.
        arena.Scene.Physics.ConfineXZ = LevelGen.areaLenght - AreaBounds.WallClearance;
        var floor = new GameObject("Floor", arena.Transform);
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.Transform.LocalScale = new Vector3(2f * LevelGen.areaLenght, 1f, 2f * LevelGen.areaLenght);
        // The ground collides as a grid of slabs rather than one 80 m box: contact checks of small cubes
        // against a box that size cost several times those against a 20 m slab.
        var ground = new GameObject("Ground", arena.Transform);
        var tiles = FloorTiles;
        var tile = 2f * LevelGen.areaLenght / tiles;
        for (var ix = 0; ix < tiles; ix++)
        for (var iz = 0; iz < tiles; iz++)
        {
            var t = new GameObject("Ground Tile", ground.Transform);
            t.Transform.LocalPosition = new Vector3(-LevelGen.areaLenght + (ix + 0.5f) * tile, -0.5f, -LevelGen.areaLenght + (iz + 0.5f) * tile);
            t.AddComponent<BoxCollider>().Size = new Vector3(tile + 2f * TileOverlap, 1f, tile + 2f * TileOverlap);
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
        const float h = WallHeight;
        Wall("Wall +x", new Vector3(a + 0.5f, h / 2f, 0f), new Vector3(1f, h, 2f * a + 2f));
        Wall("Wall -x", new Vector3(-a - 0.5f, h / 2f, 0f), new Vector3(1f, h, 2f * a + 2f));
        Wall("Wall +z", new Vector3(0f, h / 2f, a + 0.5f), new Vector3(2f * a + 2f, h, 1f));
        Wall("Wall -z", new Vector3(0f, h / 2f, -a - 0.5f), new Vector3(2f * a + 2f, h, 1f));

        var floorChanger = arena.AddComponent<FloorChanger>();
        floorChanger.m_colors = ArenaContent.FloorColors.ToList();
        floorChanger.m_meshRend = floorRenderer;
        var mapChanger = arena.AddComponent<MapChanger>();
        mapChanger.m_maps = MapDecor.Build(arena.Transform, LevelGen.areaLenght, WallHeight);
        return new Arena(floorChanger, mapChanger);
    }

    /// <summary>The rig that chases the snake, with the camera behind and above it.</summary>
    private CameraMove BuildCamera()
    {
        var rig = new GameObject("Camera Rig");
        var camObj = new GameObject("Main Camera", rig.Transform);
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 400f;
        camera.BackgroundColor = ArenaContent.SkyColor;
        camObj.Transform.LocalPosition = CameraMove.DefaultCameraLocalPosition;
        camObj.Transform.LocalRotation = CameraMove.DefaultCameraLocalRotation;
        Scene.MainCamera = camera;
        var move = rig.AddComponent<CameraMove>();
        move.m_camera = camera;
        return move;
    }

    /// <summary>The player's snake: head cell, entity, body, direction arrow, trails and magnets.</summary>
    private PlayerHub BuildPlayer(CubeProc cubes)
    {
        var cellTemplate = Scene.MakeTemplate(new GameObject("Cell"));
        cellTemplate.AddComponent<SnakeCell>();

        var snake = new GameObject("Player");
        snake.SetActive(false);
        var body = snake.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.YawOnly | RigidbodyConstraints.FreezePositionY;
        body.UseGravity = false;
        body.IsKinematic = true;
        var head = snake.AddComponent<SnakeMain>();
        head.m_cellTemplate = cellTemplate;
        var hub = snake.AddComponent<PlayerHub>();
        hub.m_snakeMain = head;

        var arrow = new GameObject("Arrow", snake.Transform);
        var shape = new GameObject("Shape", arrow.Transform);
        var arrowRenderer = shape.AddComponent<MeshRenderer>();
        arrowRenderer.Mesh = ArenaContent.ArrowMesh();
        arrowRenderer.Material = new Material("arrow", new Color(1f, 1f, 1f, 0.85f)) { Unlit = true };
        hub.m_arrowDir = arrow;

        var trails = TrailArt.BuildGroup(snake.Transform);
        hub.m_trailsGroup = trails;

        BuildPowerUps(hub);

        snake.SetActive(true);
        return hub;
    }
}
