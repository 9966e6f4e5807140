using System.Numerics;
using Jitter2.Dynamics;

namespace Twofold.Engine;

public sealed partial class PhysicsWorld
{
    private enum ReportKind : byte { Collision, TriggerEnter, TriggerStay, TriggerExit }

    private struct Report
    {
        public ReportKind Kind;
        public Collider A, B;
        // Solid contact: point, normal from A towards B, velocity of B relative to A.
        public Vector3 Point, Normal, RelativeVelocity;
    }

    private readonly List<Report> _reports = new();
    private bool _delivering;

    /// <summary>Reports waiting for <see cref="DeliverReports"/>.</summary>
    internal int PendingReports => _reports.Count;

    /// <summary>Jitter callback for a new contact pair: only records it; behaviours hear of it later.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var cd = ref arbiter.Handle.Data;
        if (!_shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !_shapeOwners.TryGetValue(cd.Key.Key2, out var b)) return;
        // A food cube landing on the floor: nobody on either side would hear of it.
        if (!HearsCollisions(a) && !HearsCollisions(b)) return;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        if (BodyOf(a) != b1) (a, b) = (b, a);

        Vector3 p1 = b1.Position, p2 = b2.Position;
        var point = Vector3.Zero;
        var normal = Vector3.Zero;
        var n = 0;
        for (var i = 0; i < 4; i++)
        {
            if ((cd.UsageMask & (1u << i)) == 0) continue;
            ref var ct = ref Contact(ref cd, i);
            // Midway between the two bodies' contact points.
            point += (p1 + (Vector3)ct.RelativePosition1 + p2 + (Vector3)ct.RelativePosition2) * 0.5f;
            if (n == 0) normal = ct.Normal;
            n++;
        }
        if (n == 0)
        {
            point = (p1 + p2) * 0.5f;
            normal = Mathx.SafeNormalize(p2 - p1);
        }
        else point /= n;

        _reports.Add(new Report
        {
            Kind = ReportKind.Collision,
            A = a,
            B = b,
            Point = point,
            Normal = normal,
            RelativeVelocity = (Vector3)b2.Velocity - (Vector3)b1.Velocity,
        });
    }

    private static bool HearsCollisions(Collider c) =>
        c.GameObject.CollisionListeners > 0 || c.Owner is { } o && o.GameObject.CollisionListeners > 0;

    private static ref ContactData.Contact Contact(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private static RigidBody? BodyOf(Collider c) => c.Owner?.Body ?? c.StaticBody;

    /// <summary>
    /// Sends the reports of the latest step to behaviours: OnCollisionEnter and OnTriggerEnter / Stay /
    /// Exit, on the collider's own object and on its rigidbody's object, for both sides of each pair.
    /// Exits caused by handlers (deactivating or disabling a collider) are delivered in the same pass.
    /// </summary>
    internal void DeliverReports()
    {
        if (_delivering || _reports.Count == 0) return;
        _delivering = true;
        try
        {
            for (var i = 0; i < _reports.Count; i++)
            {
                var r = _reports[i];
                if (r.Kind == ReportKind.Collision)
                {
                    SendCollision(r.A, r.B, r.Point, -r.Normal, r.RelativeVelocity);
                    SendCollision(r.B, r.A, r.Point, r.Normal, -r.RelativeVelocity);
                }
                else
                {
                    SendTrigger(r.Kind, r.A, r.B);
                    SendTrigger(r.Kind, r.B, r.A);
                }
            }
        }
        finally
        {
            _reports.Clear();
            _delivering = false;
        }
    }

    private void SendCollision(Collider receiver, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        var otherBody = other.Owner;
        var collision = new Collision(otherBody?.GameObject ?? other.GameObject, other, otherBody, point, normal, relativeVelocity);
        Deliver(receiver, collision, static (b, c) => b.SendCollisionEnter(c));
    }

    private void SendTrigger(ReportKind kind, Collider receiver, Collider other)
    {
        switch (kind)
        {
            case ReportKind.TriggerEnter: Deliver(receiver, other, static (b, o) => b.SendTriggerEnter(o)); break;
            case ReportKind.TriggerStay: Deliver(receiver, other, static (b, o) => b.SendTriggerStay(o)); break;
            default: Deliver(receiver, other, static (b, o) => b.SendTriggerExit(o)); break;
        }
    }

    /// <summary>
    /// Hands a report to the live behaviours on the receiving collider's object and, when it differs, on
    /// its rigidbody's object. A handler that throws is counted and the others still hear.
    /// </summary>
    private void Deliver<T>(Collider receiver, T message, Action<Behaviour, T> send)
    {
        var own = receiver.GameObject;
        var ownerGo = receiver.Owner?.GameObject;
        for (var pass = 0; pass < 2; pass++)
        {
            var go = pass == 0 ? own : ownerGo;
            if (go == null || (pass == 1 && go == own)) continue;
            var comps = go.Components;
            var count = comps.Count;
            for (var i = 0; i < count && i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour { Live: true } b) continue;
                try
                {
                    send(b, message);
                }
                catch (Exception e)
                {
                    Scene.ReportException($"{b}", e);
                }
            }
        }
    }
}
