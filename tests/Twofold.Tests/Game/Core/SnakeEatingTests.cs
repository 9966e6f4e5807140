/*
 * Lets snakes move into food, coins and each other on a SnakeRig with a play area, and checks who
 * eats, dies or loses cubes. The contact tests step one frame at a time up to a limit, stop at the
 * contact and then read the chain, the Hub and play.Foods. Stopping there matters, because a frame
 * later freed cubes may already be eaten. Cubes pass between two owners: a snake's cells hold them
 * while they are carried, and the level generator takes them back as food through AttachCube.
 */
namespace Twofold.Tests.Game.Core;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Xunit;
using FoodItem = Twofold.Game.PlayArea.Food;

using Twofold.Game.PlayArea;
public class SnakeEatingTests
{
    [Theory]
    // head, food, head after, length after, taken
    [InlineData(8L, 8L, 16L, 1, true)]
    [InlineData(8L, 2L, 8L, 2, true)]
    [InlineData(8L, 16L, 8L, 1, false)]
    public void A_head_eats_what_is_not_bigger_than_itself(long head, long foodValue, long headAfter, int lengthAfter, bool taken)
    {
        using var rig = new SnakeRig().WithPlayArea().WithGround();
        var play = rig.Play!;
        var snake = new PhysicalSnake(rig, "snake", head, Vector3.Zero, 0f);
        // The centre is half the cube's size above the ground, so it rests there, 1.2 units ahead
        // of the head.
        var food = play.FoodCube(foodValue, new Vector3(0f, SnakeRig.ScaleOf(foodValue) / 2f, 1.2f));
        var cube = food.GetComponent<Cube>()!;
        var reports = new List<long>();
        snake.Head.HeadCubeUp += reports.Add;
        // The cube gets ten frames to settle, so that foodStart does not mistake settling for a
        // push.
        rig.Frames(10);
        var foodStart = cube.Transform.Position;

        var reached = false;
        for (var i = 0; i < 120 && !reached; i++)
        {
            rig.Frames(1);
            // Contact shows in one of two ways: the food is eaten, or a cube too big to eat has
            // been pushed more than 0.3 units.
            reached = food.Killed || Vector3.Distance(foodStart, cube.Transform.Position) > 0.3f;
        }
        Assert.True(reached, "the head never reached the food");
        rig.Frames(2);

        Assert.Equal(headAfter, snake.Hub.Value);
        Assert.Equal(lengthAfter, snake.Hub.Length);
        Assert.Equal(taken, food.Killed);
        Assert.Equal(taken ? 0 : 1, play.Foods.Count);
        // Only an equal cube doubles the head, so 8 eating 8 reports 16 once. Eating a 2 lengthens
        // the body and reports nothing.
        Assert.Equal(headAfter > head ? new[] { headAfter } : Array.Empty<long>(), reports.ToArray());
        if (foodValue == head)
        {
            // An equal cube is used up in the doubling, so the length stays 1 and its object goes.
            Assert.True(cube.GameObject.IsDestroyed);
        }
        else if (taken)
        {
            // The cube now belongs to the snake: a body cell carries it, with its look and a trigger volume.
            var cell = snake.Head.Next!;
            Assert.Same(cube, cell.MyCube);
            Assert.False(cube.GameObject.IsDestroyed);
            // What made the cube a free object must go: its food part, its rigid body and its own
            // collider. From here on the cover's box, as a trigger, stands for it in contacts.
            Assert.Null(cube.GetComponent<FoodItem>());
            Assert.Null(cube.GetComponent<Rigidbody>());
            Assert.Null(cube.GetComponent<Collider>());
            var cover = cube.m_skinCover!;
            Assert.True(cover.IsColliderTrigger());
            Assert.True(cover.GetComponent<BoxCollider>()!.Enabled);
            Assert.Equal(foodValue, cube.Value);
            rig.Frames(60);
            Assert.True(cell.Pos.Z < snake.Position.Z - 0.2f, "the new cell trails the head");
        }
        else
        {
            Assert.False(cube.GameObject.IsDestroyed);
            Assert.True(cube.Transform.Position.Z > foodStart.Z + 0.3f, "a bigger cube is pushed along");
        }
    }

