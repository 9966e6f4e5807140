using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Twofold.Engine;

public sealed partial class PhysicsWorld
{
    // Deeper than this, a box is left to the general contact search, which can push it out sideways.
    private const float GroundMaxDepth = 0.3f;
    // Corners this far above the top still get a contact (as well as those a fall could take past the
    // face in a step); more than touching ones leaves resting boxes propped up at a tilt.
    private const float GroundMargin = 0f;

    /// <summary>
    /// A dynamic box over the top face of a static, unturned box (the floor): its contacts are the corners
    /// at or near the face, found directly rather than by the general search, which is most of the cost of
    /// thousands of cubes lying on the floor. Returns false when the pair is not of that kind and the
    /// general search must run.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool TryGroundContacts(RigidBodyShape ground, RigidBodyShape box)
    {
        if (ground is not BoxShape || ground.RigidBody.Tag is not Collider floor) return false;
        var gb = ground.RigidBody;
        if ((Quaternion)gb.Orientation != Quaternion.Identity) return false;
        BoxShape inner;
        var placed = box as TransformedShape;
        if (placed != null)
        {
            if (placed.OriginalShape is not BoxShape b) return false;
            inner = b;
        }
        else if (box is BoxShape b) inner = b;
        else return false;

        ref readonly var fs = ref floor.WorldShape;
        var top = fs.Max.Y;
        var body = box.RigidBody;
        Vector3 pos = body.Position;
        Quaternion rot = body.Orientation;
        Vector3 half = inner.Size * 0.5f;
        var offset = placed != null ? (Vector3)placed.Translation : Vector3.Zero;
        var turn = placed?.Transformation ?? JMatrix.Identity;

        Span<Vector3> corners = stackalloc Vector3[8];
        var lowest = float.PositiveInfinity;
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            Vector3 inBody = JVector.Transform(local, turn);
            var c = pos + Vector3.Transform(offset + inBody, rot);
            corners[i] = c;
            lowest = MathF.Min(lowest, c.Y);
        }
        if (lowest < top - GroundMaxDepth) return false;

        var fall = MathF.Max(0f, -((Vector3)body.Velocity).Y);
        var reach = top + GroundMargin + 2f * fall * GameClock.FixedStep;
        if (lowest > reach) return true;

        // The deepest four corners over this face; a corner over the next slab is that slab's.
        Span<int> pick = stackalloc int[4];
        var n = 0;
        for (var i = 0; i < 8; i++)
        {
            var c = corners[i];
            if (c.Y > reach || c.X < fs.Min.X || c.X >= fs.Max.X || c.Z < fs.Min.Z || c.Z >= fs.Max.Z) continue;
            if (n < 4)
            {
                pick[n++] = i;
                continue;
            }
            var worst = 0;
            for (var k = 1; k < 4; k++)
                if (corners[pick[k]].Y > corners[pick[worst]].Y) worst = k;
            if (c.Y < corners[pick[worst]].Y) pick[worst] = i;
        }
        // Always ground first: the pair may come in either order, and one order keeps one arbiter.
        var w = W;
        JVector up = Vector3.UnitY;
        for (var k = 0; k < n; k++)
        {
            JVector onBox = corners[pick[k]];
            JVector onFloor = new Vector3(onBox.X, top, onBox.Z);
            w.RegisterContact(ground.ShapeId, box.ShapeId, gb, body, onFloor, onBox, up, ContactData.SolveMode.None);
        }
        return true;
    }
}
