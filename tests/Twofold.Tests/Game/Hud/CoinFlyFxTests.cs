/*
 * Follows reward icons on screen from a source box to a target box. Rig sets up a running game
 * scene with both boxes on the effect layer, and its Track method steps frames and records the
 * path of every icon until all are destroyed or time runs out. The tests start a burst, check the
 * icons before any frame passes, then read start, resting point, departure and landing from those
 * paths. Positions are compared in screen space, so the parent an icon hangs under does not
 * matter.
 */
namespace Twofold.Tests.Game.Hud;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Effects;
using Twofold.Game.Hud;
using Twofold.Game.Ui;
using Twofold.Tests.Game.Scene;
using Xunit;

public class CoinFlyFxTests
{
    private sealed class Rig : IDisposable
    {
        public readonly GameSceneFixture F = new(bots: 2);
        public readonly CoinFlyFx Fx;
        public readonly RectTransform From, To;

        public Rig()
        {
            // Frames must run before the boxes are built, because Box needs the effect instance
            // and its layer.
            F.Frames(2);
            Fx = CoinFlyFx.Instance!;
            From = Box("From", new Vector2(540f, 700f));
            To = Box("To", new Vector2(200f, 1700f));
        }

        private RectTransform Box(string name, Vector2 at)
        {
            var go = UiKit.Node(name, Fx.m_layer!);
            return UiKit.Place(go, Vector2.Zero, at, new Vector2(120f, 120f), new Vector2(0.5f, 0.5f));
        }

        public static Vector2 At(GameObject icon) => icon.RectTransform!.ScreenPosition;
        /// <summary>
        /// Drops the depth, so the result can be compared with At in two dimensions.
        /// </summary>
        public static Vector2 Centre(RectTransform rt) => new(Extensions.GetScreenPosition(rt).X, Extensions.GetScreenPosition(rt).Y);

