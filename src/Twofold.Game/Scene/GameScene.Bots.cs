namespace Twofold.Game.Scene;

using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;
using Twofold.Game.PlayArea;

public sealed partial class GameScene
{
    public static readonly Color CrownColor = Color.FromHex("#FFD23F");

    /// <summary>The bot template, the names and the balance rows; "bots" and "food" flags resize the match.</summary>
    private void BuildBots(LevelGen levelGen, Game game, SceneOptions options)
    {
        levelGen.m_enemyTemplate = BuildBotTemplate();
        // The player can lead the standings too, so it gets a crown of its own.
        if (game.m_playerHub is { } player && player.m_crown == null)
        {
            player.m_crown = BuildCrown(player.Transform);
            player.m_crown.SetActive(false);
        }
        levelGen.m_balanceDiff = Balance.Rows.ToList();
        if (levelGen.m_nickManager != null) levelGen.m_nickManager.m_nickList = Nicknames.Base.ToList();
        levelGen.m_botCount = Flag(options, "bots", LevelGen._maxPlayers);
        levelGen.m_maxFoods = Flag(options, "food", LevelGen._maxFoods);
        game.KillReported += CountKill;
        levelGen.StandingsShown += () => _standingsTicks++;
    }

    private static int Flag(SceneOptions options, string name, int fallback) =>
        options.Extra.TryGetValue(name, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0
            ? n
            : fallback;

    /// <summary>A snake like the player's, steered by a brain, with a detector sphere, a name label and a crown.</summary>
    private PlayerHub BuildBotTemplate()
    {
        var cellTemplate = Scene.MakeTemplate(new GameObject("Bot Cell"));
        cellTemplate.AddComponent<SnakeCell>();

        var snake = Scene.MakeTemplate(new GameObject("Bot"));
        var body = snake.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.YawOnly | RigidbodyConstraints.FreezePositionY;
        body.UseGravity = false;
        var head = snake.AddComponent<SnakeMain>();
        head.m_cellTemplate = cellTemplate;
        var hub = snake.AddComponent<PlayerHub>();
        hub.m_snakeMain = head;
        hub.m_rb = body;

        var trails = TrailArt.BuildGroup(snake.Transform);
        hub.m_trailsGroup = trails;

        // The label turns toward the camera; the text sits on a child turned round so it reads from the front.
        var anchor = new GameObject("Nick Anchor", snake.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, 1.75f, 0f);
        var holder = new GameObject("Nick Holder", anchor.Transform);
        holder.AddComponent<LookAt>();
        var label = new GameObject("Nick", holder.Transform);
        label.Transform.LocalRotation = Mathx.Euler(0f, 180f, 0f);
        var text = label.AddComponent<Text3D>();
        text.Size = 0.34f;
        text.Color = Color.White;
        text.OutlineColor = new Color(0f, 0f, 0f, 0.7f);
        hub.m_txtNickname = text;

        var crown = BuildCrown(snake.Transform);
        crown.SetActive(false);
        hub.m_crown = crown;

        BuildPowerUps(hub);

        var ai = snake.AddComponent<CubeAI>();
        var detectorObj = new GameObject("Detector", snake.Transform);
        var detector = detectorObj.AddComponent<SphereCollider>();
        detector.IsTrigger = true;
        detector.Radius = CubeAI.DetectorRadius;
        // The brain looks through the sphere itself; out of the simulation it costs the physics nothing.
        detector.Enabled = false;
        ai.m_colDetector = detector;
        return hub;
    }

    /// <summary>A band with four points, about 10 units across; the snake scales it to its head.</summary>
    private static GameObject BuildCrown(Transform parent)
    {
        var crown = new GameObject("Crown", parent);
        var gold = new Material("crown", CrownColor) { Emission = new Color(0.25f, 0.18f, 0f) };
        void Part(string name, Vector3 pos, Vector3 size)
        {
            var p = new GameObject(name, crown.Transform);
            p.Transform.LocalPosition = pos;
            p.Transform.LocalScale = size;
            var r = p.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
            r.Material = gold;
        }
        Part("Band", new Vector3(0f, 1f, 0f), new Vector3(8f, 2f, 8f));
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -3f : 3f;
            var z = i < 2 ? -3f : 3f;
            Part("Point " + i, new Vector3(x, 3f, z), new Vector3(2f, 2.5f, 2f));
        }
        return crown;
    }
}
