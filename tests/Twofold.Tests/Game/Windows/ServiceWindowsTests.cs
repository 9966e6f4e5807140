/*
 * Tests the connection overlay, the camera's field of view, hex colour parsing and the fading sky.
 * The overlay tests depend on where each wait falls relative to a check that comes about every two
 * seconds, so their durations must be changed together. The camera and sky tests run frames in a
 * live scene, while the field-of-view rule and the colour parser are called directly as static
 * functions.
 */
namespace Twofold.Tests.Game.Windows;

using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Windows;
using Xunit;

public class ServiceWindowsTests
{
    /// <summary>
    /// Returns the inner window that is switched on and off, not the object that carries the
    /// checking component.
    /// </summary>
    private static GameObject Overlay(MenuRig rig) => rig.Scene.FindObjectOfType<wndInternet>()!.m_mainWnd!;

    [Fact]
    public void A_lost_connection_stops_the_game_within_two_seconds_and_its_return_resumes_it()
    {
        using var rig = new MenuRig();
        rig.Fixture.Seconds(2.1f);
        rig.Services.Network.IsReachable = false;
        // The last check fell at about 2.0 s, so the next comes at about 4.0 s, just inside 2.1 +
        // 1.9.
        rig.Fixture.Seconds(1.9f);
        Assert.True(Overlay(rig).ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, rig.EventCount("NO_INTERNET_SHOW"));
        var spinner = rig.Scene.FindObjectOfType<wndInternet>()!.m_imgLoad!;
        var turned = spinner.Transform.LocalRotation;
        rig.Fixture.Frames(10);
        // The spinner turns while the time scale is 0, so its motion must not depend on scaled
        // time. The same holds for the check that notices the return below.
        Assert.NotEqual(turned, spinner.Transform.LocalRotation);

        rig.Services.Network.IsReachable = true;
        rig.Fixture.Seconds(2f);
        Assert.False(Overlay(rig).ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_loss_shorter_than_the_check_interval_may_pass_unseen()
    {
        using var rig = new MenuRig();
        rig.Fixture.Seconds(2.1f); // just after a check
        rig.Services.Network.IsReachable = false;
        rig.Fixture.Seconds(1.5f);
        // Back at 3.6 s, ahead of the check due at about 4.0 s, which the following wait runs
        // past.
        rig.Services.Network.IsReachable = true;
        rig.Fixture.Seconds(2f);
        Assert.Equal(0, rig.EventCount("NO_INTERNET_SHOW"));
        Assert.False(Overlay(rig).ActiveSelf);
    }

    /// <summary>
    /// The long side over the short side decides, whichever way the screen is held: 1920 / 1080 is
    /// about 1.78 and gives null, 2340 / 1080 is about 2.17 and gives 74. Null means the scene
    /// keeps its own angle, and a width of 0 gives null too.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, null)]
    [InlineData(1080, 2340, 74f)]
    [InlineData(2340, 1080, 74f)]
    [InlineData(540, 960, null)]
    [InlineData(0, 960, null)]
    public void Long_narrow_screens_get_the_wide_view(int width, int height, float? fov) =>
        Assert.Equal(fov, CameraScaler.FieldOfViewFor(width, height));

    [Fact]
    public void The_camera_widens_when_the_window_gets_narrow_and_goes_back_after()
    {
        using var rig = new MenuRig();
        var camera = rig.Scene.MainCamera!;
        var scene = camera.FieldOfView;
        // If the scene already used the narrow angle, the change checked below would prove
        // nothing.
        Assert.NotEqual(CameraScaler.NarrowFieldOfView, scene);
        rig.Scene.ScreenHeight = 1200; // 540 × 1200
        rig.Fixture.Frames(1);
        Assert.Equal(CameraScaler.NarrowFieldOfView, camera.FieldOfView);
        rig.Scene.ScreenHeight = 960;
        rig.Fixture.Frames(1);
        Assert.Equal(scene, camera.FieldOfView);
    }

    /// <summary>
    /// A leading # or 0x is optional. Six digits leave alpha at 1, while eight take it from the
    /// last pair, so 80 gives 128 / 255.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("0x00FF0080", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("102030", 16f / 255f, 32f / 255f, 48f / 255f, 1f)]
    public void Hex_colours_read_two_digits_a_channel(string hex, float r, float g, float b, float a)
    {
        var c = BGColor.HexToColor(hex);
        Assert.Equal(new[] { r, g, b, a }, new[] { c.R, c.G, c.B, c.A }, new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void The_sky_fades_between_gradients_on_game_time()
    {
        using var rig = new MenuRig();
        var camera = rig.Scene.MainCamera!;
        var bg = camera.GameObject.GetComponent<BGColor>()!;
        var from = camera.BackgroundColor;
        Assert.Equal(ArenaContent.SkyColor, from);
        Assert.True(camera.BackgroundColorBottom.A > 0f);

        bg.ChangeColor(Color.White, Color.Black, 1f);
        rig.Fixture.Seconds(0.5f);
        var mid = camera.BackgroundColor;
        // Halfway through a one-second fade red must have risen clearly without having arrived.
        Assert.InRange(mid.R, from.R + 0.2f, 0.9f);
        Assert.Equal(mid, bg.Material!.GetColor("_Color0"));
        // At 1.1 s the fade is over, and exact equality below requires it to stop on the target
        // colours.
        rig.Fixture.Seconds(0.6f);
        Assert.Equal(Color.White, camera.BackgroundColor);
        Assert.Equal(Color.Black, camera.BackgroundColorBottom);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance can differ in any digit, so no useful hash would agree for
        /// them; a constant leaves the decision to Equals.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