        /// <summary>Runs until every icon is destroyed, recording each icon's screen path frame by frame.</summary>
        public List<List<(float t, Vector2 p)>> Track(List<GameObject> icons, float maxSeconds = 3f)
        {
            // One path per icon under the same index, so paths[k] belongs to icons[k].
            var paths = icons.Select(_ => new List<(float, Vector2)>()).ToList();
            // The cap, 180 frames for 3 s, ends the loop even if an icon is never destroyed;
            // callers then assert destruction themselves.
            for (var frame = 0; frame < maxSeconds * 60f && icons.Any(i => !i.IsDestroyed); frame++)
            {
                F.Frames(1);
                // A destroyed icon adds no more samples, so the last entry of a path is where the
                // icon was last seen alive, which the tests take as its landing point.
                for (var k = 0; k < icons.Count; k++)
                    if (!icons[k].IsDestroyed) paths[k].Add((F.Scene.Clock.UnscaledTime, At(icons[k])));
            }
            return paths;
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Each row holds the overload to call, the seconds of the first leg from source to scatter
    /// point, and the extra wait per icon before it heads for the target.
    /// </summary>
    public static IEnumerable<object[]> Bursts() => new[]
    {
        new object[] { "rects", 0.3f, 0.07f },
        new object[] { "collectable", 0.3f, 0.03f },
        new object[] { "default rects", 0.4f, 0f },
        new object[] { "default points", 0.4f, 0f },
        new object[] { "pref points", 0.4f, 0f },
        new object[] { "pref sprite points", 0.4f, 0f },
    };

    /// <summary>
    /// Maps a row's name to one StartFx overload, so the same checks cover them all; the last name
    /// in the table falls into the default arm.
    /// </summary>
    private static List<GameObject> Start(Rig r, string kind, int count)
    {
        var from = Extensions.GetScreenPosition(r.From);
        var to = Extensions.GetScreenPosition(r.To);
        var pref = r.Fx.m_gemTemplate!;
        return kind switch
        {
            "rects" => r.Fx.StartFx(pref, r.From, r.To, count, null),
            "collectable" => r.Fx.StartFxCollectable(pref, r.From, r.To, count, null, true),
            "default rects" => r.Fx.StartFx(r.From, r.To, count, null),
            "default points" => r.Fx.StartFx(from, to, count, null),
            "pref points" => r.Fx.StartFx(pref, from, to, count, null),
            _ => r.Fx.StartFx(pref, Icons.Ticket, from, to, count, null),
        };
    }

    [Theory]
    [MemberData(nameof(Bursts))]
    public void Every_burst_starts_at_the_source_lands_on_the_target_leaves_staggered_and_cleans_up(string kind, float firstLeg, float stagger)
    {
        using var r = new Rig();
        // A count of zero must give an empty list, not null or a failure.
        Assert.Empty(Start(r, kind, 0));

        var icons = Start(r, kind, 10);
        Assert.Equal(10, icons.Count);
        Assert.All(icons, i => Assert.Same(r.Fx.m_layer, i.Transform.Parent));
        // No frame has run since the call, so the icons must be placed at the source at once and
        // not by their first effect.
        Assert.All(icons, i => Assert.True(Vector2.Distance(Rig.Centre(r.From), Rig.At(i)) < 0.5f, "an icon did not start at the source"));

        var paths = r.Track(icons);
        Assert.All(icons, i => Assert.True(i.IsDestroyed, "an icon outlived its flight"));

        var departures = new List<float>();
        for (var k = 0; k < icons.Count; k++)
        {
            var path = paths[k];
            Assert.True(Vector2.Distance(Rig.Centre(r.To), path[^1].p) < 0.5f, $"icon {k} ended at {path[^1].p}");
            // The scatter point is where the icon rests when the first leg is over.
            // The queue starts in the first frame after the call, the frame of path[0].
            var t0 = path[0].t;
            // Half a frame of slack keeps rounding in the time stamps from skipping the sample at
            // the end of the leg. Y grows upward on screen, so a larger Y means the icon burst up.
            var rest = path.First(s => s.t - t0 >= firstLeg - 0.5f / 60f).p;
            Assert.True(rest.Y > Rig.Centre(r.From).Y, $"icon {k} did not burst upward");
            // Departure is the first sample after the leg that lies more than half a pixel from
            // the resting point. With a stagger of 0.07 the last of ten icons leaves 9 × 0.07 =
            // 0.63 s after the first; the 0.02 s tolerance is a little over one frame.
            departures.Add(path.First(s => s.t - t0 > firstLeg && Vector2.Distance(s.p, rest) > 0.5f).t - t0);
        }
        // Without a stagger every icon heads home in the same frame; with one, icon k waits k times it.
        Assert.Equal(9 * stagger, departures[^1] - departures[0], 0.02f);
        // Equal times are allowed, since bursts without a stagger leave together.
        for (var k = 1; k < icons.Count; k++) Assert.True(departures[k] >= departures[k - 1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collectable_burst_scatters_above_or_below_the_source(bool up)
    {
        using var r = new Rig();
        var icons = r.Fx.StartFxCollectable(r.Fx.m_iconTemplate!, r.From, r.To, 8, null, up);
        Assert.All(icons, i => Assert.Equal(0.8f, i.Transform.LocalScale.X));
        // Taken before any frame runs, while the first leg is still at the head of each queue. Its
        // disappearance from the list later tells that the icon has reached its scatter point.
        var firstLegs = icons.Select(i => EffectProc.GetProc(i).listEffects[0]).ToList();
        var y0 = Rig.Centre(r.From).Y;
        var seen = new bool[icons.Count];
        // 30 frames are half a second, enough for the 0.3 s leg to end.
        for (var frame = 0; frame < 30; frame++)
        {
            r.F.Frames(1);
            for (var k = 0; k < icons.Count; k++)
            {
                // The seen flag is tested first, so the queue of an icon already checked is not
                // asked for again. Position is read in the frame the leg leaves the list, before
                // the icon travels on.
                if (seen[k] || EffectProc.GetProc(icons[k]).listEffects.Contains(firstLegs[k])) continue;
                seen[k] = true;
                var y = Rig.At(icons[k]).Y;
                Assert.True(up ? y >= y0 : y <= y0, $"icon {k} rests at y {y}, source at {y0}");
            }
        }
        // Without this, an icon whose leg never ended would pass unchecked.
        Assert.All(seen, Assert.True);
    }

    [Fact]
    public void Icons_under_a_moved_and_scaled_parent_still_fly_from_the_source_to_the_target()
    {
        using var r = new Rig();
        var holder = UiKit.Node("Window", r.Fx.m_layer!);
        var rt = UiKit.Place(holder, new Vector2(1f, 0f), new Vector2(-100f, 300f), new Vector2(400f, 300f), new Vector2(1f, 0f));
        // At half scale a local offset covers half the distance on screen, so icons reach the
        // boxes only if screen points are converted into the parent's space.
        holder.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var icons = r.Fx.StartFx(r.From, r.To, 4, rt);
        Assert.All(icons, i => Assert.Same(rt, i.Transform.Parent));
        Assert.All(icons, i => Assert.True(Vector2.Distance(Rig.Centre(r.From), Rig.At(i)) < 0.5f, $"started at {Rig.At(i)}"));
        var paths = r.Track(icons);
        Assert.All(paths, p => Assert.True(Vector2.Distance(Rig.Centre(r.To), p[^1].p) < 0.5f, $"ended at {p[^1].p}"));
    }

    [Fact]
    public void A_single_reward_is_one_large_spinning_icon_that_arrives_in_a_second_and_a_half()
    {
        using var r = new Rig();
        var from = Extensions.GetScreenPosition(r.From);
        var to = Extensions.GetScreenPosition(r.To);
        var icon = r.Fx.StartFxSingleReward(r.Fx.m_iconTemplate!, Icons.Crown, from, to, null)!;

        Assert.Equal(new Vector2(128f, 128f), icon.RectTransform!.SizeDelta);
        Assert.Same(Icons.Crown, icon.GetComponent<Image>()!.Sprite);
        // Half of the 1.5 s flight; any angle beyond 30 degrees either way counts as spinning.
        r.F.Seconds(0.75f);
        var angle = icon.RectTransform.ScreenRotationDegrees;
        Assert.True(MathF.Abs(angle) > 30f, $"not spinning halfway: {angle}");
        // Recording starts in mid-flight, which is enough because just the last sample is used.
        var paths = r.Track(new List<GameObject> { icon });
        var last = paths[0][^1];
        Assert.True(Vector2.Distance(Rig.Centre(r.To), last.p) < 0.5f, $"ended at {last.p}");
        Assert.True(icon.IsDestroyed);
    }
}
