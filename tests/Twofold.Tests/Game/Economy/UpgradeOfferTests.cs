/*
 * Covers the offers that let a player take an upgrade by watching an advert instead of paying. The
 * tests set the rig's clock through Now and run frames through Seconds, so an offer needs both an
 * allowed time and enough frames for the manager to look for a candidate. They then follow an
 * offer through its uses: rewarded, unrewarded, or overtaken by a purchase with coins. Stored
 * levels and coins passed to the rig decide which upgrades are candidates.
 */
namespace Twofold.Tests.Game.Economy;

using Twofold.Engine;
using Twofold.Game.Economy;
using Twofold.Game.Services;
using Xunit;

public class UpgradeOfferTests
{
    /// <summary>
    /// With zero coins no upgrade is affordable, which leaves the visible cards below their cap
    /// open to an offer.
    /// </summary>
    private static EconomyRig Broke() => new(p => p.SetInt("num_coins", 0));

    [Fact]
    public void No_offer_is_made_in_the_first_minute_and_one_comes_after_it()
    {
        using var rig = Broke();
        // Now holds still while frames run: if it moved with them, 59 + 11 would pass 60 and an
        // offer could appear.
        rig.Now = 59;
        rig.Seconds(11f);
        Assert.Equal(UpgradeManager.OfferNone, rig.Upgrades.OfferId);

        // Exactly 60 is already enough, so the limit is inclusive. The 5.1 seconds of frames give
        // the manager time to make its choice.
        rig.Now = 60;
        rig.Seconds(5.1f);
        // Fresh profile: speed and cube are on screen, the magnet is not and is never offered.
        var id = rig.Upgrades.OfferId;
        // Both cards qualify and the test does not rely on which one is picked.
        Assert.Contains(id, new[] { UpgradeManager.OfferCube, UpgradeManager.OfferSpeed });
    }

    [Fact]
    public void Offers_go_only_to_cards_on_screen()
    {
        // Magnet unaffordable but hidden behind the unfinished cube; speed and cube affordable.
        using var rig = new EconomyRig(p => p.SetInt("num_coins", 100));
        // At level 1 the magnet costs 1000 against 100 coins, so only its hidden card keeps it
        // from being offered.
        Assert.False(rig.Upgrades.m_canvasGroupMagnet!.GameObject.ActiveSelf);
        rig.Now = 61;
        rig.Seconds(5.1f);
        Assert.Equal(UpgradeManager.OfferNone, rig.Upgrades.OfferId);
    }

    /// <summary>
    /// Speed is capped at 20, cube and magnet at 10. Each row caps two upgrades and leaves one
    /// below its cap, which makes the offer predictable.
    /// </summary>
    public static TheoryData<int, int, int, int, string> SingleCandidates => new()
    {
        // levels speed, cube, magnet; the only upgrade that can be offered; its placement
        { 1, 10, 10, UpgradeManager.OfferSpeed, "upgrade_speed" },
        { 20, 4, 10, UpgradeManager.OfferCube, "upgrade_cube" },
        { 20, 10, 3, UpgradeManager.OfferMagnet, "upgrade_magnet" },
    };

