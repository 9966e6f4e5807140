namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Cosmetics;
using Twofold.Game.Content;
using Twofold.Game.Core;

public sealed partial class CubeAI
{
    /// <summary>The bot template: a snake like the player's, steered by a brain, with a detector sphere, a name label and a crown.</summary>
    public static PlayerHub BuildBotTemplate(Scene scene)
    {
        var cellTemplate = scene.MakeTemplate(new GameObject("Bot Cell"));
        cellTemplate.AddComponent<SnakeCell>();

        var snake = scene.MakeTemplate(new GameObject("Bot"));
        var body = snake.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.YawOnly | RigidbodyConstraints.FreezePositionY;
        body.UseGravity = false;
        var head = snake.AddComponent<SnakeMain>();
        head.m_cellTemplate = cellTemplate;
        var hub = snake.AddComponent<PlayerHub>();
        hub.m_snakeMain = head;
        hub.m_rb = body;

        // Bots wear trails 1 to 7 at most (see Customise): the rest would only make every spawn dearer.
        hub.m_trailsGroup = TrailArt.BuildGroup(snake.Transform, BotLastTrail);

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
        text.OutlineColor = new Color(0f, 0f, 0f, 0.8f);
        text.MinScreenHeight = SnakeContent.NameMinScreen;
        text.MaxScreenHeight = SnakeContent.NameMaxScreen;
        hub.m_txtNickname = text;

        hub.m_crown = PlayerHub.BuildCrown(snake.Transform);

        PlayerHub.BuildPowerUps(hub);

        var ai = snake.AddComponent<CubeAI>();
        var detectorObj = new GameObject("Detector", snake.Transform);
        var detector = detectorObj.AddComponent<SphereCollider>();
        detector.IsTrigger = true;
        detector.Radius = DetectorRadius;
        // The brain looks through the sphere itself; out of the simulation it costs the physics nothing.
        detector.Enabled = false;
        ai.m_colDetector = detector;
        return hub;
    }
}
