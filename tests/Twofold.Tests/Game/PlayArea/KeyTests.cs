namespace Twofold.Tests.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.PlayArea;
using Twofold.Game.Profile;
using Twofold.Tests.Game.Scene;
using Xunit;

public class KeyTests
{
    private static Transform FirstKey(GameSceneFixture f) => f.Session.KeyManager.m_keyCointainer!.Transform.GetChild(0);

    [Fact]
    public void The_player_picks_one_key_per_reset()
    {
        // No bots and no obstacles: in the forty seconds the keys take to come out, either could take a
        // key or the player's life. The snake runs on the whole time; nothing else may end the match.
        using var f = new GameSceneFixture(bots: 0);
        f.ClearObstacles();
        Assert.Equal(0, f.Session.Obstacles.Transform.ChildCount);
        f.ActivePlayer(2);
        var keys = f.Session.KeyManager;
        f.Seconds(KeyManager.FirstSpawn);
        Assert.Equal(1, keys.KeysOut);
        f.Seconds(BonusContent.KeySpawnDelay);
        Assert.Equal(2, keys.KeysOut);
        f.Seconds(BonusContent.KeySpawnDelay);
        Assert.Equal(BonusContent.KeyMaxCount, keys.KeysOut);

        FirstKey(f).Position = f.Player.Transform.Position;
        f.Frames(3);
        Assert.Equal(1, Stats.Instance.keys);
        Assert.False(keys.CanSpawn);
        Assert.Equal(0, keys.KeysOut); // the other key goes too

        f.Seconds(3 * BonusContent.KeySpawnDelay);
        Assert.Equal(0, keys.KeysOut);
        Assert.False(f.Player.Killed);
        Assert.Equal(0, f.Session.Report.Deaths);

        f.Game.Continue();
        Assert.True(keys.CanSpawn);
        f.Seconds(BonusContent.KeySpawnDelay + 0.1f);
        Assert.Equal(1, keys.KeysOut);
        Assert.Equal(0, f.Scene.ExceptionCount);
    }

    [Fact]
    public void Holding_three_keys_the_next_tick_clears_the_keys_and_lays_out_none()
    {
        // A timer rule: nothing here needs bots, and forty of them cost most of this test's time.
        using var f = new GameSceneFixture(bots: 0);
        f.Frames(2);
        var keys = f.Session.KeyManager;
        keys.SpawnKey();
        Assert.Equal(1, keys.KeysOut);
        Stats.Instance.keys = 3;
        f.Seconds(KeyManager.FirstSpawn + 0.1f);
        Assert.Equal(0, keys.KeysOut);
        f.Seconds(2 * BonusContent.KeySpawnDelay);
        Assert.Equal(0, keys.KeysOut);
    }

    [Fact]
    public void A_bot_takes_a_key_away_without_the_player_gaining_it()
    {
        using var f = new GameSceneFixture();
        f.Frames(2);
        var keys = f.Session.KeyManager;
        keys.SpawnKey();
        var key = FirstKey(f);
        var bot = f.MakeBot(4, key.Position - new Vector3(0f, 0.25f, 0f));
        f.Frames(3);
        Assert.True(key.GameObject.IsDestroyed || key.GameObject.IsDestroyScheduled);
        Assert.Equal(0, keys.KeysOut);
        Assert.Equal(0, Stats.Instance.keys);
        Assert.True(keys.CanSpawn);
        Assert.False(bot.Killed);
        Assert.Equal(0, f.Scene.ExceptionCount);
    }
}