    [Theory]
    [MemberData(nameof(SingleCandidates))]
    public void A_used_offer_raises_its_own_upgrade_and_holds_off_the_next_for_a_minute(int speed, int cube, int magnet, int offer, string placement)
    {
        using var rig = new EconomyRig(p =>
        {
            p.SetInt("level_speed", speed);
            p.SetInt("level_cube", cube);
            p.SetInt("level_magnet", magnet);
            p.SetInt("num_coins", 0);
        });
        var m = rig.Upgrades;
        rig.Now = 61;
        rig.Seconds(5.1f);
        Assert.Equal(offer, m.OfferId);

        // The last arm stands for the magnet, the one remaining offer in the data.
        var (group, price, ad) = offer switch
        {
            UpgradeManager.OfferSpeed => (m.m_canvasGroupSpeed!, m.m_txtPriceSpeed!, m.m_imgAdSpeed!),
            UpgradeManager.OfferCube => (m.m_canvasGroupCube!, m.m_txtPriceCube!, m.m_imgAdCube!),
            _ => (m.m_canvasGroupMagnet!, m.m_txtPriceMagnet!, m.m_imgAdMagnet!),
        };
        Assert.True(group.GameObject.ActiveSelf);
        // The advert icon replaces the price, and the card is fully lit although the player has no
        // coins.
        Assert.False(price.GameObject.ActiveSelf);
        Assert.True(ad.GameObject.ActiveSelf);
        Assert.Equal(1f, group.Alpha);

        rig.Ads.Fill(AdFormat.Rewarded);
        rig.Click(group.GameObject);
        Assert.Equal(placement, Assert.Single(rig.RewardedShows));
        Assert.Equal((speed, cube, magnet), (rig.Stats.levelSpeed, rig.Stats.levelCube, rig.Stats.levelMagnet)); // not before the close
        // The clock moves before the advert closes, so LastTimeAd must become 70, the time of use,
        // and not 61, when the offer was made.
        rig.Now = 70;
        rig.Ads.Close(true);
        rig.Fixture.Frames(1);

        var expected = offer switch
        {
            UpgradeManager.OfferSpeed => (speed + 1, cube, magnet),
            UpgradeManager.OfferCube => (speed, cube + 1, magnet),
            _ => (speed, cube, magnet + 1),
        };
        Assert.Equal(expected, (rig.Stats.levelSpeed, rig.Stats.levelCube, rig.Stats.levelMagnet));
        Assert.Equal(UpgradeManager.OfferNone, m.OfferId);
        Assert.Equal(70f, m.LastTimeAd);
        Assert.False(ad.GameObject.ActiveSelf);
        // Assert.Single also fails on a second event, so a reward reported twice is caught.
        var ok = Assert.Single(rig.Sink.Events, e => e.destination == Analytics.EventAnalytics && e.name == "REWARDED_OK").parameters;
        Assert.Equal(placement, ok["placement"]);
        var watch = Assert.Single(rig.Sink.Events, e => e.destination == EventTracker.AppMetrics && e.name == "video_ads_watch" && Equals(e.parameters["placement"], placement)).parameters;
        Assert.Equal("rewarded", watch["ad_type"]);
        // The cube's value is two to the power of its level: level 4 rises to 5, giving 32.
        if (offer == UpgradeManager.OfferCube) Assert.Equal(1L << (cube + 1), rig.Fixture.Player.Value);

        // The next offer waits a minute from the use.
        rig.Now = 129;
        // Used at 70, the next offer is due at 130, so at 129 even ten seconds of frames must
        // bring none.
        rig.Seconds(10.1f);
        Assert.Equal(UpgradeManager.OfferNone, m.OfferId);
        rig.Now = 130;
        rig.Seconds(5.1f);
        // The same upgrade comes back because one level up still leaves it below its cap and the
        // other two remain capped.
        Assert.Equal(offer, m.OfferId);
    }

    [Theory]
    [InlineData(false, false)] // no advert ready
    [InlineData(true, false)]  // closed before the reward was granted
    public void An_offer_whose_advert_gives_no_reward_stays_and_the_level_is_unchanged(bool ready, bool granted)
    {
        using var rig = new EconomyRig(p =>
        {
            p.SetInt("level_cube", 10);
            p.SetInt("level_magnet", 10);
            p.SetInt("num_coins", 0);
        });
        rig.Now = 61;
        rig.Seconds(5.1f);
        Assert.Equal(UpgradeManager.OfferSpeed, rig.Upgrades.OfferId);
        if (ready) rig.Ads.Fill(AdFormat.Rewarded);

        // The handler is called directly; with an offer standing and no coins it goes the advert
        // way.
        rig.Upgrades.onSpeedUp();
        if (ready) rig.Ads.Close(granted);
        rig.Fixture.Frames(1);

        Assert.Equal(ready ? 1 : 0, rig.RewardedShows.Count);
        Assert.Equal(1, rig.Stats.levelSpeed);
        // A failed attempt does not use the offer up, so the player can try again.
        Assert.Equal(UpgradeManager.OfferSpeed, rig.Upgrades.OfferId);
        Assert.True(rig.Upgrades.m_imgAdSpeed!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_standing_offer_stays_when_coins_arrive_but_gives_way_once_its_upgrade_is_bought_to_the_cap()
    {
        // Level 19 is one below the speed cap and its price is 20000, so a single purchase can
        // both reach the cap and empty the purse.
        using var rig = new EconomyRig(p =>
        {
            p.SetInt("level_speed", 19);
            p.SetInt("level_cube", 10);
            p.SetInt("level_magnet", 10);
            p.SetInt("num_coins", 0);
        });
        var m = rig.Upgrades;
        rig.Now = 61;
        rig.Seconds(5.1f);
        Assert.Equal(UpgradeManager.OfferSpeed, m.OfferId);

        rig.Stats.coins = 20000;
        // The coins were written straight into the stats, so the cards are refreshed by hand
        // before they are read.
        m.UpdateUI();
        Assert.Equal(UpgradeManager.OfferSpeed, m.OfferId);
        Assert.True(m.m_txtPriceSpeed!.GameObject.ActiveSelf); // affordable: the price shows, not the advert
        Assert.False(m.m_imgAdSpeed!.GameObject.ActiveSelf);

        m.onSpeedUp(); // paid with coins
        // Coins win over the standing offer: 20000 - 20000 leaves 0 and no advert is shown.
        Assert.Equal((20, 0), (rig.Stats.levelSpeed, rig.Stats.coins));
        Assert.Empty(rig.RewardedShows);

        // Nothing is left to offer now, and the dead offer must not block later ones.
        rig.Seconds(5.1f);
        Assert.Equal(UpgradeManager.OfferNone, m.OfferId);
    }
}
