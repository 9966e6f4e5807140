namespace Twofold.Tests.Game.PlayArea;

using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;
using Xunit;
using Act = Twofold.Game.PlayArea.LevelGen.BalanceAction;
using Row = Twofold.Game.PlayArea.LevelGen.BalanceDifficulty;

public class BalanceTests
{
    [Theory]
    [InlineData(1, 4, 0)]
    [InlineData(2, 4, 0)]
    [InlineData(3, 4, 1)]
    [InlineData(4, 4, 2)]
    [InlineData(5, 4, 3)]
    [InlineData(6, 4, 0)]   // 2 + 1 × rows: the cycle starts over
    [InlineData(10, 4, 0)]
    [InlineData(3, 1, 0)]
    [InlineData(3, 2, 1)]
    public void The_row_is_the_first_up_to_level_2_then_cycles(int level, int rows, int expected) =>
        Assert.Equal(expected, LevelGen.BalanceRowIndex(level, rows));

    [Theory]
    [InlineData(0, 41, 100f)]
    [InlineData(10, 41, 75f)]
    [InlineData(40, 41, 0f)]
    [InlineData(1, 3, 50f)]
    public void The_standing_score_counts_the_bots_bigger_than_the_player(int bigger, int snakes, float score) =>
        Assert.Equal(score, LevelGen.StandingScore(bigger, snakes), 3);

    public static TheoryData<long, int, int, Act> Choices => new()
    {
        // row (60, 90, 4); player head, biggest index above the player, bots bigger (of 40)
        { 64, 12, 40, Act.None },          // a small player is left alone whatever the standings
        { 128, 10, 1, Act.KillTop },       // index 6 vs 10: the gap reaches 4
        { 128, 9, 1, Act.Strengthen },     // gap 3, score 97.5
        { 128, 9, 16, Act.KillTop },       // score 60: at the lower border
        { 128, 9, 15, Act.None },          // score 62.5: between the borders
        { 128, 0, 4, Act.Strengthen },     // score 90: at the upper border
        { 128, 0, 5, Act.None },           // 87.5
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_balance_culls_strengthens_or_waits(long player, int top, int bigger, Act expected) =>
        Assert.Equal(expected, LevelGen.ChooseBalance(new Row(60, 90, 4), player, top, bigger, 41));

    [Theory]
    [InlineData(0, 15)]
    [InlineData(3, 45)]
    [InlineData(8, 95)]
    [InlineData(9, 100)]
    [InlineData(20, 100)]
    public void Bots_far_behind_grow_likeliest(int gap, int chance) => Assert.Equal(chance, LevelGen.StrengthenChance(gap));

    [Fact]
    public void The_rows_lie_on_the_score_scale_and_get_harder()
    {
        var rows = Balance.Rows;
        Assert.True(rows.Count >= 3);
        foreach (var r in rows)
        {
            Assert.InRange(r.lowerBorder, 0, 100);
            Assert.InRange(r.upperBorder, 0, 100);
            Assert.True(r.lowerBorder < r.upperBorder, $"{r}");
            Assert.True(r.maxDifference > 0, $"{r}");
        }
        for (var i = 1; i < rows.Count; i++)
        {
            Assert.True(rows[i].lowerBorder < rows[i - 1].lowerBorder);
            Assert.True(rows[i].upperBorder <= rows[i - 1].upperBorder);
            Assert.True(rows[i].maxDifference >= rows[i - 1].maxDifference);
        }
    }

    [Fact]
    public void A_cull_takes_the_first_big_growing_bot_off_screen_with_its_cubes_and_a_replacement_comes()
    {
        using var m = new BotMatch(bots: 30);
        m.ParkBots();
        BotMatch.Place(m.Player, 256, 20f, 20f);
        var bots = m.Bots;
        var onScreen = bots[0];
        var chosen = bots[25];
        var notGrowing = bots[27];  // of the first 30, the last four never take part
        BotMatch.Place(onScreen, 1024, 20f, 22f);
        BotMatch.Place(notGrowing, 1024, -20f, -20f);
        BotMatch.Place(chosen, 1024, -20f, 20f);
        m.Frames(2); // the camera settles on the player
        Assert.True(LevelGen.IsSnakeInView(onScreen));
        Assert.True(onScreen.Growing);
        Assert.False(notGrowing.Growing);
        Assert.True(chosen.Growing);
        Assert.False(LevelGen.IsSnakeInView(chosen));
        var cubes = chosen.GetAllSnakeParts().SelectMany(c => c.GetComponentsInChildren<Cube>(true)).ToList();
        Assert.NotEmpty(cubes);

        var killed = m.LevelGen.KillTopPlayer();

        Assert.Same(chosen, killed);
        Assert.DoesNotContain(chosen, m.LevelGen.m_playerList);
        Assert.Equal(30, m.Bots.Count);
        Assert.True(m.Bots[^1].Growing); // the replacement inherits the flag
        m.Frames(1);
        Assert.All(cubes, c => Assert.True(c.GameObject.IsDestroyed)); // removed, not left as food

        // What is left above the player is on screen or never culled. Replacements (this one, and any for a
        // parked bot that met an obstacle) start at a drawn value: bring them below the player first.
        foreach (var bot in m.Bots.Where(b => b != onScreen && b != notGrowing).ToList())
            BotMatch.Place(bot, 2, bot.Transform.Position.X, bot.Transform.Position.Z);
        Assert.Null(m.LevelGen.KillTopPlayer());
        Assert.Contains(notGrowing, m.LevelGen.m_playerList);
    }

    [Fact]
    public void Strengthening_doubles_only_growing_bots_at_or_below_the_player_out_of_view()
    {
        using var m = new BotMatch(bots: 30);
        m.ParkBots();
        BotMatch.Place(m.Player, 1L << 12, 20f, 20f);
        var bots = m.Bots;
        BotMatch.Place(bots[0], 2, 20f, 22f);          // on screen
        BotMatch.Place(bots[1], 1L << 13, -20f, 20f);  // above the player
        BotMatch.Place(bots[28], 2, -20f, -20f);       // never grows
        BotMatch.Place(bots[2], 2, 0f, -20f);          // 11 indices behind: certain
        m.Frames(2);
        Assert.True(LevelGen.IsSnakeInView(bots[0]));

        m.LevelGen.CubeUpCloserPlayer();

        Assert.Equal(2, bots[0].Value);
        Assert.Equal(1L << 13, bots[1].Value);
        Assert.Equal(2, bots[28].Value);
        Assert.Equal(4, bots[2].Value);

        // A bot level with the player grows once, at 15 % a check, and then stands above it.
        BotMatch.Place(bots[3], 1L << 12, 0f, -25f);
        for (var i = 0; i < 100; i++) m.LevelGen.CubeUpCloserPlayer();
        Assert.Equal(1L << 13, bots[3].Value);
    }
}
