/*
 * Checks how a snake's hub sets speed, boosts, resets and gives way to an enemy, on a hand-built
 * snake inside a stepped scene. Each test builds a SnakeRig, sets fields on the hub, the Game or
 * Stats, runs a number of frames, then reads the hub back. Frames are a sixtieth of a second, so
 * counts stand for times: 6 frames are 0.1 s and 600 are ten seconds. The rig is disposed at the
 * end of each test, and that fails the test if a hook threw during the frames.
 */
namespace Twofold.Tests.Game.Core;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;
using Twofold.Game.Profile;
using Twofold.Tests.Game.Profile;
using Xunit;

public class SnakeEntityTests
{
    [Theory]
    // head value, cells, expected drag
    [InlineData(2L, 1, 0f)]
    [InlineData(1024L, 20, 0.61f)]
    [InlineData(1L << 41, 1, 0.6f)]
    [InlineData(1L << 41, 7, 0.75f)]
    [InlineData(1L << 62, 40, 0.75f)]
    public void Drag_grows_with_head_and_length_up_to_three_quarters(long head, int cells, float drag)
    {
        // The head counts as a cell, so 20 cells means 19 body cubes, and 1 cell means an empty
        // body.
        using var rig = new SnakeRig(withHub: true).Build(head, Enumerable.Repeat(2L, cells - 1).ToArray());
        rig.Frames(1);
        Assert.Equal(cells, rig.Hub!.Length);
        Assert.Equal(drag, rig.Hub.SpeedResist, 5);
        // With no upgrade and no boost the speed is 2 less the drag, so 0.61 of drag leaves 1.39
        // and the 0.75 cap leaves 1.25.
        Assert.Equal(2f - drag, rig.Hub.Speed, 5);
    }

    [Theory]
    // speed level, head, cells, boosted, the player's own snake → speed
    [InlineData(5, 1024L, 20, false, true, 1.515f)]
    [InlineData(5, 1024L, 20, true, true, 3.515f)]
    [InlineData(1, 2L, 1, false, true, 2.025f)]
    [InlineData(5, 1024L, 20, false, false, 1.39f)]
    public void The_players_speed_upgrade_adds_to_the_base_speed(int level, long head, int cells, bool boosted, bool player, float speed)
    {
        // The speed level lives in the shared Stats, so the profile fixture has to be in place
        // before the level is written below.
        using var profile = new ProfileFixture();
        using var rig = new SnakeRig(withHub: true).Build(head, Enumerable.Repeat(2L, cells - 1).ToArray());
        var hub = rig.Hub!;
        Stats.Instance.levelSpeed = level;
        // The upgrade reaches only the hub that the match controller holds as the player's. Level
        // 5 adds 0.125 to 1.39 and gives 1.515, while the last row leaves this unset and stays at
        // 1.39 with the same level.
        if (player) rig.Game.m_playerHub = hub;
        if (boosted) hub.StartSpeedUp();
        // One frame more than the 12 of the boost's ramp, so a boosted row is read at full boost.
        // The boost then adds a flat 2, from 1.515 to 3.515, and does not double the slowed speed.
        rig.Frames(13);
        Assert.Equal(boosted, hub.Boosted);
        Assert.Equal(speed, hub.Speed, 4);
    }

    [Fact]
    public void Reset_brings_the_players_snake_back_inactive_with_its_start_cube()
    {
        using var rig = new SnakeRig(withHub: true).Build(64, 32, 4).WithPlayArea();
        var hub = rig.Hub!;
        var play = rig.Play!;
        // Without a coin prefab, the kill below is followed through the food it leaves: three for
        // a snake of three cells.
        play.Gen.PrefCoin = null;
        var blank = new GameObject("Cube_2");
        blank.AddComponent<Cube>().m_value = 2;
        // The rig's catalogue starts with no templates, so the reset needs this one to make a head
        // cube from.
        rig.Catalogue.m_cubes.Add(rig.Scene.MakeTemplate(blank));
        hub.m_pasMagnet = hub.GameObject.AddComponent<PassiveMagnet>();
        hub.m_arrowDir = new GameObject("arrow", hub.Transform);
        var shape = new GameObject("shape", hub.m_arrowDir.Transform).Transform;
        rig.Game.m_playerHub = hub;
        Stats.Instance.levelCube = 3;
        Stats.Instance.levelMagnet = 2;
        hub.MainRigidBody().IsKinematic = false;
        // Any turn other than identity will do: it shows that the reset puts the rotation back.
        hub.Transform.Rotation = Mathx.Euler(0f, 120f, 0f);
        hub.StartSpeedUp();

        // Dead: no cube left on the head, body gone.
        hub.Kill(play.Gen, false, false);
        rig.Frames(1);
        Assert.Equal(0, hub.Value);
        Assert.Equal(3, play.Foods.Count);
        Assert.True(hub.Killed);
        Assert.False(hub.Boosted);

        // Zero asks for the start cube, whose value follows from the cube level: level 3 gives 2
        // to the power 3, which is 8. A value other than zero is used as it is, as with 256
        // further down.
        hub.Reset(0);
        Assert.Equal(8, hub.Value);
        Assert.Equal(1, hub.Length);
        Assert.False(hub.Killed);
        Assert.False(hub.Boosted);
        Assert.False(hub.isPlayerActive());
        Assert.Equal(Quaternion.Identity, hub.Transform.Rotation);
        var cube = hub.SnakeMain.MyCube!;
        Assert.Equal("Main", cube.GameObject.Name);
        Assert.Same(hub.Transform, cube.Transform.Parent);
        var collider = cube.m_skinCover!.GetComponent<BoxCollider>()!;
        Assert.False(collider.Enabled);
        Assert.True(hub.m_pasMagnet.IsOn);
        // The arrow grows with the head: index 2.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 0.9f), shape.LocalPosition) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(0.11f), shape.LocalScale) < 1e-5f);

        // A reset snake stays inactive with its collider off until this call, which switches both
        // on together.
        hub.SetInvis(false);
        Assert.True(hub.isPlayerActive());
        Assert.True(collider.Enabled);

        // A continue brings the head back with its old value, on the same cube.
        hub.Reset(256);
        Assert.Equal(256, hub.Value);
        // The cube from the first reset is reused, so a second reset must not leave two cubes
        // under the head.
        Assert.Same(cube, hub.SnakeMain.MyCube);
        Assert.False(hub.isPlayerActive());
    }

