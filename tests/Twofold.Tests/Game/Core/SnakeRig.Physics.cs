namespace Twofold.Tests.Game.Core;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;

public static class PhysicalRig
{
    /// <summary>The play area on solid ground.</summary>
    public static SnakeRig WithGround(this SnakeRig rig)
    {
        rig.Scene.Physics.CreateGround();
        return rig;
    }
}

/// <summary>Feeds a steering source to a snake every physics step, as the match controller and the bot brain do.</summary>
public sealed class Steer : Behaviour
{
    public PlayerHub? Hub;
    public JoystickBase Joy = new();

    protected override void FixedUpdate() => Hub?.SetDir(Joy);
}

/// <summary>
/// A snake with a real physics body on the ground, dressed by its own reset: a bare cube under the head
/// object becomes the head cube with a skin cover, then the snake is switched on. Needs the play area.
/// </summary>
public sealed class PhysicalSnake
{
    public PhysicalSnake(SnakeRig rig, string name, long head, Vector3 at, float yaw, bool bot = false)
    {
        Rig = rig;
        Object = new GameObject(name);
        Object.Transform.Position = at + new Vector3(0f, SnakeRig.ScaleOf(head) / 2f, 0f);
        Head = Object.AddComponent<SnakeMain>();
        Head.m_cellTemplate = rig.Head.m_cellTemplate;
        Object.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.YawOnly;
        if (bot) Object.AddComponent<CubeAI>();
        Hub = Object.AddComponent<PlayerHub>();
        Hub.m_snakeMain = Head;
        new GameObject("cube", Object.Transform).AddComponent<Cube>();
        Hub.Reset(head);
        Object.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        Hub.SetInvis(false);
        Steering = Object.AddComponent<Steer>();
        Steering.Hub = Hub;
        Joystick = new Joystick();
        Steering.Joy = Joystick;
        SteerToward(yaw);
    }

    public SnakeRig Rig { get; }
    public GameObject Object { get; }
    public SnakeMain Head { get; }
    public PlayerHub Hub { get; }
    public Steer Steering { get; }
    public Joystick Joystick { get; }
    public Vector3 Position => Object.Transform.Position;

    public void SteerToward(float yaw)
    {
        var dir = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, yaw, 0f));
        Joystick.Click(Vector2.Zero, true);
        Joystick.Drag(new Vector2(dir.X, dir.Z) * 100f);
    }
}
