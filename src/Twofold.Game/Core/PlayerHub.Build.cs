/*
 * Assembles the player's snake in code, along with the parts that snakes share. BuildPlayer puts
 * the rigidbody, head cell and hub on one object, hangs the arrow, trails and power-ups below it,
 * and stores what the hub drives later in its fields. BuildPowerUps and BuildCrown work on any hub
 * or parent passed in.
 */
namespace Twofold.Game.Core;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Cosmetics;
using Twofold.Game.Content;
using Twofold.Game.PlayArea;

public sealed partial class PlayerHub
{
    /// <summary>The player's snake: head cell, entity, body, direction arrow, trails and magnets.</summary>
    public static PlayerHub BuildPlayer(Scene scene)
    {
        var cellTemplate = scene.MakeTemplate(new GameObject("Cell"));
        cellTemplate.AddComponent<SnakeCell>();

        var snake = new GameObject("Player");
        // Kept inactive until every part is attached and the hub's references are set.
        snake.SetActive(false);
        var body = snake.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.YawOnly | RigidbodyConstraints.FreezePositionY;
        body.UseGravity = false;
        // isPlayerActive reads this flag: the snake counts as waiting until SetInvis(false) clears
        // it.
        body.IsKinematic = true;
        var head = snake.AddComponent<SnakeMain>();
        head.m_cellTemplate = cellTemplate;
        var hub = snake.AddComponent<PlayerHub>();
        hub.m_snakeMain = head;

        // Two levels on purpose: SetDir turns the outer object, while SetRadiusArrow moves and
        // scales its child 0, so Shape must stay first.
        var arrow = new GameObject("Arrow", snake.Transform);
        var shape = new GameObject("Shape", arrow.Transform);
        var arrowRenderer = shape.AddComponent<MeshRenderer>();
        arrowRenderer.Mesh = ArenaContent.ArrowMesh();
        arrowRenderer.Material = new Material("arrow", new Color(1f, 1f, 1f, 0.85f)) { Unlit = true };
        hub.m_arrowDir = arrow;

        hub.m_trailsGroup = TrailArt.BuildGroup(snake.Transform);

        BuildPowerUps(hub);
        PlayerMarker.Build(snake.Transform, head);

        snake.SetActive(true);
        return hub;
    }

    /// <summary>The magnet, shuriken and passive magnet every snake carries, all off until used.</summary>
    public static void BuildPowerUps(PlayerHub hub)
    {
        ArgumentNullException.ThrowIfNull(hub);
        // StartMagnet and StartShurikan skip a null field, so without this step those pickups
        // would silently do nothing.
        hub.m_magnet = Magnet.Build(hub.Transform);
        hub.m_shurik = Shurikan.Build(hub.Transform);
        hub.m_pasMagnet = PassiveMagnet.Build(hub);
    }

    /// <summary>A band with four points, about 10 units across, hidden; the snake scales it to its head.</summary>
    public static GameObject BuildCrown(Transform parent)
    {
        var crown = new GameObject("Crown", parent);
        var gold = new Material("crown", SnakeContent.CrownColor) { Emission = new Color(0.25f, 0.18f, 0f) };
        void Part(string name, Vector3 pos, Vector3 size)
        {
            var p = new GameObject(name, crown.Transform);
            p.Transform.LocalPosition = pos;
            p.Transform.LocalScale = size;
            var r = p.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
            r.Material = gold;
        }
        // ShowCrown overwrites the root's position and scale, so proportions belong in the parts;
        // at head index 0 the scale is 0.075, making this 8 an effective 0.6.
        Part("Band", new Vector3(0f, 1f, 0f), new Vector3(8f, 2f, 8f));
        for (var i = 0; i < 4; i++)
        {
            // i = 0..3 gives the corners (-3, -3), (3, -3), (-3, 3), (3, 3).
            var x = i % 2 == 0 ? -3f : 3f;
            var z = i < 2 ? -3f : 3f;
            Part("Point " + i, new Vector3(x, 3f, z), new Vector3(2f, 2.5f, 2f));
        }
        crown.SetActive(false);
        return crown;
    }
}
