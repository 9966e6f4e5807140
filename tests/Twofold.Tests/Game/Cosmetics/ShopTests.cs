/*
 * Plays the shops, reward boxes and offers in a running scene and checks what they charge, unlock
 * and put on. A test builds an EconomyRig first, then sets up gems, coins and owned items through
 * Stats.Instance, opens a window and clicks its buttons or calls its handlers. Where an advert is
 * involved, Ads.Fill makes one ready and Ads.Close(true) ends it with the reward granted. The
 * outcome is read back from the same Stats and from the classes that answer what is owned.
 */
namespace Twofold.Tests.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Cosmetics;
using Twofold.Game.Profile;
using Twofold.Game.Windows;
using Twofold.Tests.Game.Economy;
using Xunit;

/// <summary>The shops, the boxes and the offers in the running scene, through their buttons where a player has one.</summary>
public sealed class ShopTests
{
    private static UIProc Ui(EconomyRig r) => r.Fixture.Session.Windows;
    private static wndShop Shop(EconomyRig r) => Ui(r).m_wndShop!;

    /// <summary>
    /// Marks items as owned by writing their keys directly: nothing is paid, nothing is put on and
    /// no window is redrawn.
    /// </summary>
    private static void Own(string prefix, params int[] ids)
    {
        foreach (var id in ids) Stats.Instance.SetParam(prefix + SkinProc.Id(id), 1);
    }

    /// <summary>
    /// Jumps to a mesh without using the arrows. The refresh is needed because setting the field
    /// alone does not update the buttons.
    /// </summary>
    private static void Browse(EconomyRig r, int mesh)
    {
        var shop = Shop(r);
        shop.m_selectedMesh = mesh;
        shop.RefreshUi();
    }

    /// <summary>
    /// The mesh numbers are written for a catalogue of ten and shifted to the real size in the
    /// body, so 8 means the last but one and 9 the last whatever the count is.
    /// </summary>
    [Theory]
    [InlineData(8, false, false)] // SkinCount − 2 without mesh 7: the last mesh is out of reach
    [InlineData(7, false, true)]
    [InlineData(8, true, true)]
    [InlineData(9, true, false)] // SkinCount − 1: the end
    [InlineData(0, false, true)]
    public void The_next_mesh_arrow_reaches_the_last_mesh_only_once_mesh_7_is_owned(int mesh, bool own7, bool nextOn)
    {
        using var r = new EconomyRig();
        if (own7) Own(SkinProc.MeshKey, 7);
        Ui(r).onClickShop();
        var count = SkinProc.Instance.SkinCount;
        Browse(r, mesh - 10 + count);
        Assert.Equal(nextOn, Shop(r).m_rightBtnMesh!.Interactable);
        // The left arrow depends only on not being at mesh 0. Both colour arrows are off, as the
        // test gives the player no further colour.
        Assert.Equal(mesh - 10 + count > 0, Shop(r).m_leftBtnMesh!.Interactable);
        Assert.False(Shop(r).m_leftBtnMat!.Interactable || Shop(r).m_rightBtnMat!.Interactable);
    }

    [Fact]
    public void Buying_the_last_priced_mesh_with_its_price_exactly_leaves_no_gems_and_wears_it()
    {
        using var r = new EconomyRig();
        // 1000 is the price of mesh 9, so this is the edge where the gems just suffice and the
        // balance ends at 0.
        Stats.Instance.gem = 1000;
        Ui(r).onClickShop();
        Browse(r, 9);
        Assert.True(Shop(r).m_btnBuyMesh!.Interactable);
        r.Click(Shop(r).m_btnBuyMesh!.GameObject);
        Assert.Equal(0, Stats.Instance.gem);
        Assert.True(SkinProc.Instance.IsUnlockedMesh(9));
        Assert.Equal(9, Stats.Instance.skinMesh);
        Assert.False(Shop(r).m_btnBuyMesh!.GameObject.ActiveSelf);
        Assert.True(Shop(r).m_imgSelect!.ActiveSelf);
        // Short of a price the button is dead and a direct call spends nothing.
        Browse(r, 3);
        Assert.False(Shop(r).m_btnBuyMesh!.Interactable);
        // Calls the handler past the disabled button: it has to check the price itself, now that
        // there are no gems left.
        Shop(r).onButtonBuyMesh();
        Assert.False(SkinProc.Instance.IsUnlockedMesh(3));
    }

