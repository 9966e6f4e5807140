/*
 * Checks which body owns a collider before and after its object, or an ancestor of it, gets a new
 * parent. Each test steps the scene after a change and before reading Owner, so the simulation has
 * had its chance to take the change in.
 */
using System.Numerics;
using Twofold.Engine;
using Xunit;
using static Twofold.Tests.Engine.Physics.PhysicsKit;

namespace Twofold.Tests.Engine.Physics;

/// <summary>A collider belongs to the nearest body above it, and follows when it changes parent.</summary>
public class OwnershipTests
{
    /// <summary>
    /// Names where the piece starts, except Root, which starts under body b and is then detached to
    /// the root.
    /// </summary>
    public enum From { Static, OtherBody, Root }

    // A cube joining a snake's body, a released cube leaving it: the collider changes hands mid-game.
    [Theory]
    [InlineData(From.Static, false, true)]
    [InlineData(From.Static, true, true)]
    [InlineData(From.OtherBody, false, true)]
    [InlineData(From.OtherBody, true, true)]
    [InlineData(From.Root, false, false)]
    [InlineData(From.Root, true, false)]
    public void AColliderChangingParentChangesHands(From from, bool trigger, bool underBody)
    {
        var scene = NewScene();
        var a = Box("a", new Vector3(-3f, 0.5f, 0f));
        var b = Box("b", new Vector3(3f, 0.5f, 0f));
        var piece = new GameObject("piece");
        if (from == From.OtherBody) piece.Transform.SetParent(a.Transform, false);
        if (from == From.Root) piece.Transform.SetParent(b.Transform, false);
        // Set in world space after parenting, so the piece sits at y = 3, clear above the boxes,
        // whichever parent it has.
        piece.Transform.Position = new Vector3(from == From.Static ? 0f : -3f, 3f, 0f);
        var c = piece.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.5f, 0.5f, 0.5f);
        c.IsTrigger = trigger;
        scene.Run(3);
        var before = from switch { From.OtherBody => a, From.Root => b, _ => null };
        Assert.Same(before, c.Owner);

        // Moving it about does not change its owner; a new parent does.
        piece.Transform.Position += new Vector3(0.2f, 0f, 0f);
        scene.Run(2);
        Assert.Same(before, c.Owner);
        piece.Transform.SetParent(underBody ? b.Transform : null);
        scene.Run(2);
        Assert.False(c.Dirty);
        Assert.Same(underBody ? b : null, c.Owner);
        Assert.Equal(underBody, b.Colliders.Contains(c));
        // Only OtherBody starts under a. For Root the old owner is b, whose list the line above
        // has already checked.
        if (before == a) Assert.DoesNotContain(c, a.Colliders);
        // Only a solid collider is looked for among the body's shapes; triggers are left out of
        // this check.
        if (!trigger && underBody) Assert.Contains(c.Shape, b.Body!.Shapes);
    }

    [Fact]
    public void AColliderDeepInAMovedSubtreeChangesHandsToo()
    {
        var scene = NewScene();
        var body = Box("body", new Vector3(0f, 0.5f, 0f));
        var group = new GameObject("group");
        var inner = new GameObject("inner", group.Transform);
        var c = inner.AddComponent<SphereCollider>();
        c.Radius = 0.2f;
        c.IsTrigger = true;
        scene.Run(2);
        Assert.Null(c.Owner);
        // The collider's own parent stays the same; only its grandparent changes, so the new owner
        // has to be found through the whole chain above it.
        group.Transform.SetParent(body.Transform);
        scene.Run(1);
        Assert.Same(body, c.Owner);
    }
}
