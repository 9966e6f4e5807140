/*
 * Cuts the network while a window opened by the rig holds the match at time scale zero, restores
 * it, and checks that the connection window closing leaves both clock and player still.
 */
using Twofold.Game.Windows;
using Twofold.Tests.Game.Windows;
using Xunit;

namespace Twofold.Tests.Regression;

/// <summary>A connection coming back used to set the match going under the new-best-cube window.</summary>
public class ConnectionWhileStillTests
{
    [Fact]
    public void The_new_best_cube_keeps_the_match_still_when_a_lost_connection_comes_back()
    {
        using var r = new MatchEndRig();
        var wnd = r.OpenRichCube();
        var net = r.Fixture.Scene.FindObjectOfType<wndInternet>()!;
        r.Fixture.Services.Network.IsReachable = false;
        r.Fixture.Seconds(2.5f);
        Assert.True(net.IsShowing);
        r.Fixture.Services.Network.IsReachable = true;
        r.Fixture.Seconds(2.5f);
        Assert.False(net.IsShowing);

        Assert.True(wnd.IsVisible);
        var at = r.Player.Transform.Position;
        r.Fixture.Seconds(0.5f);
        Assert.Equal(0f, r.Fixture.Scene.Clock.TimeScale);
        Assert.Equal(at, r.Player.Transform.Position);

        // Dismissing the window must bring the scale back to 1, so the stillness above is tied to
        // the window being open.
        r.Click(MatchEndRig.Child(wnd.GameObject, "No Thanks"));
        Assert.Equal(1f, r.Fixture.Scene.Clock.TimeScale);
    }
}
