/*
 * Checks the match standings and the list of nearby threats that LevelGen works out from the
 * snakes in a BotMatch. The standings tests give the snakes heads with Reset, call ShowStats, then
 * read the shown board, the leader and the crowns. The threat tests place snakes and bonus cubes
 * at known points around the player and compare what GetNearestPlayers returns.
 */
namespace Twofold.Tests.Game.PlayArea;

using System.Numerics;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;
using Xunit;

public class StandingsTests
{
    /// <summary>
    /// Values are shortened only somewhere above 2048: 2048 is written in full, while 16384 becomes
    /// 16K (16384 / 1024). Brackets in a nick pass through unchanged, and an empty nick leaves the
    /// rest of the line as it is.
    /// </summary>
    [Theory]
    [InlineData(3, "Rex", 2048L, "3.Rex  -  2048")]
    [InlineData(1, "[ab]Noa", 16384L, "1.[ab]Noa  -  16K")]
    [InlineData(41, "", 2L, "41.  -  2")]
    public void A_line_is_position_dot_name_spaced_dash_value(int k, string nick, long value, string line) =>
        Assert.Equal(line, LevelGen.StandingLine(k, nick, value));

    [Fact]
    public void The_table_ranks_by_head_keeps_ties_in_list_order_and_crowns_the_leader()
    {
        using var m = new BotMatch(bots: 4);
        var p = m.Player;
        var b = m.Bots;
        p.Reset(64);
        b[0].Reset(128);
        b[1].Reset(64);
        b[2].Reset(256);
        b[3].Reset(64);

        m.LevelGen.ShowStats();

        // The player ties two bots and ranks ahead of both, being first in the list.
        var board = m.Session.Game.m_gameUI!.ShownBoard;
        Assert.Equal(new[]
        {
            LevelGen.StandingLine(1, b[2].GetNick(), 256),
            LevelGen.StandingLine(2, b[0].GetNick(), 128),
            LevelGen.StandingLine(3, p.GetNick(), 64),
            LevelGen.StandingLine(4, b[1].GetNick(), 64),
            LevelGen.StandingLine(5, b[3].GetNick(), 64),
        }, board);
        Assert.Same(b[2], m.LevelGen.leader);
        Assert.True(b[2].m_crown!.ActiveSelf);

        // The crown moves when another snake takes the lead.
        b[0].Reset(1024);
        // The board, leader and crowns are compared only after ShowStats has run again on the new
        // heads.
        m.LevelGen.ShowStats();
        Assert.Same(b[0], m.LevelGen.leader);
        Assert.True(b[0].m_crown!.ActiveSelf);
        Assert.False(b[2].m_crown!.ActiveSelf);

        // The player leading wears the crown too.
        p.Reset(4096);
        m.LevelGen.ShowStats();
        Assert.Same(p, m.LevelGen.leader);
        Assert.True(p.m_crown!.ActiveSelf);
        Assert.False(b[0].m_crown!.ActiveSelf);
    }

    private static void AddBonus(BotMatch m, float x, float z)
    {
        var go = new Twofold.Engine.GameObject("Bonus");
        go.Transform.Position = new Vector3(x, 0.5f, z);
        m.LevelGen.m_bonusList.Add(go.AddComponent<Bonus>());
    }

    [Fact]
    public void The_threat_list_holds_at_most_eleven_bigger_bots_before_any_bonus()
    {
        using var m = new BotMatch(bots: 20);
        m.ParkBots();
        BotMatch.Place(m.Player, 8, 20f, 20f);
        var bots = m.Bots;
        // Fifteen bigger bots stand in rows of five, x 20 to 24 and z 22 to 24, so the farthest is
        // about 5.7 from the player.
        for (var i = 0; i < 15; i++) BotMatch.Place(bots[i], 16, 20f + (i % 5), 22f + i / 5);
        BotMatch.Place(bots[15], 8, 21f, 21f);     // not bigger
        BotMatch.Place(bots[16], 1024, 20f, 31f);  // too far
        // This cube is only about 1.4 away, yet it must be left out because bots already fill the
        // eleven places.
        AddBonus(m, 19f, 19f);

        var threats = m.LevelGen.GetNearestPlayers();

        Assert.Equal(11, threats.Count);
        Assert.All(threats, t => Assert.NotNull(t.GetComponent<PlayerHub>()));
        // The bots kept are the first in list order, not the nearest: bots[11] at (21, 24) is
        // closer than bots[9] at (24, 23) but is dropped.
        Assert.Equal(bots.Take(11).Select(b => b.GameObject), threats);
    }

    [Fact]
    public void Bonus_cubes_near_the_player_follow_the_threats()
    {
        using var m = new BotMatch(bots: 4);
        m.ParkBots();
        BotMatch.Place(m.Player, 8, 20f, 20f);
        BotMatch.Place(m.Bots[0], 32, 22f, 20f);
        AddBonus(m, 18f, 20f);
        // About 55 units from the player, so only the other cube, 2 units away, may be listed.
        AddBonus(m, -18f, -20f);

        var list = m.LevelGen.GetNearestPlayers();

        Assert.Equal(2, list.Count);
        Assert.Same(m.Bots[0].GameObject, list[0]);
        Assert.NotNull(list[1].GetComponent<Bonus>());
    }
}
