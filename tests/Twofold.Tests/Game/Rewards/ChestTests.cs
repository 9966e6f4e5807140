/*
 * Covers the chest window: how keys pass from the store into a visit, which visits hold a special
 * gift, and how a gift is saved. Visits go through the game's key manager, chests are opened by
 * index, and the result is read from the window's last gift. A stored count of visits decides
 * where the special gift falls, so the order and number of visits within a test matter.
 */
namespace Twofold.Tests.Game.Rewards;

using Twofold.Engine;
using Twofold.Game.Rewards;
using Twofold.Game.Services;
using Xunit;

public class ChestTests
{
    /// <summary>
    /// Puts the keys in the store and opens the window, which takes them over: afterwards the store
    /// holds 0 and the window's own count holds them.
    /// </summary>
    private static wndChests Visit(RewardRig rig, int keys = 3)
    {
        rig.Store.SetInt("num_keys", keys);
        rig.Menu.Fixture.Game.m_keyManager!.ShowChestWindow();
        return rig.Menu.Ui.m_wndChests!;
    }

    private static bool IsSpecial(int type) => type is wndChests.GiftGlasses or wndChests.GiftSkin or wndChests.GiftTrail;

    /// <summary>Opens the next closed chests and says which of them held a special gift.</summary>
    private static List<bool> OpenAll(wndChests wnd, int count)
    {
        var specials = new List<bool>();
        for (var i = 0; i < count; i++)
        {
            // Takes the first chest still shut, so repeated calls carry on where the last one
            // stopped. The count must not exceed the closed chests left, since the search gives -1
            // when there are none.
            var next = wnd.m_itemGiftList.FindIndex(c => !c.m_opened);
            wnd.OpenChest(next);
            specials.Add(IsSpecial(wnd.LastGift.type));
        }
        return specials;
    }

    private static void Close(RewardRig rig, wndChests wnd)
    {
        wnd.onClickClose();
        rig.Menu.Fixture.Frames(1);
    }

    /// <summary>
    /// The four seeds vary the random draws while the expected pattern stays the same, so the rule
    /// cannot pass by one lucky sequence.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_visit_spends_its_keys_and_only_the_second_visit_or_the_advert_holds_one_special_gift(int seed)
    {
        using var rig = new RewardRig();
        // Seeded once the rig is built, so that draws made during its construction cannot shift
        // the sequence used by the chests.
        Rand.Seed(seed);
        // First visit: coins and gems only; the advert's keys then hold exactly one special gift.
        var wnd = Visit(rig);
        Assert.Equal(0, rig.Store.GetInt("num_keys", 0));
        Assert.Equal(3, wnd.keys);
        Assert.DoesNotContain(true, OpenAll(wnd, 3));
        Assert.True(wnd.m_btnFreeKey!.ActiveSelf);
        rig.Menu.Ads.Fill(AdFormat.Rewarded);
        wnd.onClickFreeKey();
        // Closing with true means the advert was watched to its end, which is what hands out the
        // three further keys.
        rig.Menu.Ads.Close(true);
        Assert.Equal(3, wnd.keys);
        Assert.Single(OpenAll(wnd, 3), s => s);
        Assert.True(wnd.m_btnOk!.ActiveSelf);
        Assert.False(wnd.m_btnFreeKey.ActiveSelf);
        Close(rig, wnd);

        // Second visit ever: one of the three keys; the advert's keys none.
        wnd = Visit(rig);
        Assert.Single(OpenAll(wnd, 3), s => s);
        rig.Menu.Ads.Fill(AdFormat.Rewarded);
        wnd.onClickFreeKey();
        rig.Menu.Ads.Close(true);
        Assert.DoesNotContain(true, OpenAll(wnd, 3));
        Close(rig, wnd);

        // Third visit: none again.
        wnd = Visit(rig);
        Assert.DoesNotContain(true, OpenAll(wnd, 3));
        // The count rises once per visit and not per advert: three visits and two adverts leave it
        // at 3.
        Assert.Equal(3, rig.Store.GetInt(wndChests.ShowCountKey, 0));
    }

    [Fact]
    public void A_gift_is_stored_at_once_in_one_change_and_without_keys_a_chest_stays_shut()
    {
        using var rig = new RewardRig();
        // One key on a first visit, which gives coins or gems only; the checks below rely on the
        // gift text being an amount.
        var wnd = Visit(rig, keys: 1);
        var coins = rig.Store.GetInt("num_coins", 0);
        var gems = rig.Store.GetInt("num_gem", 0);
        var before = rig.Store.Commits.Count;
        wnd.OpenChest(2);
        var text = wnd.LastGift.text;
        Assert.StartsWith("x", text);
        var amount = int.Parse(text[1..]);
        // The gift is either coins or gems, so one difference is zero and the sum is the amount. A
        // text of x25, for example, needs 25 more of one currency and no change in the other.
        Assert.Equal(amount, rig.Store.GetInt("num_coins", 0) - coins + rig.Store.GetInt("num_gem", 0) - gems);
        Assert.Equal(before + 1, rig.Store.Commits.Count);
        rig.Menu.Fixture.Seconds(0.5f);
        Assert.False(wnd.m_itemGiftList[2].m_imgChest!.GameObject.ActiveSelf);
        Assert.Equal(text, wnd.m_itemGiftList[2].m_txtCount!.Text);

        // The only key went on chest 2, so this attempt must leave the chest shut and save
        // nothing.
        wnd.OpenChest(5);
        Assert.False(wnd.m_itemGiftList[5].m_opened);
        Assert.Equal(before + 1, rig.Store.Commits.Count);

        // Closing shuts every chest for the next visit.
        Close(rig, wnd);
        Assert.All(wnd.m_itemGiftList, c =>
        {
            Assert.False(c.m_opened);
            Assert.True(c.m_imgChest!.GameObject.ActiveSelf);
            Assert.False(c.m_giftParent!.ActiveSelf);
            Assert.True(c.GetComponent<Button>()!.Interactable);
        });
    }

    [Fact]
    public void A_special_gift_of_a_kind_fully_owned_turns_into_coins_or_gems()
    {
        using var rig = new RewardRig();
        rig.OwnAllGlasses();
        rig.OwnAllMeshes();
        for (var id = 1; id <= Twofold.Game.Content.TrailContent.LastTrail; id++) Twofold.Game.Cosmetics.TrailProc.Instance.SaveItem(id);
        // A stored count of 1 makes the next visit the second one, whose three keys would
        // otherwise hold a special gift. With everything owned, all three texts must be plain
        // amounts.
        rig.Store.SetInt(wndChests.ShowCountKey, 1);
        var wnd = Visit(rig);
        var texts = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            wnd.OpenChest(i);
            texts.Add(wnd.LastGift.text);
        }
        Assert.All(texts, t => Assert.Matches("^x[0-9]+$", t));
    }

    [Fact]
    public void Declining_the_continue_with_three_keys_opens_the_chest_window()
    {
        using var rig = new Twofold.Tests.Game.Windows.MatchEndRig();
        rig.Play();
        // Keys never outlive a launch: these are picked up in this match.
        rig.Fixture.Services.Store.SetInt("num_keys", 3);
        rig.Die();
        rig.Fixture.Seconds(1.5f);
        rig.GameOver.onClickContinueCancel();
        var chests = rig.Ui.m_wndChests!;
        Assert.True(chests.IsVisible);
        Assert.Equal(3, chests.keys);
        // The default of -1 tells a stored 0 apart from a missing key, so the keys must really
        // have been written back as spent.
        Assert.Equal(0, rig.Fixture.Services.Store.GetInt("num_keys", -1));
    }
}
