/*
 * Checks upgrade prices, purchases and the look of the three upgrade cards. Price tests compare
 * GetPrice and the content tables with expected values, while the others start a rig from stored
 * levels and coins and read the cards back through the manager's widgets. A purchase is driven by
 * clicking a card or calling its handler, and must change level, coins, labels and the waiting
 * snake together. Speed is capped at level 20, cube and magnet at level 10.
 */
namespace Twofold.Tests.Game.Economy;

using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Economy;
using Twofold.Game.Services;
using Xunit;

public class UpgradeTests
{
    /// <summary>
    /// Indexes outside a table are clamped to its ends: speed level 25 gives index 24 and gets the
    /// last price, level 0 gives index -1 and gets the first. An unknown price index such as 3 or
    /// -1 returns int.MaxValue, which keeps it out of reach of ordinary balances.
    /// </summary>
    [Theory]
    // price index, current level, coins for the next level
    [InlineData(UpgradeManager.PriceSpeed, 1, 50)]
    [InlineData(UpgradeManager.PriceSpeed, 2, 150)]
    [InlineData(UpgradeManager.PriceSpeed, 10, 6000)]
    [InlineData(UpgradeManager.PriceSpeed, 19, 20000)]
    [InlineData(UpgradeManager.PriceSpeed, 25, 20000)] // past the table: its last entry
    [InlineData(UpgradeManager.PriceCube, 1, 50)]
    [InlineData(UpgradeManager.PriceCube, 6, 3500)]
    [InlineData(UpgradeManager.PriceCube, 9, 10000)]
    [InlineData(UpgradeManager.PriceCube, 10, 20000)]
    [InlineData(UpgradeManager.PriceMagnet, 1, 1000)]
    [InlineData(UpgradeManager.PriceMagnet, 8, 25000)]
    [InlineData(UpgradeManager.PriceMagnet, 10, 50000)]
    [InlineData(UpgradeManager.PriceMagnet, 14, 50000)]
    [InlineData(UpgradeManager.PriceSpeed, 0, 50)] // a broken stored level is charged as level 1
    [InlineData(3, 1, int.MaxValue)]
    [InlineData(-1, 1, int.MaxValue)]
    public void Prices_follow_the_tables_by_current_level(int priceIndex, int level, int expected)
    {
        using var rig = new EconomyRig();
        // GetPrice counts from zero, so level 1 reads entry 0, the price of going from level 1 to
        // 2.
        Assert.Equal(expected, rig.Upgrades.GetPrice(level - 1, priceIndex));
    }

