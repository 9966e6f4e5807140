/*
 * Supplies the physics tests with a message log, scene stepping at a fixed 1/60 s and builders for
 * boxes. The builders take no scene, so tests create one with NewScene or the constructor before
 * calling them.
 */
using System.Numerics;
using Twofold.Engine;

namespace Twofold.Tests.Engine.Physics;

/// <summary>Logs every contact and trigger message its object receives.</summary>
public sealed class ContactLog : Behaviour
{
    public readonly List<string> Events = new();
    public readonly List<Collision> Collisions = new();
    /// <summary>
    /// Runs after the event is logged, so a handler already finds its own "enter" entry in Events.
    /// </summary>
    public Action<Collider>? OnEnter;

    protected override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Events.Add("collide " + collision.GameObject.Name);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Events.Add("enter " + other.Name);
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);
    protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    /// <summary>
    /// Matches the whole text, such as "collide Ground", not a part of it.
    /// </summary>
    public int Count(string e) => Events.Count(x => x == e);
}

internal static class PhysicsKit
{
    public const float Dt = 1f / 60f;

    public static Scene NewScene(bool ground = true)
    {
        var scene = new Scene();
        if (ground) scene.Physics.CreateGround();
        return scene;
    }

    public static void Run(this Scene scene, int frames)
    {
        for (var i = 0; i < frames; i++) scene.Step(Dt);
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="maxFrames"/>; returns whether it did.</summary>
    public static bool RunUntil(this Scene scene, Func<bool> done, int maxFrames)
    {
        // The condition is tested before each step and once more after the last, so a limit of 2
        // means at most two steps and three tests. A condition that already holds costs no step.
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            scene.Step(Dt);
        }
        return done();
    }

    /// <summary>
    /// The position is the centre: a default one-unit box at y = 0.5 stands on ground at y = 0.
    /// </summary>
    public static Rigidbody Box(string name, Vector3 position, bool kinematic = false, Vector3? size = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        return rb;
    }

    /// <summary>
    /// Adds no Rigidbody, so the collider has no body of its own.
    /// </summary>
    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>Angle in degrees between the rotated up axis and world up (precise near zero, unlike acos).</summary>
    public static float Tilt(Quaternion q)
    {
        var up = Vector3.Transform(Vector3.UnitY, q);
        // Compares the sideways length of the turned up axis with its height: 0 for pure yaw, 90
        // lying on a side, 180 upside down.
        return MathF.Atan2(MathF.Sqrt(up.X * up.X + up.Z * up.Z), up.Y) * Mathx.Rad2Deg;
    }
}
