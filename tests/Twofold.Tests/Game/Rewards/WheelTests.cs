/*
 * Tests the prize wheel: its scripted first spins, the random draw after them, the prizes, the
 * turning animation and the rule of one free spin a day. A stored spin count picks the next entry
 * of the reward list, and once the list is used up chance decides. A spin grants its prize and
 * saves it at once, while the wheel turns for seven seconds before the win window opens, so tests
 * check the store first and then let time pass.
 */
namespace Twofold.Tests.Game.Rewards;

using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Rewards;
using Twofold.Game.Services;
using Xunit;

public class WheelTests
{
    private static wndRoullete Open(RewardRig rig)
    {
        rig.Menu.Menu.onClickWheel();
        return rig.Menu.Menu.m_wndRoullete!;
    }

    private static int Coins(RewardRig rig) => rig.Store.GetInt("num_coins", 0);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_scripted_spins_pay_their_slots_then_chance_takes_over(bool glassesAllOwned)
    {
        using var rig = new RewardRig();
        if (glassesAllOwned) rig.OwnAllGlasses();
        var wheel = Open(rig);
        // The script names slots by number: 4 pays coins and 6 gives glasses. Replacing the list
        // makes the first two spins predictable.
        wheel.m_rewardList = new List<int> { 4, 6 };
        // Counted before the bare draws below. The later check for exactly one more pair also
        // shows that drawing a gift by itself unlocks nothing; only a spin does.
        var ownedBefore = rig.OwnedGlasses;

        Assert.Equal(4, wheel.SlotOf(wheel.GetGift()));
        Assert.Equal(6, wheel.SlotOf(wheel.GetGift()));
        // Drawing a gift already moves the stored count on, which is why the count is set back to
        // 0 before the script is played again through real spins.
        Assert.Equal(2, rig.Store.GetInt(WheelContent.SpinCountKey, 0));

        // The spins as the button makes them: the first free, the second for an advert.
        rig.Store.SetInt(WheelContent.SpinCountKey, 0);
        var coins = Coins(rig);
        wheel.Spin();
        Assert.Equal((4, 0), wheel.LastSpin);
        Assert.Equal(coins + 100, Coins(rig));
        // Slightly longer than the seven seconds of a spin, so the wheel has surely stopped.
        rig.Menu.Fixture.Seconds(7.2f);
        Assert.False(wheel.IsSpinning);

        rig.Menu.Ads.Fill(AdFormat.Rewarded);
        wheel.Spin();
        rig.Menu.Ads.Close(true);
        Assert.Equal(6, wheel.LastSpin.slot);
        // Granted before the wheel stops; shown when it has.
        if (glassesAllOwned)
        {
            // With all drawable glasses owned, the script still lands on slot 6, but there is no
            // item to give: the id is -1 and the number owned stays the same.
            Assert.Equal(-1, wheel.LastSpin.itemId);
            Assert.Equal(ownedBefore, rig.OwnedGlasses);
        }
        else
        {
            Assert.Equal(ownedBefore + 1, rig.OwnedGlasses);
            Assert.True(Twofold.Game.Cosmetics.GlassesProc.Instance.IsUnlocked(wheel.LastSpin.itemId));
        }
        Assert.False(wheel.m_winWindow!.ActiveSelf);
        rig.Menu.Fixture.Seconds(7.2f);
        Assert.True(wheel.m_winWindow.ActiveSelf);
        Assert.Equal(glassesAllOwned ? "Error" : "Glasses", wheel.m_giftName!.Text);
        Assert.True(wheel.m_imgGift!.GameObject.ActiveSelf);
        Assert.False(wheel.m_rendGift!.ActiveSelf);

        // Past the script the draw is chance: 7 in 10 of many spins are coins or gems.
        var counts = new int[8];
        for (var i = 0; i < 400; i++) counts[wheel.SlotOf(wheel.GetGift())]++;
        // Slots 0 to 5 are the coins and gems. Seven in ten of 400 draws is about 280, and the
        // wide range keeps normal scatter from failing the test.
        Assert.InRange(counts.Take(6).Sum(), 240, 360);
    }

