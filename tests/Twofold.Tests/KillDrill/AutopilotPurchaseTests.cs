/*
 * Runs a headless scene with the autopilot on until it starts a match, with and without the
 * autoplay-buys option, starting from 1000 coins. It then compares the coins and levels in Stats
 * with the purchase lines the autopilot logged. The same log and the resulting values go to
 * ProfileCheck.CheckPurchase, which ties what the autopilot writes to what the drill can read.
 */
using Twofold.Engine;
using Twofold.Game;
using Twofold.Game.Profile;
using Twofold.Game.Scene;
using Twofold.KillDrill;
using Twofold.Tests.Fakes;
using Xunit;

namespace Twofold.Tests.KillDrill;

/// <summary>The purchases the drill checks: the autopilot buys on the menu and writes each one first.</summary>
public sealed class AutopilotPurchaseTests
{
    private const float Frame = 1f / 60f;

    // 1000 coins buy the speed from 1 to 5 (50 + 150 + 300 + 500); then nothing is affordable.
    [Theory]
    [InlineData(true, 0, 5)]
    [InlineData(false, 1000, 1)]
    public void With_purchases_asked_for_it_buys_what_it_can_afford_before_it_plays(bool buys, int coinsLeft, int speed)
    {
        // The seed, the fake services, the cleared Stats and the coins must all be in place before
        // Build, so that the session starts from them.
        Rand.Seed(4);
        var services = FakeServices.Install();
        Stats.ResetInstance();
        services.Store.SetInt("num_coins", 1000);
        var extra = new Dictionary<string, string>();
        if (buys) extra["autoplay-buys"] = "1";
        // Opened before the scene is built, so no purchase line can be missed.
        using var log = new LogCapture();
        var session = GameScene.Build(new SceneOptions { Headless = true, Autoplay = true, Extra = extra });
        try
        {
            session.Scene.ScreenWidth = 540;
            session.Scene.ScreenHeight = 960;
            // Steps until the match starts, for at most 1200 frames or 20 seconds of game time, so
            // an autopilot that gets stuck fails the next check and does not hang the run.
            for (var i = 0; i < 60 * 20 && !session.Player.isPlayerActive(); i++)
            {
                session.Scene.Step(Frame);
                session.Scene.Input.EndFrame();
            }

            Assert.True(session.Player.isPlayerActive(), "the autopilot never started a match");
            Assert.Equal(coinsLeft, Stats.Instance.coins);
            Assert.Equal(speed, Stats.Instance.levelSpeed);
            // The coins all went into speed, so the cube level has to stay where it began.
            Assert.Equal(1, Stats.Instance.levelCube);
            var bought = log.Lines.Where(l => l.StartsWith("autopilot: buys", StringComparison.Ordinal)).ToList();
            // Each purchase raises the level by one, so going from 1 to 5 takes four lines, and
            // staying at 1 takes none.
            Assert.Equal(speed - 1, bought.Count);
            if (!buys) return;
            Assert.Equal("autopilot: buys level_speed 1 -> 2 for 50 of 1000 coins", bought[0]);
            // After 50, 150 and 300 are spent, 500 of the 1000 coins are left, just the price of
            // the last step.
            Assert.Equal("autopilot: buys level_speed 4 -> 5 for 500 of 500 coins", bought[^1]);
            // What the drill reads from such a log: the last step before play is the match, so nothing is under way.
            var faults = new List<string>();
            var snapshot = new ProfileSnapshot(new Dictionary<string, StoredValue>
            {
                ["num_coins"] = new(1, "0", Stats.Instance.coins),
                ["level_speed"] = new(1, "5", Stats.Instance.levelSpeed),
            });
            Assert.Equal(ProfileCheck.PurchaseState.None, ProfileCheck.CheckPurchase(snapshot, string.Join('\n', log.Lines), faults));
            Assert.Empty(faults);
        }
        finally
        {
            // Also runs when an assertion fails. Stats and the installed services are shared by
            // the whole process, so both are replaced to keep these coins out of later tests.
            session.Dispose();
            Stats.ResetInstance();
            FakeServices.Install();
        }
    }
}
