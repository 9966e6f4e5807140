/*
 * Pins down how a Joystick turns touch points into a heading. A test calls Click to place the
 * anchor m_startPos, then Drag to aim from that anchor to the finger, and reads the result through
 * GetDir and GetAngle. Screen x becomes world x and screen y becomes world z, so a drag up the
 * screen points along +z. No scene or frames are involved: the calls take effect at once, and each
 * test owns its stick.
 */
namespace Twofold.Tests.Game.Core;

using System.Numerics;
using Twofold.Game.Core;
using Xunit;

public class JoystickTests
{
    [Fact]
    public void Starts_and_resets_to_world_forward()
    {
        var joy = new Joystick();
        Assert.Equal(new Vector3(0f, 0f, 1f), joy.GetDir());
        Assert.Equal(0f, joy.GetAngle(Vector3.UnitZ));
        Assert.False(joy.IsClicked());

        // Press and drag first, so that the flag, the anchor and the heading (here toward -x) all
        // differ from what Reset must restore.
        joy.Click(new Vector2(100f, 100f), true);
        joy.Drag(new Vector2(0f, 100f));
        Assert.True(joy.IsClicked());
        joy.Reset();
        Assert.Equal(new Vector3(0f, 0f, 1f), joy.GetDir());
        Assert.Equal(Vector2.Zero, joy.m_startPos);
        Assert.False(joy.IsClicked());
    }

    [Theory]
    [InlineData(50f, 0f, 1f, 0f, 90f)]
    [InlineData(-50f, 0f, -1f, 0f, -90f)]
    [InlineData(0f, -50f, 0f, -1f, 180f)]
    [InlineData(0f, 70f, 0f, 1f, 0f)]
    [InlineData(30f, 30f, 0.70710677f, 0.70710677f, 45f)]
    [InlineData(-30f, -30f, -0.70710677f, -0.70710677f, -135f)]
    public void A_drag_gives_the_unit_direction_and_its_signed_yaw(float dx, float dy, float x, float z, float angle)
    {
        var joy = new Joystick();
        // Without a heading argument the anchor is the touch itself, so the drag offset is exactly
        // (dx, dy). Its length drops out: (50, 0) gives (1, 0, 0) and yaw 90, positive toward +x.
        joy.Click(new Vector2(500f, 500f), true);
        joy.Drag(new Vector2(500f + dx, 500f + dy));
        var dir = joy.GetDir();
        Assert.Equal(x, dir.X, 5);
        Assert.Equal(0f, dir.Y);
        Assert.Equal(z, dir.Z, 5);
        Assert.Equal(angle, joy.GetAngle(Vector3.UnitZ), 3);
    }

    [Theory]
    // Moving toward +x: the anchor lies 100 px to the left of the touch.
    [InlineData(-50f, 1f)]
    [InlineData(-99f, 1f)]
    [InlineData(-101f, -1f)]
    [InlineData(-150f, -1f)]
    [InlineData(40f, 1f)]
    public void A_press_keeps_the_heading_until_the_finger_passes_100_px_behind_it(float dragX, float expectedX)
    {
        var joy = new Joystick();
        joy.Click(new Vector2(300f, 300f), new Vector2(1f, 0f), true);
        Assert.Equal(new Vector2(200f, 300f), joy.m_startPos);
        // The anchor is at x = 200. A drag of -99 leaves the finger at 201, still on its right,
        // while -101 puts it at 199 and flips the heading to -x.
        joy.Drag(new Vector2(300f + dragX, 300f));
        Assert.Equal(new Vector3(expectedX, 0f, 0f), joy.GetDir());
    }

    [Theory]
    [InlineData(0f, 1f, 500f, 400f)]
    [InlineData(0f, 3f, 500f, 400f)]  // any length: only the heading counts
    [InlineData(-2f, 0f, 600f, 500f)]
    [InlineData(0f, 0f, 500f, 500f)]  // no heading: the anchor stays at the touch
    public void A_press_puts_the_anchor_100_px_back_along_the_old_heading(float ox, float oy, float ax, float ay)
    {
        var joy = new Joystick();
        // The heading is normalised before it is scaled: (0, 3) moves the anchor from y = 500 to
        // 400, just as (0, 1) does.
        joy.Click(new Vector2(500f, 500f), new Vector2(ox, oy), true);
        Assert.Equal(new Vector2(ax, ay), joy.m_startPos);
        Assert.True(joy.IsClicked());
    }

    [Fact]
    public void Pressing_at_500_500_heading_up_keeps_up_until_below_400()
    {
        var joy = new Joystick();
        joy.Click(new Vector2(500f, 500f), new Vector2(0f, 1f), true);
        joy.Drag(new Vector2(500f, 450f));
        Assert.Equal(new Vector3(0f, 0f, 1f), joy.GetDir());
        joy.Drag(new Vector2(500f, 350f));
        Assert.Equal(new Vector3(0f, 0f, -1f), joy.GetDir());
    }

    [Fact]
    public void A_release_moves_the_anchor_and_keeps_the_direction()
    {
        var joy = new Joystick();
        joy.Click(new Vector2(500f, 500f), Vector2.Zero, true);
        joy.Drag(new Vector2(400f, 500f));
        Assert.Equal(new Vector3(-1f, 0f, 0f), joy.GetDir());

        // With false as the last argument the heading does not shift the anchor: it lands on (20,
        // 30), not 100 px back at (120, 30).
        joy.Click(new Vector2(20f, 30f), new Vector2(-1f, 0f), false);
        Assert.Equal(new Vector2(20f, 30f), joy.m_startPos);
        Assert.False(joy.IsClicked());
        Assert.Equal(new Vector3(-1f, 0f, 0f), joy.GetDir());
    }

    [Fact]
    public void A_drag_onto_the_anchor_gives_no_direction_and_angle_zero()
    {
        var joy = new Joystick();
        joy.Click(new Vector2(10f, 10f), true);
        // A zero offset cannot be normalised, so the stick must give a zero vector and angle 0,
        // not NaN.
        joy.Drag(new Vector2(10f, 10f));
        Assert.Equal(Vector3.Zero, joy.GetDir());
        Assert.Equal(0f, joy.GetAngle(Vector3.UnitZ));
    }
}