    [Theory]
    [InlineData(4, 0, false, 2, 1)] // a locked mesh: the skin worn before stays
    [InlineData(3, 6, true, 3, 0)] // colour 6 goes only with mesh 0
    [InlineData(0, 6, true, 0, 6)]
    public void Closing_the_shop_wears_the_mesh_shown_only_when_owned(int mesh, int mat, bool ownMesh, int wornMesh, int wornMat)
    {
        // The player starts out wearing mesh 2 in colour 1. A locked mesh leaves both as they
        // were, while an owned mesh 3 is put on but drops colour 6 to 0.
        using var r = new EconomyRig();
        Own(SkinProc.MeshKey, 2);
        Own(SkinProc.SkinMatKey, 1, 6);
        if (ownMesh) Own(SkinProc.MeshKey, mesh);
        Stats.Instance.skinMesh = 2;
        Stats.Instance.skinMat = 1;
        Ui(r).onClickShop();
        // The selection is set without a refresh, since only what Hide makes of it matters here.
        Shop(r).m_selectedMesh = mesh;
        Shop(r).m_selectedMat = mat;
        Shop(r).Hide();
        Assert.Equal((wornMesh, wornMat), (Stats.Instance.skinMesh, Stats.Instance.skinMat));
    }

    [Theory]
    [InlineData(0, new int[0], false)]
    [InlineData(199, new int[0], false)]
    [InlineData(200, new int[0], true)]
    [InlineData(250, new[] { 1 }, false)] // mesh 1 owned, the next costs 300
    [InlineData(300, new[] { 1 }, true)]
    public void The_menu_marks_the_shop_when_the_gems_cover_a_mesh_not_owned(int gems, int[] owned, bool mark)
    {
        using var r = new EconomyRig();
        // The mark follows the cheapest mesh still locked: 200 for mesh 1, then 300 once that is
        // owned, so 250 gems light it only before mesh 1 is bought.
        Own(SkinProc.MeshKey, owned);
        Stats.Instance.gem = gems;
        Assert.Equal(mark, Shop(r).CanBuySomething());
        // The icon does not change by itself when the gems do; ShopMessage brings it up to date.
        Ui(r).m_mainMenu!.ShopMessage();
        Assert.Equal(mark, Ui(r).m_mainMenu!.m_messageShopIcon!.ActiveSelf);
    }

    [Theory]
    [InlineData(ShopContent.SpecialSkinCoins, true)]
    [InlineData(ShopContent.SpecialSkinCoins - 1, false)]
    public void The_special_skin_sells_mesh_7_for_exactly_50000_coins_and_opens_the_last_mesh_in_the_shop(int coins, bool sold)
    {
        using var r = new EconomyRig();
        // Mesh 7 is paid for in coins, not gems. One coin short, the window stays open and neither
        // the coins nor the worn mesh change.
        Stats.Instance.coins = coins;
        Ui(r).onClickShop();
        Browse(r, 7);
        var special = Ui(r).m_wndSkinToilet!;
        Assert.True(special.m_btn!.ActiveInHierarchy); // beside the buy button while mesh 7 is on screen and locked
        r.Click(special.m_btn);
        Assert.True(special.IsVisible);
        special.onClickOk();
        Assert.Equal(sold ? 0 : coins, Stats.Instance.coins);
        Assert.Equal(sold, SkinProc.Instance.IsUnlockedMesh(7));
        Assert.Equal(sold ? 7 : 0, Stats.Instance.skinMesh);
        Assert.Equal(!sold, special.IsVisible);
        // Owning mesh 7 is what opens the arrow from the last but one mesh to the last, so the
        // arrow follows the sale.
        Browse(r, SkinProc.Instance.SkinCount - 2);
        Assert.Equal(sold, Shop(r).m_rightBtnMesh!.Interactable);
    }

    [Fact]
    public void The_free_gems_advert_pays_200_once_granted()
    {
        using var r = new EconomyRig();
        Ui(r).onClickShop();
        // Without an advert ready the button is dead, and it is refreshed after the fill before it
        // is clicked.
        Assert.False(Shop(r).m_btnFreeCoins!.Interactable);
        r.Ads.Fill(AdFormat.Rewarded);
        Shop(r).RefreshUi();
        r.Click(Shop(r).m_btnFreeCoins!.GameObject);
        // Starting the advert pays nothing; the gems come only after it is closed with the reward
        // granted.
        Assert.Equal(0, Stats.Instance.gem);
        r.Ads.Close(true);
        r.Seconds(1.2f);
        Assert.Equal(200, Stats.Instance.gem);
        Assert.Equal("200", Shop(r).m_txtGems!.Text);
    }

