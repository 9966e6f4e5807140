/*
 * Samples the wiggle of a gift slot frame by frame and checks its angle at the quarter marks, its
 * extremes, and that no effect is left running once it has ended.
 */
namespace Twofold.Tests.Game.Rewards;

using Twofold.Engine;
using Twofold.Game.Effects;
using Twofold.Game.Rewards;
using Twofold.Tests.Game.Effects;
using Xunit;

public class ItemGiftTests
{
    /// <summary>
    /// Euler angles may read from 0 to 360, so a tilt to the other side is brought back to a
    /// negative value: 350 becomes -10.
    /// </summary>
    private static float SignedZ(GameObject go)
    {
        var z = go.Transform.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void The_wiggle_tips_ten_degrees_each_way_and_ends_upright_in_three_quarters_of_a_second()
    {
        using var bench = new EffectBench();
        var slot = bench.Make("chest", ui: true);
        var gift = slot.AddComponent<ItemGift>();
        gift.StartFx();
        var samples = new List<(float t, float z)>();
        for (var i = 0; i < EffectBench.Frames(0.75f); i++)
        {
            bench.Step();
            samples.Add((bench.Now, SignedZ(slot)));
        }
        // Finds the first sample at or after the time. The small tolerance keeps rounding in the
        // summed frame times from skipping to the next frame.
        float At(float t) => samples.First(s => s.t >= t - 1e-4f).z;
        Assert.Equal(10f, At(0.25f), 0); // within a frame of the swing's end
        Assert.Equal(-10f, At(0.5f), 0);
        Assert.Equal(0f, At(0.75f), 0);
        Assert.InRange(samples.Max(s => s.z), 9.5f, 10.01f);
        Assert.InRange(samples.Min(s => s.z), -10.01f, -9.5f);
        // Tipped one way first, then the other.
        Assert.True(At(0.125f) > 0f && At(0.4f) < At(0.3f));
        bench.Run(0.1f);
        Assert.False(EffectProc.GetProc(slot).HasEffects());
    }
}