    /// <summary>
    /// Speed needs 19 entries for levels 1 to 19. Cube and magnet have 10 for levels 1 to 9, so
    /// their tenth is the price read at the cap itself.
    /// </summary>
    public static TheoryData<string, int[], int> Tables => new()
    {
        // every level below the cap has a price; the cube and magnet tables carry one spare last entry
        { "speed", UpgradeContent.SpeedPrices.ToArray(), UpgradeContent.SpeedCap - 1 },
        { "cube", UpgradeContent.CubePrices.ToArray(), UpgradeContent.CubeCap },
        { "magnet", UpgradeContent.MagnetPrices.ToArray(), UpgradeContent.MagnetCap },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Each_price_table_covers_its_levels_and_rises_level_by_level(string name, int[] prices, int length)
    {
        Assert.True(prices.Length == length, $"{name}: {prices.Length} prices");
        // A positive first price and the strict rise checked below together make every price
        // positive.
        Assert.True(prices[0] > 0, $"{name} starts at {prices[0]}");
        for (var i = 1; i < prices.Length; i++)
            Assert.True(prices[i] > prices[i - 1], $"{name}: level {i + 1} costs {prices[i]}, not more than {prices[i - 1]}");
    }

    /// <summary>
    /// Follows one purse to zero: 100 - 50 for speed leaves 50, and 50 for the cube leaves 0.
    /// </summary>
    [Fact]
    public void With_100_coins_speed_and_cube_cost_50_each_and_the_next_speed_level_150()
    {
        using var rig = new EconomyRig(p => p.SetInt("num_coins", 100));
        var m = rig.Upgrades;
        Assert.Equal("50", m.m_txtPriceSpeed!.Text);
        Assert.Equal("50", m.m_txtPriceCube!.Text);

        rig.Click(m.m_canvasGroupSpeed!.GameObject);
        Assert.Equal(2, rig.Stats.levelSpeed);
        Assert.Equal(50, rig.Stats.coins);
        // The label moves on to the price of the next level at once, in the same click that raised
        // the level.
        Assert.Equal("150", m.m_txtPriceSpeed.Text);
        Assert.Equal("LVL 2", m.m_txtLevelSpeed!.Text);
        Assert.False(rig.Fixture.Player.isPlayerActive()); // a card takes the touch: the match does not start
        var ev = Assert.Single(rig.Sink.Events, e => e.destination == Analytics.EventAnalytics && e.name == "BTN_SPEED").parameters;
        // The event carries the values from before the purchase, as the speed level is already 2
        // here. Converting first keeps the comparison independent of the stored number type.
        Assert.Equal((1, 1), (Convert.ToInt32(ev["level"]), Convert.ToInt32(ev["grade"])));

        rig.Click(m.m_canvasGroupCube!.GameObject);
        Assert.Equal(2, rig.Stats.levelCube);
        Assert.Equal(0, rig.Stats.coins);
        // Cube level 2 gives two squared, so 4 on both the snake and the card.
        Assert.Equal(4, rig.Fixture.Player.Value); // the waiting snake shows the new starting cube
        Assert.Equal("4", m.m_txtCubeValue!.Text);

        // Short of coins with no offer standing: nothing changes.
        rig.Click(m.m_canvasGroupSpeed.GameObject);
        Assert.Equal((2, 0), (rig.Stats.levelSpeed, rig.Stats.coins));
        Assert.Empty(rig.RewardedShows);
        Assert.Equal(0, rig.Fixture.Scene.ExceptionCount);
    }

    /// <summary>
    /// Speed and cube show first; the magnet appears once either of them is capped. When speed is
    /// capped its card makes room for the magnet, even if the cube is capped too, as in the last
    /// row.
    /// </summary>
    public static TheoryData<int, int, int, int, bool[], bool[]> Layouts => new()
    {
        // speed, cube, magnet levels, coins; shown (speed, cube, magnet); max marker (speed, cube, magnet)
        { 1, 1, 1, 0, [true, true, false], [false, false, false] },
        { 5, 10, 1, 0, [true, false, true], [false, true, false] },
        { 20, 3, 1, 0, [false, true, true], [true, false, false] },
        { 20, 10, 10, 1000000, [false, true, true], [true, true, true] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Two_cards_show_at_a_time_and_capped_ones_show_the_maximum_marker(int speed, int cube, int magnet, int coins, bool[] shown, bool[] max)
    {
        using var rig = new EconomyRig(p =>
        {
            p.SetInt("level_speed", speed);
            p.SetInt("level_cube", cube);
            p.SetInt("level_magnet", magnet);
            p.SetInt("num_coins", coins);
        });
        var m = rig.Upgrades;
        var groups = new[] { m.m_canvasGroupSpeed!, m.m_canvasGroupCube!, m.m_canvasGroupMagnet! };
        var markers = new[] { m.m_objMaxSpeed!, m.m_objMaxCube!, m.m_objMaxMagnet! };
        var prices = new[] { m.m_txtPriceSpeed!, m.m_txtPriceCube!, m.m_txtPriceMagnet! };
        var ads = new[] { m.m_imgAdSpeed!, m.m_imgAdCube!, m.m_imgAdMagnet! };
        // The arrays share one order, speed, cube, magnet, so index i means the same upgrade in
        // each. Hidden cards are checked as well: their marker, price and brightness must also be
        // right.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(shown[i], groups[i].GameObject.ActiveSelf);
            Assert.Equal(max[i], markers[i].ActiveSelf);
            Assert.Equal(!max[i], prices[i].GameObject.ActiveSelf);
            // No offer has been made at this point, so no card may show the advert icon.
            Assert.False(ads[i].GameObject.ActiveSelf);
            // Lit only below the cap and affordable.
            var lit = !max[i] && coins > 0;
            Assert.Equal(lit ? 1f : 0.5f, groups[i].Alpha);
        }
    }

    /// <summary>
    /// The price read at cube level 10 is 20000, well within 100000 coins, so only the cap can
    /// refuse this purchase.
    /// </summary>
    [Fact]
    public void A_capped_upgrade_cannot_be_bought_even_with_coins()
    {
        using var rig = new EconomyRig(p =>
        {
            p.SetInt("level_cube", 10);
            p.SetInt("num_coins", 100000);
        });
        rig.Upgrades.onCubeUp();
        Assert.Equal((10, 100000), (rig.Stats.levelCube, rig.Stats.coins));
        Assert.False(rig.Upgrades.CanCubeUpgrade());
    }

    [Fact]
    public void Affordable_cards_pulse_and_the_others_stay_at_rest()
    {
        // Speed level 2 costs 150, the cube 50: only the cube is affordable.
        using var rig = new EconomyRig(p =>
        {
            p.SetInt("level_speed", 2);
            p.SetInt("num_coins", 100);
        });
        var cube = rig.Upgrades.m_canvasGroupCube!.Transform;
        var speed = rig.Upgrades.m_canvasGroupSpeed!.Transform;
        // The starting values lie on the far side of the resting scale 0.8, so the first frame
        // replaces them and they cannot hide a wrong result.
        float cubeMax = 0f, speedMax = 0f, speedMin = 1f;
        // Sampling many frames finds the peak of the pulse without knowing its phase.
        for (var i = 0; i < 150; i++)
        {
            rig.Fixture.Frames(1);
            cubeMax = MathF.Max(cubeMax, cube.LocalScale.X);
            speedMax = MathF.Max(speedMax, speed.LocalScale.X);
            speedMin = MathF.Min(speedMin, speed.LocalScale.X);
        }
        // The peak only has to come near 1, since a frame may not land exactly on it.
        Assert.InRange(cubeMax, 0.97f, 1.001f);
        // A maximum and a minimum that are both 0.8 prove that the speed card did not move at all.
        Assert.Equal(0.8f, speedMax, 3);
        Assert.Equal(0.8f, speedMin, 3);
    }
}