    [Fact]
    public void A_boost_ramps_up_over_a_fifth_of_a_second_and_ends_after_ten()
    {
        using var rig = new SnakeRig(withHub: true).Build(2);
        var hub = rig.Hub!;
        rig.Frames(3);
        Assert.Equal(2f, hub.Speed, 5);

        hub.StartSpeedUp();
        var start = Time.GameTime;
        Assert.True(hub.Boosted);
        var frames = 0;
        // The limit of 700 frames ends the loop if the boost never does; the range check after it
        // then fails.
        while (hub.Boosted && frames < 700)
        {
            rig.Frames(1);
            frames++;
            // In the frame that ends the boost the speed is already back at 2, so the ramp formula
            // no longer holds for it.
            if (!hub.Boosted) break;
            var ramp = Math.Clamp((Time.GameTime - start) * 5f, 0f, 1f);
            Assert.Equal(2f * (1f + ramp), hub.Speed, 4);
            if (frames == 6) Assert.Equal(3f, hub.Speed, 3);   // 0.1 s: factor 1.5
            if (frames == 12) Assert.Equal(4f, hub.Speed, 3);  // 0.2 s: factor 2
        }
        // Ten seconds of physics steps, give or take one step of rounding.
        Assert.InRange(frames, 599, 601);
        Assert.Equal(0f, hub.BoostTimeLeft);
        Assert.Equal(2f, hub.Speed, 5);
    }

    [Fact]
    public void A_new_boost_during_a_boost_restarts_the_ramp_and_the_ten_seconds()
    {
        using var rig = new SnakeRig(withHub: true).Build(2);
        var hub = rig.Hub!;
        hub.StartSpeedUp();
        // 300 frames are five seconds: the ramp is long over and half of the boost is left.
        rig.Frames(300);
        Assert.Equal(4f, hub.Speed, 4);
        hub.StartSpeedUp();
        // No frame has run since the second start, so the call itself must drop the speed back to
        // the foot of the ramp.
        Assert.Equal(2f, hub.Speed, 4);
        Assert.Equal(10f, hub.BoostTimeLeft);
        rig.Frames(6);
        Assert.Equal(3f, hub.Speed, 3);
        rig.Frames(500);
        // 806 frames have passed since the first start, beyond its 600, but only 506 since the
        // second. The boost is still on only if the time was restarted.
        Assert.True(hub.Boosted);
    }

    [Theory]
    // enemy x → the push goes the other way
    [InlineData(38f, 39.5f)]  // toward +x: held inside the wall
    [InlineData(40f, 37f)]    // toward −x: almost 2 units
    public void A_push_moves_straight_away_from_the_other_head_within_the_walls(float enemyX, float endX)
    {
        using var rig = new SnakeRig(withHub: true).Build(32);
        var hub = rig.Hub!;
        // Half a unit from the wall at 39.5. A push of 2 toward +x would end at 41 and is held at
        // 39.5, while one toward −x has room to reach 37.
        hub.Transform.Position = new Vector3(39f, 0.01f, 5f);
        var enemy = new GameObject("enemy");
        enemy.Transform.Position = new Vector3(enemyX, 0.01f, 5f);

        hub.MoveAwayFromEnemy(enemy);
        // The call only starts the push; the killed mark appears with the next frame.
        Assert.False(hub.Killed);
        var xs = new List<float>();
        var killed = new List<bool>();
        // 30 frames outlast the push of about 20, so the list also shows the mark being cleared
        // and staying off.
        for (var n = 0; n < 30; n++)
        {
            rig.Frames(1);
            xs.Add(hub.Transform.Position.X);
            killed.Add(hub.Killed);
        }

        // Killed from the first frame for about a third of a second.
        var pushedFrames = killed.TakeWhile(k => k).Count();
        Assert.InRange(pushedFrames, 20, 21);
        Assert.All(killed.Skip(pushedFrames), k => Assert.False(k));
        Assert.All(xs, x => Assert.InRange(x, -39.5f, 39.5f));
        // Brought down toward the ground: the last placement is 95 % of the way.
        Assert.Equal(0.0005f, hub.Transform.Position.Y, 5);
        Assert.Equal(5f, hub.Transform.Position.Z, 5);
        var last = xs[^1];
        if (endX > 39f)
        {
            Assert.Equal(39.5f, last, 5);
        }
        else
        {
            // The last placement is made just short of the end: one frame's step, 0.1.
            Assert.InRange(last, endX + 0.05f, endX + 0.1001f);
            // 2 units over 20 frames make 0.1 a frame. The loop starts at 1 because each position
            // is compared with the one before it.
            for (var i = 1; i < pushedFrames; i++) Assert.Equal(xs[i - 1] - 0.1f, xs[i], 3);
        }
    }
}
