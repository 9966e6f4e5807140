using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Engine.Objects;

// Roots, objects and hook lists drop entries lazily; these check that order and membership still
// come out as if every entry had been removed on the spot.
public class SceneListsTests
{
    private sealed class Tick : Behaviour
    {
        public List<int>? Log;
        public int Id;
        protected override void Update() => Log!.Add(Id);
        protected override void FixedUpdate() => Log!.Add(1000 + Id);
        protected override void LateUpdate() => Log!.Add(2000 + Id);
    }

    [Theory]
    [InlineData(10, 3)] // a few holes, never closed up
    [InlineData(200, 2)] // more than the holes the lists tolerate before they are closed up
    public void Hooks_keep_their_order_when_others_leave_and_come_back(int count, int every)
    {
        using var f = new SceneFixture();
        var log = new List<int>();
        var ticks = new List<Tick>();
        for (var i = 0; i < count; i++)
        {
            var t = new GameObject("t" + i).AddComponent<Tick>();
            t.Log = log;
            t.Id = i;
            ticks.Add(t);
        }
        f.Frames(1);
        for (var i = 0; i < count; i += every)
        {
            if (i % (2 * every) == 0) ticks[i].Enabled = false;
            else Component.Destroy(ticks[i].GameObject);
        }
        f.Frames(1);
        // One switched off comes back and goes to the end of every list; one more leaves after the lists
        // may have been closed up.
        var alive = Enumerable.Range(0, count).Where(i => i % every != 0).ToList();
        ticks[0].Enabled = true;
        ticks[alive[^2]].Enabled = false;
        log.Clear();
        f.Frames(1);

        alive.RemoveAt(alive.Count - 2);
        alive.Add(0);
        var expected = alive.Select(i => 1000 + i).Concat(alive).Concat(alive.Select(i => 2000 + i));
        Assert.Equal(expected, log);
    }

    [Fact]
    public void Roots_and_objects_drop_what_left_and_keep_their_order()
    {
        using var f = new SceneFixture();
        var baseRoots = f.Scene.Roots.Count;
        var objs = Enumerable.Range(0, 8).Select(i => new GameObject("r" + i)).ToList();
        var holder = new GameObject("holder");
        Component.Destroy(objs[1]);
        Component.Destroy(objs[6]);
        objs[3].Transform.SetParent(holder.Transform);
        f.Frames(1);
        objs[3].Transform.SetParent(null);

        var names = f.Scene.Roots.Skip(baseRoots).Select(t => t.GameObject.Name);
        Assert.Equal(new[] { "r0", "r2", "r4", "r5", "r7", "holder", "r3" }, names);
        Assert.Equal(baseRoots + 5, objs[3].Transform.GetSiblingIndex() - 1);
        Assert.DoesNotContain(objs[1], f.Scene.Objects);
        Assert.DoesNotContain(objs[6], f.Scene.Objects);
        Assert.Contains(objs[7], f.Scene.Objects);

        objs[7].Transform.SetAsFirstSibling();
        Assert.Equal(0, objs[7].Transform.GetSiblingIndex());
        Assert.Equal(baseRoots + 6, objs[3].Transform.GetSiblingIndex());
        Assert.Same(objs[7].Transform, f.Scene.Roots[0]);
    }
}