    [Fact]
    public void Coins_are_collected_by_the_smallest_head()
    {
        using var rig = new SnakeRig().WithPlayArea().WithGround();
        var play = rig.Play!;
        var snake = new PhysicalSnake(rig, "snake", 2, Vector3.Zero, 0f);
        var coin = rig.Scene.Instantiate(play.Gen.PrefCoin!, new Vector3(0f, 0.15f, 1f), Quaternion.Identity);
        // Fetched before the run, because the coin's object is destroyed on pickup and only this
        // reference can still show Killed.
        var food = coin.GetComponent<FoodItem>()!;
        var reached = false;
        for (var i = 0; i < 120 && !reached; i++)
        {
            rig.Frames(1);
            reached = coin.IsDestroyed;
        }
        Assert.True(reached, "the coin was never collected");
        Assert.True(food.Killed);
        // A coin adds neither value nor a cell, and the smallest head, 2, is enough to take it.
        Assert.Equal(2, snake.Hub.Value);
        Assert.Equal(1, snake.Hub.Length);
    }

    /// <summary>
    /// The flag remove clears the whole chain, while removeHead alone clears only the 1024 of the
    /// head. With both set, remove decides and nothing is left.
    /// </summary>
    public static TheoryData<bool, bool, long[]> Deaths => new()
    {
        // remove, removeHead, cubes left as food
        { false, false, new long[] { 1024, 512, 256, 64, 8, 2 } },
        { true, false, new long[0] },
        { false, true, new long[] { 512, 256, 64, 8, 2 } },
        { true, true, new long[0] },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_dying_snake_drops_coins_and_releases_its_cubes(bool remove, bool removeHead, long[] left)
    {
        using var rig = new SnakeRig(withHub: true).Build(1024, 512, 256, 64, 8, 2).WithPlayArea();
        var play = rig.Play!;
        var hub = rig.Hub!;
        // Cells and cubes are listed before the kill, which cuts the chain and empties the head,
        // so they could not be reached afterwards.
        var cells = rig.Cells();
        var cubes = cells.Select(c => c.MyCube!).ToList();
        hub.Transform.Position = new Vector3(3f, 0.5f, 4f);

        hub.Kill(play.Gen, remove, removeHead);
        rig.Frames(1);

        Assert.True(hub.Killed);
        Assert.True(hub.MainRigidBody().IsKinematic);
        // The count is nine in all four cases: the flags decide about cubes, not coins.
        Assert.Equal(9, play.Coins.Count);
        Assert.Null(rig.Head.MyCube);
        Assert.Null(rig.Head.Next);
        // The head cell outlives the kill without its cube and still counts as length 1.
        Assert.Equal(1, hub.Length);
        Assert.All(cells.Skip(1), c => Assert.True(c.GameObject.IsDestroyed));
        Assert.Equal(left, play.Foods.Select(f => f.Value).OrderDescending().ToArray());
        Assert.All(play.Foods, f => Assert.False(f.Killed));
        // What is not left was taken off the map and destroyed; nothing is left in between.
        Assert.Equal(cubes.Count - left.Length, cubes.Count(c => c.GameObject.IsDestroyed));
    }

    [Fact]
    public void A_bigger_head_kills_a_smaller_one()
    {
        using var rig = new SnakeRig().WithPlayArea().WithGround();
        var play = rig.Play!;
        // Yaw 90 faces +x and yaw -90 faces -x, so the two heads start 2.4 units apart and run
        // straight at each other.
        var small = new PhysicalSnake(rig, "small", 16, new Vector3(-1.2f, 0f, 0f), 90f);
        var big = new PhysicalSnake(rig, "big", 32, new Vector3(1.2f, 0f, 0f), -90f);
        var smallCube = small.Head.MyCube!;

        var reached = false;
        for (var i = 0; i < 120 && !reached; i++)
        {
            rig.Frames(1);
            reached = small.Hub.Killed;
        }
        // Checked at the end of the frame of the kill: a step later the big head may eat the released cube.
        Assert.True(reached, "the heads never met");
        Assert.True(small.Object.IsDestroyed);
        Assert.Equal(3, play.Coins.Count);
        var food = Assert.Single(play.Foods);
        // The very same cube object is handed over as food, not a copy with the same value.
        Assert.Same(smallCube.GameObject, food.GameObject);
        Assert.Equal(16, food.Value);
        Assert.False(big.Hub.Killed);
        // Winning alone does not grow the winner: it has to eat the freed cube for that.
        Assert.Equal(32, big.Hub.Value);
    }

    [Theory]
    // biter's head, the bitten body cube, the bite goes through
    [InlineData(16L, 8L, true)]
    [InlineData(16L, 16L, true)]
    [InlineData(16L, 32L, false)]
    public void A_head_bites_through_a_body_cube_no_bigger_than_itself(long biter, long bodyCube, bool bites)
    {
        using var rig = new SnakeRig().WithPlayArea().WithGround();
        var play = rig.Play!;
        // The victim starts at z = -6 facing +z, so it meets the cubes at -4.5 and -3 in that
        // order and carries them in the same order.
        var victim = new PhysicalSnake(rig, "victim", 64, new Vector3(0f, 0f, -6f), 0f);
        // The victim takes two cubes on its way and carries them behind it.
        play.FoodCube(bodyCube, new Vector3(0f, SnakeRig.ScaleOf(bodyCube) / 2f, -4.5f));
        play.FoodCube(2, new Vector3(0f, SnakeRig.ScaleOf(2) / 2f, -3f));
        for (var i = 0; i < 240 && victim.Hub.Length < 3; i++) rig.Frames(1);
        Assert.Equal(new[] { 64L, bodyCube, 2L }, Chain(victim));
        // The new cells need time to fall in behind the head, or the biter would meet the head
        // instead of the body.
        rig.Frames(60);
        victim.Hub.SetInvis(true);
        rig.Frames(5);
        var target = victim.Head.Next!;
        var tail = target.Next!;
        Assert.True(Vector3.Distance(target.Pos, victim.Position) > 0.5f, "the body should trail the head");

        var at = target.Pos;
        // The biter starts 1.5 units to the left of the target cell, at the same z and facing +x,
        // so it comes at the body from the side.
        var biterSnake = new PhysicalSnake(rig, "biter", biter, new Vector3(at.X - 1.5f, 0f, at.Z), 90f);
        var crossed = false;
        for (var i = 0; i < 150 && !crossed; i++)
        {
            rig.Frames(1);
            // Ends either when the biter is 0.6 units past the cell or as soon as the cell is
            // gone, whichever comes first.
            crossed = biterSnake.Position.X > at.X + 0.6f || target.GameObject.IsDestroyed;
        }
        // Checked at the end of the frame of the bite: a step later the biter may eat what it cut off.
        Assert.True(crossed, "the biter never reached the body");

        Assert.False(victim.Hub.Killed);
        Assert.False(biterSnake.Hub.Killed);
        // The bite itself feeds nothing, even when the bitten cube equals the head.
        Assert.Equal(biter, biterSnake.Hub.Value);
        if (bites)
        {
            Assert.Equal(new[] { 64L }, Chain(victim));
            // The cut takes the bitten cell and all behind it: the 2 at the tail is freed too,
            // though it was not touched.
            Assert.True(target.GameObject.IsDestroyed);
            Assert.True(tail.GameObject.IsDestroyed);
            Assert.Equal(new[] { bodyCube, 2L }, play.Foods.Select(f => f.Value).OrderDescending().ToArray());
        }
        else
        {
            // A bigger body cube holds: the chain stays whole, and the biter survives the contact
            // as well.
            Assert.Equal(new[] { 64L, bodyCube, 2L }, Chain(victim));
            Assert.Empty(play.Foods);
        }
    }

    /// <summary>In the frame a snake's body grows, after the contacts that grew it: the snake dies, or its new cell is bitten off.</summary>
    private sealed class LoseOnGrowth : Behaviour
    {
        public PlayerHub? Hub;
        public LevelGen? Gen;
        public bool Bite;
        /// <summary>
        /// Also marks the work as done: once it is set, LateUpdate returns at once, so the loss
        /// happens a single time.
        /// </summary>
        public Cube? Lost;

        protected override void LateUpdate()
        {
            if (Lost != null || Hub == null || Hub.Length < 2) return;
            var cell = Hub.SnakeMain.Next!;
            // Read before the kill or the bite, both of which take the cell apart.
            Lost = cell.MyCube;
            if (!Bite)
            {
                Hub.Kill(Gen!, false, false);
                return;
            }
            // The cubes are collected and handed to the generator first, and only then are the
            // cells taken down, so that the cubes do not go with them.
            var cubes = new List<Cube>();
            cell.FetchCubesRecursive(cubes);
            foreach (var cube in cubes) Gen!.AttachCube(cube);
            cell.RecursiveKill();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cube_lost_in_the_frame_it_was_eaten_is_food_again(bool bite)
    {
        using var rig = new SnakeRig().WithPlayArea().WithGround();
        var play = rig.Play!;
        var victim = new PhysicalSnake(rig, "victim", 8, Vector3.Zero, 0f);
        var loser = victim.Object.AddComponent<LoseOnGrowth>();
        loser.Hub = victim.Hub;
        loser.Gen = play.Gen;
        loser.Bite = bite;
        play.FoodCube(2, new Vector3(0f, SnakeRig.ScaleOf(2) / 2f, 1.2f));
        for (var i = 0; i < 120 && loser.Lost == null; i++) rig.Frames(1);
        var lost = loser.Lost;
        Assert.NotNull(lost);
        victim.Hub.SetInvis(true);
        rig.Frames(30);

        // Its body went with the cell it joined; lying free it needs one again, or it is a fixed block
        // that no head can eat or push.
        Assert.False(lost.GameObject.IsDestroyed);
        Assert.NotNull(lost.GetComponent<Rigidbody>());
        // Picked out by object, because in the kill case the victim's head cube, the 8, lies among
        // the food too.
        var food = Assert.Single(play.Foods, f => f.GameObject == lost.GameObject);

        // A head of the same value comes at it from the side away from the victim.
        var at = lost.Transform.Position;
        var away = new Vector3(at.X - victim.Position.X, 0f, at.Z - victim.Position.Z);
        // If the cube lies right at the victim's position there is no direction to normalise, so
        // +z is used.
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
        // The yaw that faces back along away, with 0 at +z and 90 at +x. For away = (1, 0, 0) it
        // is -90, toward -x and so toward the cube.
        var yaw = MathF.Atan2(-away.X, -away.Z) * 180f / MathF.PI;
        var eater = new PhysicalSnake(rig, "eater", 2, new Vector3(at.X, 0f, at.Z) + away * 1.5f, yaw);
        for (var i = 0; i < 180 && !food.Killed; i++) rig.Frames(1);
        Assert.True(food.Killed, $"the head stopped at {eater.Position}, the cube lies at {lost.Transform.Position}");
        // The lost cube is a 2, equal to the eater's head, so eating it doubles the head to 4.
        Assert.Equal(4, eater.Hub.Value);
    }

    private static long[] Chain(PhysicalSnake snake)
    {
        var values = new List<long>();
        // Follows Next from the head to the last cell, so the values come out head first.
        for (SnakeCell? c = snake.Head; c != null; c = c.Next) values.Add(c.Value);
        return values.ToArray();
    }
}