    [Fact]
    public void A_won_skin_turns_in_the_gallery_on_the_win_window_and_closing_hands_the_gallery_back()
    {
        using var rig = new RewardRig();
        var wheel = Open(rig);
        var gallery = rig.Menu.Ui.m_skinGallery!;
        // Whether the gallery was running is remembered, because closing the win window has to
        // restore that state and not simply switch the gallery off.
        var wasOn = gallery.IsActive;
        wheel.m_rewardList = new List<int> { 7 };
        wheel.Spin();
        var won = wheel.LastSpin.itemId;
        Assert.Equal(7, wheel.LastSpin.slot);
        Assert.True(won > 0);
        rig.Menu.Fixture.Seconds(7.2f);

        Assert.True(wheel.m_winWindow!.ActiveSelf);
        Assert.Equal("New Skin", wheel.m_giftName!.Text);
        Assert.True(wheel.m_rendGift!.ActiveSelf);
        Assert.False(wheel.m_imgGift!.GameObject.ActiveSelf);
        var view = wheel.m_rendGift.GetComponentInChildren<Twofold.Game.Cosmetics.GalleryView>(true);
        Assert.NotNull(view);
        Assert.Same(gallery, view.m_gallery);
        Assert.True(gallery.IsActive && gallery.IsVisible);
        // Skins stand side by side in the gallery at a fixed distance, so the camera's X is that
        // distance times the mesh id: mesh 3 is found at three offsets.
        Assert.Equal(gallery.m_skinsSlideOffset * won, gallery.m_galleryCam!.Transform.LocalPosition.X, 3);

        wheel.onClickWinOk();
        Assert.False(wheel.m_winWindow.ActiveSelf);
        Assert.Equal(wasOn, gallery.IsActive);
        // If the gallery was on before, the camera must go back to the skin the player wears
        // instead of staying on the one just won.
        if (wasOn) Assert.Equal(gallery.m_skinsSlideOffset * Twofold.Game.Profile.Stats.Instance.skinMesh, gallery.m_galleryCam!.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// Slot 6 needs glasses left to win and slot 7 needs skins. With both kinds owned, just the six
    /// currency slots may come up.
    /// </summary>
    [Theory]
    [InlineData(true, false, new[] { 7 })]
    [InlineData(false, true, new[] { 6 })]
    [InlineData(true, true, new int[0])]
    [InlineData(false, false, new[] { 6, 7 })]
    public void The_special_draw_gives_only_kinds_with_something_left(bool glassesOwned, bool meshesOwned, int[] specials)
    {
        using var rig = new RewardRig();
        if (glassesOwned) rig.OwnAllGlasses();
        if (meshesOwned) rig.OwnAllMeshes();
        var wheel = Open(rig);
        var seen = new HashSet<int>();
        // 600 draws make it very unlikely that a possible slot is missed. The comparison works
        // both ways: an unexpected slot fails just like a missing one.
        for (var i = 0; i < 600; i++) seen.Add(wheel.GetRndGift());
        Assert.Equal(Enumerable.Range(0, 6).Concat(specials).Order(), seen.Order());
    }

    [Fact]
    public void A_spin_turns_seven_seconds_on_its_curve_and_stops_with_the_slot_under_the_pointer()
    {
        using var rig = new RewardRig();
        var wheel = Open(rig);
        wheel.SetRoulleteCurve(3);
        // The end value is five full turns, 1800 degrees, plus 337.5 to reach the slot.
        Assert.Equal(2137.5f, wheel.Curve.LastValue, 3);
        Assert.Equal(WheelContent.SpinSeconds, wheel.Curve.EndTime);

        wheel.m_rewardList = new List<int> { 5 };
        wheel.Spin();
        var last = -1f;
        var flaps = 0;
        var wasUp = false;
        // Eight seconds of frames, one more than the spin lasts, so the loop also sees the wheel
        // at rest.
        for (var f = 0; f < 60 * 8; f++)
        {
            rig.Menu.Fixture.Frames(1);
            // One frame has already run, hence f + 1, and the time is held at 7 for the frames
            // after the stop. The angle may never fall; the tolerance below covers rounding only.
            var angle = wheel.Curve.Evaluate(Math.Min(7f, (f + 1) / 60f));
            Assert.True(angle >= last - 1e-3f, $"the wheel went back at frame {f}");
            last = angle;
            // A resting pointer can read just above 0 or just below 360, so a tilt counts from one
            // degree on either side. Only the change from rest to tilted adds a flap, so a tilt
            // lasting several frames is counted once.
            var up = wheel.m_pointer!.LocalEulerAngles.Z is > 1f and < 359f;
            if (up && !wasUp) flaps++;
            wasUp = up;
        }
        Assert.False(wheel.IsSpinning);
        Assert.True(flaps >= 6, $"the pointer flapped {flaps} times");
        // The slot's centre, turned by the wheel, is at the top, where the pointer is.
        var top = ((wheel.SlotAngle(5) + wheel.WheelAngle) % 360f + 360f) % 360f;
        Assert.Equal(90f, top, 1);
    }

    [Fact]
    public void One_spin_a_day_is_free_further_spins_need_a_watched_advert_and_each_spin_is_one_change()
    {
        using var rig = new RewardRig();
        var wheel = Open(rig);
        Assert.True(wndRoullete.IsFreeSpin());
        Assert.Equal("FREE SPIN", wheel.m_txtSpin!.Text);
        wheel.Spin();
        // The spin count, the coins and the day of the free spin must sit in one save. Otherwise a
        // failure in between could pay the prize and leave the free spin unused.
        var spin = Assert.Single(rig.Store.With(WheelContent.SpinCountKey));
        Assert.Contains("num_coins", spin);
        Assert.Contains("n_" + WheelContent.FreeDayKey, spin);
        rig.Menu.Fixture.Seconds(7.2f);
        Assert.False(wndRoullete.IsFreeSpin());
        Assert.Equal("SPIN", wheel.m_txtSpin.Text);

        // No advert: nothing. An advert closed early: nothing. Watched: a spin, reported.
        wheel.Spin();
        // Neither a missing advert nor one closed early may use up a spin, so the count stays at 1
        // until an advert is watched to its end.
        Assert.Equal(1, rig.Store.GetInt(WheelContent.SpinCountKey, 0));
        rig.Menu.Ads.Fill(AdFormat.Rewarded);
        wheel.Spin();
        rig.Menu.Ads.Close(false);
        Assert.Equal(1, rig.Store.GetInt(WheelContent.SpinCountKey, 0));
        rig.Menu.Ads.Fill(AdFormat.Rewarded);
        wheel.Spin();
        Assert.Equal(WheelContent.AdPlacement, rig.Menu.Ads.Shows[^1].placement);
        rig.Menu.Ads.Close(true);
        Assert.Equal(2, rig.Store.GetInt(WheelContent.SpinCountKey, 0));
        // Two adverts were shown, but only the watched one is reported as rewarded.
        Assert.Equal(1, rig.Menu.EventCount("REWARDED_OK"));
        rig.Menu.Fixture.Seconds(7.2f);

        // Moving the clock on by one day is enough to make the spin free again; the paid spin in
        // between does not delay it.
        rig.Menu.Services.Clock.Advance(TimeSpan.FromDays(1));
        Assert.True(wndRoullete.IsFreeSpin());
    }
}
