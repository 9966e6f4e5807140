/*
 * Checks the three booster buttons: what they cost, what they start and how long they stay locked.
 * Each test begins with InMatch, which stores a ticket count, starts a match and returns the rig
 * with the shop. The tests then press buttons, let scene time run and compare tickets, boosts,
 * locks and fills. The lock has its own five-second clock, separate from the length of the boost.
 */
namespace Twofold.Tests.Game.Economy;

using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Economy;
using Twofold.Game.Ui;
using Xunit;

public class BoosterTests
{
    /// <summary>
    /// The caller owns the returned rig and must dispose it. The shop is looked up with inactive
    /// objects included, because it is hidden until the match starts.
    /// </summary>
    private static (EconomyRig rig, BoosterShop shop) InMatch(int tickets)
    {
        var rig = new EconomyRig(p => p.SetInt("num_ticket", tickets));
        rig.Fixture.ClearObstacles();
        var shop = rig.Fixture.Scene.FindObjectOfType<BoosterShop>(true)!;
        Assert.False(shop.IsVisible); // not in the menu
        rig.StartMatch();
        Assert.True(rig.Fixture.Player.isPlayerActive());
        Assert.True(shop.IsVisible);
        return (rig, shop);
    }

    /// <summary>
    /// Button 0 sets a flag on the player, while the other two switch on an object the player
    /// carries.
    /// </summary>
    private static bool Running(PlayerHub p, int button) => button switch
    {
        0 => p.Boosted,
        1 => p.m_magnet!.GameObject.ActiveSelf,
        _ => p.m_shurik!.GameObject.ActiveSelf,
    };

    /// <summary>
    /// The rows sit on either side of each price: buttons 0 and 1 cost one ticket and button 2
    /// costs two, so a single ticket leaves button 2 idle and unspent.
    /// </summary>
    [Theory]
    // button, tickets held, tickets left, boost started
    [InlineData(0, 0, 0, false)]
    [InlineData(0, 1, 0, true)]
    [InlineData(1, 0, 0, false)]
    [InlineData(1, 3, 2, true)]
    [InlineData(2, 1, 1, false)]
    [InlineData(2, 2, 0, true)]
    public void A_boost_spends_its_tickets_or_does_nothing_when_they_are_short(int button, int tickets, int left, bool started)
    {
        var (rig, shop) = InMatch(tickets);
        using var _ = rig;
        Assert.False(Running(rig.Fixture.Player, button));

        rig.Click(shop.m_btns[button].GameObject);

        Assert.Equal(left, rig.Stats.ticket);
        Assert.Equal(started, Running(rig.Fixture.Player, button));
        Assert.Equal(started, shop.IsLocked(button));
        // The prices the player can no longer pay turn red.
        for (var i = 0; i < 3; i++)
            Assert.Equal(left >= (i == 2 ? 2 : 1), shop.m_costs[i].Color == UiKit.TextLight);
        for (var other = 0; other < 3; other++)
            if (other != button) Assert.False(Running(rig.Fixture.Player, other));
        Assert.Equal(0, rig.Fixture.Scene.ExceptionCount);
    }

    [Fact]
    public void The_button_locks_for_five_seconds_while_its_fill_runs_down_whatever_the_boost_lasts()
    {
        var (rig, shop) = InMatch(5);
        using var _ = rig;
        shop.m_btns[0].Press();
        var fill = shop.m_progress[0];
        Assert.True(shop.IsLocked(0));
        Assert.Equal(1f, fill.FillAmount, 3);

        // Half of the five seconds has gone, so the fill is near 0.5; the margin allows for whole
        // frames.
        rig.Seconds(2.5f);
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
        shop.m_btns[0].Press();
        shop.OnClickSpeedUp(); // a direct call while locked spends nothing either
        Assert.Equal(4, rig.Stats.ticket);
        Assert.Equal(0f, shop.m_progress[1].FillAmount); // the other buttons are free
        Assert.False(shop.IsLocked(1));

        // This brings the total to 4.8 s, just inside the lock, and the next wait takes it to 5.1
        // s, just past it.
        rig.Seconds(2.3f);
        Assert.True(shop.IsLocked(0));
        rig.Seconds(0.3f);
        Assert.False(shop.IsLocked(0));
        Assert.Equal(0f, fill.FillAmount);
        Assert.True(rig.Fixture.Player.Boosted); // the 10 s boost outlives the lock

        // The boost is still running, so this shows that only the lock holds back another
        // purchase: the count goes from 4 to 3.
        shop.m_btns[0].Press();
        Assert.Equal(3, rig.Stats.ticket);
        Assert.True(shop.IsLocked(0));
    }

    [Fact]
    public void A_lock_cut_short_by_the_end_of_the_match_does_not_outlive_it()
    {
        var (rig, shop) = InMatch(5);
        using var _ = rig;
        shop.m_btns[2].Press();
        // Only one of the five seconds has run when the match ends, so the free button in the next
        // match does not come from the lock running out.
        rig.Seconds(1f);
        Assert.True(shop.IsLocked(2));

        rig.Fixture.Game.onKillPlayer(rig.Fixture.Player, null, false, false);
        rig.Fixture.Frames(2);
        Assert.False(shop.IsVisible);
        rig.Fixture.Session.Windows.onClickRestart();
        rig.StartMatch();

        Assert.True(shop.IsVisible);
        Assert.False(shop.IsLocked(2));
        Assert.Equal(0f, shop.m_progress[2].FillAmount);
        Assert.Equal(0, rig.Fixture.Scene.ExceptionCount);
    }
}
