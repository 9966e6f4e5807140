/*
 * Runs the coin counter in a live game scene and samples its text frame by frame, to check that a
 * zero-amount update leaves a running count alone. Samples from both counts go into one list,
 * which is judged as a whole at the end.
 */
using System.Globalization;
using Twofold.Game.Hud;
using Twofold.Game.Profile;
using Twofold.Tests.Game.Scene;
using Xunit;

namespace Twofold.Tests.Regression;

/// <summary>A currency refresh from elsewhere used to jump a running count to its end or pull a later one back.</summary>
public class CounterRefreshTests
{
    private static int Shown(GameUI hud) => int.Parse(hud.m_txtCoin!.Text, CultureInfo.InvariantCulture);

    [Fact]
    public void A_refresh_during_a_count_neither_cuts_it_short_nor_pulls_a_later_count_back()
    {
        using var f = new GameSceneFixture(bots: 2);
        f.Frames(1);
        var hud = f.Game.m_gameUI!;
        Stats.Instance.coins = 100;
        hud.UpdateCoins(0);
        hud.UpdateCoins(50);
        var seen = new List<int>();
        void Watch(float seconds)
        {
            var end = f.Scene.Clock.UnscaledTime + seconds;
            while (f.Scene.Clock.UnscaledTime < end)
            {
                f.Frames(1);
                seen.Add(Shown(hud));
            }
        }
        Watch(0.1f);
        hud.UpdateCoins(0); // a currency refresh from elsewhere, mid-count
        Assert.True(Shown(hud) < 150, "the refresh jumped to the end of the count");
        // With the 0.1 s already watched, the first count gets about 0.35 s to reach 100 + 50 =
        // 150.
        Watch(0.25f);
        Assert.Equal(150, Shown(hud));
        hud.UpdateCoins(50);
        Watch(0.6f);
        Assert.Equal(200, seen[^1]);
        // Equal neighbours pass, so the counter may rest; 150 followed by 120 would fail.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "the counter went backwards " + string.Join(",", seen));
    }
}
