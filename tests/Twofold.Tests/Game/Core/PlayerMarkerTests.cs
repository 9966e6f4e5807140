namespace Twofold.Tests.Game.Core;

using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Profile;
using Twofold.Tests.Game.Scene;
using Xunit;

public class PlayerMarkerTests
{
    [Fact]
    public void The_players_snake_carries_a_ring_and_its_name_that_follow_the_head_and_the_profile()
    {
        using var f = new GameSceneFixture();
        f.Frames(10);
        var marker = f.Player.GetComponentInChildren<PlayerMarker>(true);
        Assert.NotNull(marker);
        // Only the player's snake is marked: a bot with a ring would be the confusion it is there to end.
        Assert.All(f.Session.LevelGen.m_playerList.Where(p => p != f.Player), b => Assert.Null(b.GetComponentInChildren<PlayerMarker>(true)));
        Assert.Same(f.Player.GameObject, marker.Transform.Parent!.GameObject);
        Assert.True(marker.m_ring!.ActiveInHierarchy);
        Assert.Equal(Stats.Instance.playerName, marker.m_name!.Text);

        var small = marker.m_ring.Transform.LocalScale.X;
        Assert.Equal(f.Player.SnakeMain.Size, small, 4);
        f.Player.Reset(256);
        Stats.Instance.playerName = "Marked";
        f.Frames(2);
        Assert.Equal(f.Player.SnakeMain.Size, marker.m_ring.Transform.LocalScale.X, 4);
        Assert.True(marker.m_ring.Transform.LocalScale.X > small * 1.5f);
        Assert.Equal("Marked", marker.m_name.Text);
        // The halo pulses around the ring but never shrinks inside it.
        Assert.InRange(marker.m_halo!.Transform.LocalScale.X / marker.m_ring.Transform.LocalScale.X, 0.9f, 1.1f);
    }
}