    [Fact]
    public void Glasses_for_gems_are_owned_and_worn_when_the_roulette_starts_and_kept_when_it_is_closed()
    {
        using var r = new EconomyRig();
        var shop = Ui(r).m_wndGlassesShop!;
        var count = shop.m_itemList.Count;
        // Every pair but 4 and 9 is owned, so the prize can only be one of the two.
        Own(GlassesProc.Key, Enumerable.Range(1, count - 1).Where(id => id != 4 && id != 9).ToArray());
        Stats.Instance.gem = 49;
        Ui(r).onGlassesShop();
        r.Click(shop.m_btnBuyGem!);
        Assert.Equal("Not enough gems!", Ui(r).m_msg!.m_text!.Text);
        Assert.Equal(49, Stats.Instance.gem);
        Ui(r).m_msg!.Hide();

        Stats.Instance.gem = 50;
        r.Click(shop.m_btnBuyGem!);
        // The prize is drawn, paid for, owned and worn as soon as the roulette starts; the rolling
        // only shows it. Closing the window in mid-roll must therefore lose nothing.
        Assert.True(shop.IsRolling);
        var prize = Stats.Instance.glasses;
        Assert.Contains(prize, new[] { 4, 9 });
        Assert.True(GlassesProc.Instance.IsUnlocked(prize));
        Assert.Equal(0, Stats.Instance.gem);
        shop.Hide();
        // Gives a roll that had not stopped with the window time to step on and change the worn
        // glasses.
        r.Seconds(3f);
        Assert.Equal(prize, Stats.Instance.glasses);
        Assert.True(GlassesProc.Instance.IsUnlocked(prize));
    }

    [Fact]
    public void Tapping_locked_glasses_shakes_the_get_button_and_a_full_roulette_clears_the_prizes_lock()
    {
        using var r = new EconomyRig();
        var shop = Ui(r).m_wndGlassesShop!;
        var count = shop.m_itemList.Count;
        Own(GlassesProc.Key, Enumerable.Range(1, count - 2).ToArray()); // one locked pair: the last
        Ui(r).onGlassesShop();
        var last = count - 1;
        // The lock picture is the last child of an item, so the test depends on that order.
        var lockImage = shop.m_itemList[last].Transform.GetChild(shop.m_itemList[last].Transform.ChildCount - 1).GameObject;
        Assert.True(lockImage.ActiveSelf);
        // Tapping a locked pair does not put it on; it only sets off an effect on the button that
        // would win one.
        r.Click(shop.m_itemList[last].GameObject);
        Assert.Equal(0, Stats.Instance.glasses);
        Assert.True(Twofold.Game.Effects.EffectProc.GetProc(shop.m_btnGetItem!).HasEffects());

        r.Ads.Fill(AdFormat.Rewarded);
        r.Click(shop.m_btnGetItem!);
        r.Ads.Close(true);
        r.Fixture.Frames(1);
        // The prize is worn before its lock disappears, since the roll has yet to be shown. With a
        // single locked pair the strip has one step, so half a second covers it.
        Assert.Equal(last, Stats.Instance.glasses);
        r.Seconds(0.5f); // one step, then a frame
        Assert.False(shop.IsRolling);
        Assert.False(lockImage.ActiveSelf);
        Assert.False(shop.m_btnGetItem!.ActiveSelf); // nothing left to win
    }

