using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Twofold.Bench;

/// <summary>
/// Bare Jitter2 with the game's world settings: numbered-cube-sized boxes dropped on a floor of slabs
/// inside four walls, and heads (upright boxes that glide at a fixed height) wandering through them at
/// the game's head speed. Nothing of the game runs: this is what the library alone costs for the bodies.
/// </summary>
internal static class PhysicsProbe
{
    private const float Step = 1f / 60f;
    private const float Area = 40f;
    private const float Spawn = 36f;
    private const float HeadSpeed = 2f;

    public static Dictionary<string, object?> Run(ProbeArgs a)
    {
        var rng = new Random(a.Seed);
        using var world = MakeWorld(a);
        BuildArena(world);
        var food = new List<RigidBody>(a.Food);
        for (var i = 0; i < a.Food; i++) food.Add(AddFood(world, rng));
        var heads = new List<Head>(a.Heads);
        for (var i = 0; i < a.Heads; i++) heads.Add(AddHead(world, rng));
        if (a.Threaded && Jitter2.Parallelization.ThreadPool.Instance is var pool && pool.ThreadCount != Environment.ProcessorCount)
            pool.ChangeThreadCount(Environment.ProcessorCount);

        var warmSteps = (int)MathF.Round(a.Warmup / Step);
        var steps = (int)MathF.Round(a.Seconds / Step);
        var warm = new Samples();
        var measured = new Samples();
        var awake = new Samples();
        var churnDue = 0f;
        var proc = Process.GetCurrentProcess();
        var cpu0 = TimeSpan.Zero;
        var wall0 = 0L;
        for (var i = 0; i < warmSteps + steps; i++)
        {
            if (i == warmSteps)
            {
                proc.Refresh();
                cpu0 = proc.TotalProcessorTime;
                wall0 = Stopwatch.GetTimestamp();
            }
            foreach (var h in heads) h.Steer(rng);
            // Food eaten somewhere and dropped again elsewhere, at the rate asked for.
            churnDue += a.Churn * Step;
            for (; churnDue >= 1f && food.Count > 0; churnDue -= 1f) Redrop(food[rng.Next(food.Count)], rng);
            var t0 = Stopwatch.GetTimestamp();
            world.Step(Step, a.Threaded);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            (i < warmSteps ? warm : measured).Add(ms);
            if (i >= warmSteps && i % 60 == 0) awake.Add(CountAwake(food) + heads.Count(h => h.Body.IsActive));
        }
        proc.Refresh();
        var wall = Stopwatch.GetElapsedTime(wall0).TotalSeconds;
        var cores = wall > 0 ? (proc.TotalProcessorTime - cpu0).TotalSeconds / wall : 0;
        return new Dictionary<string, object?>
        {
            ["probe"] = "physics",
            ["threaded"] = a.Threaded,
            ["threads"] = a.Threaded ? Jitter2.Parallelization.ThreadPool.Instance.ThreadCount : 1,
            ["food"] = a.Food,
            ["heads"] = a.Heads,
            ["bodies"] = a.Food + a.Heads,
            ["awake_median"] = awake.Median,
            ["churn_per_s"] = a.Churn,
            ["warmup"] = new Dictionary<string, object?> { ["seconds"] = a.Warmup, ["step_ms_median"] = Math.Round(warm.Median, 4) },
            ["seconds"] = a.Seconds,
            ["step_ms"] = new Dictionary<string, double> { ["median"] = Math.Round(measured.Median, 4), ["p99"] = Math.Round(measured.P99, 4) },
            ["cores_used"] = Math.Round(cores, 2),
        };
    }

    private static World MakeWorld(ProbeArgs a)
    {
        var w = new World
        {
            SolverIterations = (6, 2),
            SubstepCount = 1,
            EnableAuxiliaryContactPoints = false,
            Gravity = new JVector(0f, -9.81f, 0f),
            ThreadModel = a.Persistent ? World.ThreadModelType.Persistent : World.ThreadModelType.Regular,
        };
        if (!a.NoFilter) w.BroadPhaseFilter = new MovingPairsOnly();
        return w;
    }

    private static void BuildArena(World w)
    {
        // The game's floor: 4 x 4 slabs overlapping by half a unit, tops at y = 0; walls two units high.
        const int tiles = 4;
        var tile = 2f * Area / tiles;
        for (var ix = 0; ix < tiles; ix++)
        for (var iz = 0; iz < tiles; iz++)
            Static(w, new Vector3(-Area + (ix + 0.5f) * tile, -0.5f, -Area + (iz + 0.5f) * tile), new Vector3(tile + 1f, 1f, tile + 1f));
        Static(w, new Vector3(Area + 0.5f, 1f, 0f), new Vector3(1f, 2f, 2f * Area + 2f));
        Static(w, new Vector3(-Area - 0.5f, 1f, 0f), new Vector3(1f, 2f, 2f * Area + 2f));
        Static(w, new Vector3(0f, 1f, Area + 0.5f), new Vector3(2f * Area + 2f, 2f, 1f));
        Static(w, new Vector3(0f, 1f, -Area - 0.5f), new Vector3(2f * Area + 2f, 2f, 1f));
    }