    [Fact]
    public void Trails_are_bought_when_the_gems_cover_them_and_otherwise_shake_the_advert_button()
    {
        using var r = new EconomyRig();
        var shop = Ui(r).m_wndTrailShop!;
        Stats.Instance.gem = 200;
        Ui(r).onTrailShop();
        // Trail 6 costs 400, more than the 200 at hand, so the tap spends nothing and shakes the
        // advert button. Trail 4 costs exactly 200 and is bought and worn at once.
        r.Click(shop.m_itemList[6].GameObject);
        Assert.Equal(200, Stats.Instance.gem);
        Assert.False(TrailProc.Instance.HasItem(6));
        Assert.True(Twofold.Game.Effects.EffectProc.GetProc(shop.m_btnRandom!).HasEffects());
        r.Click(shop.m_itemList[4].GameObject);
        Assert.Equal(0, Stats.Instance.gem);
        Assert.True(TrailProc.Instance.HasItem(4));
        Assert.Equal(4, Stats.Instance.trail);
        Assert.False(shop.m_itemList[4].m_lock!.GameObject.ActiveSelf);
        // Trail 12 has the price -1, so it is not sold however many gems there are; without that
        // rule any balance would cover it.
        Stats.Instance.gem = 5000;
        shop.onItemClick(12);
        Assert.Equal(5000, Stats.Instance.gem);
        Assert.False(TrailProc.Instance.HasItem(12));
    }

    [Fact]
    public void The_trail_roulette_runs_once_and_closing_it_early_wears_the_prize()
    {
        using var r = new EconomyRig();
        var shop = Ui(r).m_wndTrailShop!;
        // With 1, 3 and 5 owned the locked trails up to 5 are 2 and 4, the only possible prizes,
        // though the run also passes higher ones.
        Own(TrailProc.Key, 1, 3, 5);
        Ui(r).onTrailShop();
        Assert.True(shop.m_btnRandom!.ActiveSelf);
        r.Ads.Fill(AdFormat.Rewarded);
        r.Click(shop.m_btnRandom);
        r.Ads.Close(true);
        r.Seconds(0.2f); // the run passes 2, 4, 6, 7, ...
        Assert.True(shop.IsRolling);
        // Single also proves that just one of the two was given. What is worn during the run is
        // the step on show, so closing has to put the prize on.
        var won = new[] { 2, 4 }.Single(TrailProc.Instance.HasItem);
        Assert.NotEqual(won, Stats.Instance.trail); // the step now showing has worn a trail not owned
        shop.Hide();
        Assert.Equal(won, Stats.Instance.trail);

        Ui(r).onTrailShop();
        Assert.False(shop.m_btnRandom.ActiveSelf); // once per installation
        Assert.True(shop.m_btnFreeGems!.ActiveSelf);
    }

    [Fact]
    public void With_trails_1_to_5_owned_the_roulette_is_not_offered()
    {
        using var r = new EconomyRig();
        Own(TrailProc.Key, 1, 2, 3, 4, 5);
        Ui(r).onTrailShop();
        Assert.False(Ui(r).m_wndTrailShop!.m_btnRandom!.ActiveSelf);
        // The key that marks the roulette as used is absent, so the button is hidden for want of a
        // prize and not because it has been played.
        Assert.False(Stats.Instance.HasParam(wndTrailShop.RandomDoneKey));
    }

    [Theory]
    [InlineData("mesh")]
    [InlineData("glasses")]
    [InlineData("colour")]
    public void A_box_stands_the_match_still_until_hidden_and_its_advert_gives_and_wears_the_item(string box)
    {
        using var r = new EconomyRig();
        // Glasses 3 are owned and worn beforehand so that the colour box can be shown to leave
        // them on.
        Own(GlassesProc.Key, 3);
        Stats.Instance.glasses = 3;
        r.StartMatch();
        RewardBox wnd = box switch { "mesh" => Ui(r).m_wndSkinMeshBox!, "glasses" => Ui(r).m_wndGlassesBox!, _ => Ui(r).m_wndSkinMatBox! };
        var opened = box switch
        {
            "mesh" => r.Fixture.Game.onShowSkinMeshWindow(true),
            "glasses" => r.Fixture.Game.onShowGlassesWindow(true),
            _ => r.Fixture.Game.onShowSkinMatWindow(true),
        };
        Assert.True(opened);
        Assert.True(wnd.IsVisible);
        // The box stops the game through the global time scale, so whichever way it closes it has
        // to set it back to 1.
        Assert.Equal(0f, Time.TimeScale);
        r.Ads.Fill(AdFormat.Rewarded);
        wnd.onClickOk();
        r.Ads.Close(true);
        r.Fixture.Frames(1);
        Assert.False(wnd.IsVisible);
        Assert.Equal(1f, Time.TimeScale);
        var stats = Stats.Instance;
        // The item was picked at random, so its id is read from the box, which still holds it
        // after being hidden.
        switch (wnd)
        {
            case WndSkinMeshBox m:
                Assert.True(SkinProc.Instance.IsUnlockedMesh(m.m_freeSkinId));
                Assert.Equal(m.m_freeSkinId, stats.skinMesh);
                break;
            case WndGlassesBox g:
                Assert.True(GlassesProc.Instance.IsUnlocked(g.m_freeGlassesId));
                Assert.Equal(g.m_freeGlassesId, stats.glasses);
                break;
            case WndSkinMatBox c:
                Assert.True(SkinProc.Instance.IsUnlockedSkinMat(c.m_freeSkinId));
                Assert.Equal(c.m_freeSkinId, stats.skinMat);
                Assert.Equal(3, stats.glasses); // the glasses stay on
                break;
        }
    }