    private static void Static(World w, Vector3 pos, Vector3 size)
    {
        var b = w.CreateRigidBody();
        b.MotionType = MotionType.Static;
        b.AddShape(new BoxShape(size), MassInertiaUpdateMode.Preserve);
        b.Position = pos;
        b.Friction = 0.4f;
        b.Restitution = 0f;
    }

    // Cube sizes as the catalogue scales them (0.25 plus 0.1 a step), small ones the most common.
    private static float CubeSize(Random rng) => 0.25f + 0.1f * Math.Min(rng.Next(7), rng.Next(7));

    private static RigidBody Body(World w, float size, bool gravity)
    {
        var b = w.CreateRigidBody();
        // The object stands on its base: the box sits half its size above the body's origin.
        b.AddShape(new TransformedShape(new BoxShape(size), new JVector(0f, size * 0.5f, 0f), JMatrix.Identity), MassInertiaUpdateMode.Preserve);
        b.SetMassInertia(1f);
        b.AffectedByGravity = gravity;
        b.DeactivationTime = TimeSpan.FromSeconds(0.5);
        var angular = 0.05f * Step;
        b.Damping = (0f, angular / (1f + angular));
        b.Friction = 0.4f;
        b.Restitution = 0f;
        return b;
    }

    private static RigidBody AddFood(World w, Random rng)
    {
        var b = Body(w, CubeSize(rng), gravity: true);
        Redrop(b, rng);
        return b;
    }

    private static void Redrop(RigidBody b, Random rng)
    {
        b.Position = new JVector(Uniform(rng, -Spawn, Spawn), Uniform(rng, 0.2f, 1.5f), Uniform(rng, -Spawn, Spawn));
        b.Orientation = JQuaternion.CreateRotationY(Uniform(rng, 0f, MathF.Tau));
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
        b.SetActivationState(true);
    }

    private static Head AddHead(World w, Random rng)
    {
        var b = Body(w, 0.25f + 0.1f * rng.Next(9), gravity: false);
        b.AllowedMotion = MotionAxes.All & ~(MotionAxes.LinearY | MotionAxes.AngularX | MotionAxes.AngularZ);
        b.Position = new JVector(Uniform(rng, -Spawn, Spawn), 0f, Uniform(rng, -Spawn, Spawn));
        b.Orientation = JQuaternion.CreateRotationY(Uniform(rng, 0f, MathF.Tau));
        return new Head(b);
    }

    private static int CountAwake(List<RigidBody> bodies)
    {
        var n = 0;
        foreach (var b in bodies)
            if (b.IsActive) n++;
        return n;
    }

    private static float Uniform(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    /// <summary>A wandering head: a new heading every few seconds, back toward the middle near a wall.</summary>
    private sealed class Head(RigidBody body)
    {
        public readonly RigidBody Body = body;
        private float _target;
        private float _left;

        public void Steer(Random rng)
        {
            Vector3 p = Body.Position;
            _left -= Step;
            if (MathF.Abs(p.X) > Spawn || MathF.Abs(p.Z) > Spawn) _target = MathF.Atan2(-p.X, -p.Z);
            else if (_left <= 0f)
            {
                _target = Uniform(rng, 0f, MathF.Tau);
                _left = Uniform(rng, 1f, 4f);
            }
            // Turned by a spin over the step, as the game turns a head, so the body keeps its contacts.
            var f = Vector3.Transform(Vector3.UnitZ, (Quaternion)Body.Orientation);
            var heading = MathF.Atan2(f.X, f.Z);
            var turn = MathF.IEEERemainder(_target - heading, MathF.Tau);
            Body.AngularVelocity = new JVector(0f, Math.Clamp(turn / Step, -3f, 3f), 0f);
            Body.Velocity = new JVector(f.X * HeadSpeed, 0f, f.Z * HeadSpeed);
            Body.SetActivationState(true);
        }
    }

    /// <summary>
    /// The broad-phase filter the game's world uses: no pairs without a dynamic body, no pairs of a
    /// sleeping body with static ground, none of a glider with the ground wholly below it.
    /// </summary>
    private sealed class MovingPairsOnly : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
            var ta = sa.RigidBody.MotionType;
            var tb = sb.RigidBody.MotionType;
            if (ta != MotionType.Dynamic && tb != MotionType.Dynamic) return false;
            if (ta == MotionType.Static) return sb.RigidBody.IsActive && !Glides(sb, sa);
            if (tb == MotionType.Static) return sa.RigidBody.IsActive && !Glides(sa, sb);
            return true;
        }

        private static bool Glides(RigidBodyShape body, RigidBodyShape ground)
        {
            var rb = body.RigidBody;
            return (rb.AllowedMotion & MotionAxes.LinearY) == 0 && !rb.AffectedByGravity &&
                   ground.WorldBoundingBox.Max.Y <= body.WorldBoundingBox.Min.Y + 1e-3f;
        }
    }
}