    [Fact]
    public void A_box_with_nothing_locked_does_not_open_and_declining_one_restarts_the_clock()
    {
        using var r = new EconomyRig();
        // With all colours owned the box has nothing to give, so it answers false and stays
        // hidden. Meshes are still locked, so that box does open, and declining it leaves mesh 0
        // on.
        Own(SkinProc.SkinMatKey, Enumerable.Range(0, SkinProc.Instance.SkinColorCount).ToArray());
        Assert.False(Ui(r).ShowSkinMatBox(true));
        Assert.False(Ui(r).m_wndSkinMatBox!.IsVisible);
        Assert.True(Ui(r).ShowSkinMeshBox(true));
        Ui(r).m_wndSkinMeshBox!.onClickNoThanks();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Stats.Instance.skinMesh);
    }

    [Fact]
    public void Snake_craft_gives_colour_6_and_map_1_for_an_advert_and_then_its_button_switches_the_map()
    {
        using var r = new EconomyRig();
        var craft = Ui(r).m_wndSnakeCraft!;
        // Colour 6 is not owned yet, so the click opens the window instead of switching the map.
        Ui(r).onClickSnakeCraft();
        Assert.True(craft.IsVisible);
        r.Ads.Fill(AdFormat.Rewarded);
        craft.OnClickShowAd();
        r.Ads.Close(true);
        r.Fixture.Frames(1);
        Assert.False(craft.IsVisible);
        Assert.True(SkinProc.Instance.IsUnlockedSkinMat(6));
        Assert.Equal((0, 6), (Stats.Instance.skinMesh, Stats.Instance.skinMat));
        Assert.True(Ui(r).m_mainMenu!.m_txtPixelState!.GameObject.ActiveSelf);

        // Mesh 2 is put on first so that the second click has something to change: it must bring
        // back mesh 0, the only one that colour 6 goes with.
        Stats.Instance.skinMesh = 2;
        Ui(r).onClickSnakeCraft(); // owned now: the map switches, the window stays shut
        Assert.False(craft.IsVisible);
        Assert.Equal((0, 6), (Stats.Instance.skinMesh, Stats.Instance.skinMat));
    }

    [Fact]
    public void The_skin_card_counts_its_adverts_and_gives_the_colour_at_the_second()
    {
        using var r = new EconomyRig();
        var proc = Ui(r).m_wndGameOver!.m_adSkinMatRewardProc!;
        // At the start the card is refused; level 5 with no colour owned is past the limit of 3.
        Assert.False(proc.Show());
        Stats.Instance.level = 5;
        Assert.True(proc.CanShow());
        // The gift is noted now because the second reward sets it and the advert count back to 0.
        var gift = proc.m_currentGift;
        proc.m_adCard!.GameObject.SetActive(true);
        // The first reward only raises the count to 1/2 and unlocks nothing; the second unlocks
        // the colour, puts it on and marks the card as received.
        proc.Reward();
        Assert.Equal("1/2", proc.m_adCard.m_txtTryCounts!.Text);
        Assert.False(SkinProc.Instance.IsUnlockedSkinMat(gift));
        proc.Reward();
        Assert.True(SkinProc.Instance.IsUnlockedSkinMat(gift));
        Assert.Equal(gift, Stats.Instance.skinMat);
        Assert.True(proc.m_adCard.m_received!.ActiveSelf);
        Assert.Equal((0, 0), (proc.m_adsViewed, proc.m_currentGift));
        Assert.False(Ui(r).m_wndGameOver!.m_wndGlassesOffer!.CheckShow());
    }
}
