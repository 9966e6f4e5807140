/*
 * Drives the per-object effect queue frame by frame and checks when effects start, overlap, finish
 * and leave it. A test builds a bench and an object, queues effects, then advances with Step for
 * one frame or Run for a span of seconds. Queueing alone does not start an effect: a later pass
 * does and stamps timeStart, so tests that need exact times step first, read that stamp and
 * measure from it. Ease restates the expected curve separately from the effects under test. Other
 * cases cover deactivation, clearing, cloning, callbacks and an effect that throws.
 */
namespace Twofold.Tests.Game.Effects;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Effects;
using Xunit;

public class EffectQueueTests
{
    /// <summary>
    /// Quarter sine wave: fast at first, flat at the end. Half the duration gives sin(π/4) ≈ 0.707.
    /// The clamp turns negative elapsed time into 0, which lets the first test use one formula for
    /// both the wait and the scaling.
    /// </summary>
    private static float Ease(float elapsed, float duration) =>
        MathF.Sin(MathF.PI / 2f * Math.Clamp(elapsed / duration, 0f, 1f));

    [Fact]
    public void WaitThenScaleHoldsForASecondThenEasesAndLandsOnTwoAtTwoSeconds()
    {
        using var bench = new EffectBench();
        var go = bench.Make();
        var wait = new Effect(1f);
        var proc = bench.Queue(go, wait, new FxScale(1f, 2f, 1f));
        bench.Step();
        // Read after the step, because the stamp is set by the pass that starts the effect; it
        // equals the clock of that same frame.
        var t0 = wait.timeStart;
        Assert.Equal(bench.Now, t0);

        // Checks come before the step, so the first round looks at e = 0. Running to 2.5 s takes
        // the loop past the 2 s end and into the else branch.
        for (var frame = 1; frame <= EffectBench.Frames(2.5f); frame++)
        {
            var e = bench.Now - t0;
            var scale = go.Transform.LocalScale;
            if (e < 2f)
            {
                // The scale starts in the very frame the wait ends, from its own start value.
                var expected = 1f + Ease(e - 1f, 1f);
                Assert.True(MathF.Abs(expected - scale.X) < 1e-5f, $"at {e}s scale {scale.X}, expected {expected}");
                Assert.True(proc.HasEffects(), $"queue empty early at {e}s");
            }
            else
            {
                // Compared without tolerance: the finished effect must leave the exact end value,
                // not the last eased one.
                Assert.Equal(new Vector3(2f), scale);
                Assert.False(proc.HasEffects(), $"queue still busy at {e}s");
            }
            bench.Step();
        }
    }

    [Fact]
    public void ScoreCountsAlongsideTheWaitBehindItSoTheQueueEndsAtThreeSeconds()
    {
        using var bench = new EffectBench();
        var go = bench.Make();
        var label = go.AddComponent<Label>();
        // No flag is passed, yet the wait behind must start in the same pass: FxScore does not
        // block its successor.
        var score = new FxScore(0, 10, 1f);
        var wait = new Effect(3f);
        var proc = bench.Queue(go, score, wait);
        bench.Step();
        Assert.True(wait.isStarted, "the wait did not start with the count");
        // The total adds the durations, 1 + 3 = 4 s, although the two overlap and the queue is
        // empty after 3 s.
        Assert.Equal(4f, proc.TotalTimeToEnd());
        var t0 = score.timeStart;

        for (var frame = 1; frame <= EffectBench.Frames(4f); frame++)
        {
            var e = bench.Now - t0;
            // The count is cut, not rounded: at 0.5 s, 10 × 0.707 gives 7. Multiplying in double
            // keeps a value just below a whole number from being rounded up to it before the cut.
            var expected = e >= 1f ? 10 : (int)(10 * (double)Ease(e, 1f));
            Assert.Equal(expected.ToString(), label.Text);
            // The comparison binds tighter than ==, so this reads as HasEffects() == (e < 3f).
            Assert.True(proc.HasEffects() == e < 3f, $"at {e}s queue busy = {proc.HasEffects()}");
            bench.Step();
        }
    }

    [Fact]
    public void CoefficientEasesOutAndIsZeroWithoutADuration()
    {
        using var bench = new EffectBench();
        var go = bench.Make();
        var fx = new Effect(2f);
        // An effect that has not started reports no progress and no lifetime.
        Assert.Equal(0f, fx.GetCoeff());
        Assert.Equal(0f, fx.GetLifeTime());
        bench.Queue(go, fx);
        bench.Step();
        bench.Run(1f);

        Assert.Equal(1f, fx.GetLifeTime());
        // One second of two is half way, so the coefficient is sin(π/4) ≈ 0.707.
        Assert.Equal(MathF.Sin(MathF.PI / 4f), fx.GetCoeff(), 1e-6f);
        Assert.Equal(1f, fx.TimeLeft());

        // Started by hand, without a queue. A negative duration must yield 0 for both values, not
        // a negative ratio or remainder.
        var unset = new Effect(-1f);
        unset.Start();
        Assert.Equal(0f, unset.GetCoeff());
        Assert.Equal(0f, unset.TimeLeft());
    }

    [Fact]
    public void ClearingMidScaleKeepsTheIntermediateScaleAndRunsNoEndAction()
    {
        using var bench = new EffectBench();
        var go = bench.Make();
        var called = false;
        var scale = new FxScale(1f, 2f, 1f);
        // The callback has zero length and sits behind the scale, so it would fire as soon as the
        // scale ended; the 2 s run after clearing gives it ample time to show up.
        var proc = bench.Queue(go, scale, new FxFunc(() => called = true, 0f));
        bench.Step();
        bench.Run(0.5f);
        var mid = go.Transform.LocalScale;
        Assert.Equal(1f + MathF.Sin(MathF.PI / 4f), mid.X, 1e-5f);

        proc.ClearEffects();
        Assert.False(proc.HasEffects());
        Assert.Null(proc.BackEffect());
        bench.Run(2f);

        Assert.Equal(mid, go.Transform.LocalScale);
        Assert.False(called);
    }

    [Fact]
    public void InactiveObjectHoldsItsQueueAndARunningEffectJumpsAheadWhenReactivated()
    {
        using var bench = new EffectBench();
        var go = bench.Make();
        // Switched off before queueing, so the second that follows must neither start the effect
        // nor touch the scale.
        go.SetActive(false);
        var grow = new FxScale(1f, 3f, 2f);
        bench.Queue(go, grow);
        bench.Run(1f);
        Assert.False(grow.isStarted);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);

        go.SetActive(true);
        bench.Step();
        Assert.True(grow.isStarted);
        var t0 = grow.timeStart;
        bench.Run(0.5f);
        var before = go.Transform.LocalScale;

        go.SetActive(false);
        bench.Run(1f);
        Assert.Equal(before, go.Transform.LocalScale);

        go.SetActive(true);
        bench.Step();
        var e = bench.Now - t0;
        // The 1 s spent inactive counts as elapsed: 0.5 + 1 + one frame. The start stamp is not
        // moved, so the scale jumps to just above 1 + 2 × 0.924 ≈ 2.85 instead of resuming where
        // it stood.
        Assert.Equal(1.5f + EffectBench.Dt, e);
        Assert.Equal(1f + 2f * Ease(e, 2f), go.Transform.LocalScale.X, 1e-5f);

        go.SetActive(false);
        // The 2 s effect runs out while the object is off; the first step after reactivation must
        // set the end value and empty the queue.
        bench.Run(5f);
        go.SetActive(true);
        bench.Step();
        Assert.Equal(new Vector3(3f), go.Transform.LocalScale);
        Assert.False(EffectProc.GetProc(go).HasEffects());
    }

    [Fact]
    public void ZeroLengthCallbacksFireOnceInTheFirstPass()
    {
        using var bench = new EffectBench();
        var go = bench.Make();
        var calls = new List<string>();
        var proc = bench.Queue(go,
            new FxFunc(() => calls.Add("a"), 0f),
            new FxFunc(() => calls.Add("b"), 0f),
            new Effect(1f));
        bench.Step();
        Assert.Equal(["a", "b"], calls);
        // Both callbacks have already left the list and the 1 s wait is what remains, so one pass
        // goes on through finished effects.
        Assert.Single(proc.listEffects);
        bench.Run(2f);
        Assert.Equal(["a", "b"], calls);
    }

    [Fact]
    public void EffectsRunOnTheUnscaledClockWhileTheGameIsPaused()
    {
        using var bench = new EffectBench();
        var go = bench.Make();
        Time.TimeScale = 0f;
        var proc = bench.Queue(go, new Effect(0.5f), new FxScale(1f, 2f, 1f));
        bench.Run(1.5f);
        // The first frame of the run merely stamps the start, which leaves the elapsed time one
        // frame short of the 1.5 s the two effects need; this step supplies it.
        bench.Step();

        Assert.Equal(0f, Time.GameTime);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
        Assert.False(proc.HasEffects());
    }

    [Fact]
    public void NextChainRunsTogetherWithTheFirstBlockingEffectBehindIt()
    {
        using var bench = new EffectBench();
        var go = bench.Make();
        // Passing true lets the next effect start alongside. The blocker lacks it, so the chain
        // starts three effects in one pass and holds the fourth back.
        var shortFree = new Effect(0.5f, true);
        var longFree = new Effect(2f, true);
        var blocker = new Effect(1f);
        var after = new Effect(1f);
        var proc = bench.Queue(go, shortFree, longFree, blocker, after);
        bench.Step();
        var t0 = shortFree.timeStart;
        Assert.True(longFree.isStarted && blocker.isStarted);
        Assert.Equal(t0, blocker.timeStart);
        Assert.False(after.isStarted);

        bench.Run(2f);
        // The blocker ended at 1 s while the long one still ran in front of it.
        Assert.Equal(1f, after.timeStart - t0);
        // The last effect ran from 1 s to 2 s and the long one from 0 to 2 s, so both are over at
        // this point.
        Assert.False(proc.HasEffects());
    }

    [Fact]
    public void NamedChildIsAnimatedInsteadOfTheQueueObject()
    {
        using var bench = new EffectBench();
        var parent = bench.Make("parent");
        var a = bench.Make("a", parent);
        var b = bench.Make("b", parent);
        bench.Make("b", a); // a grandchild of the same name is not a direct child

        var scale = new FxScale(1f, 2f, 0.5f);
        scale.SetTargetObjName("b");
        // Flagged to run alongside, so the scale behind it starts at once. With no child of that
        // name its target is null, and it must neither throw nor fall back to the parent.
        var missing = new FxScale(1f, 5f, 0.5f, true);
        missing.SetTargetObjName("nobody");
        bench.Queue(parent, missing, scale);

        Assert.Same(b, scale.GetTargetObj());
        Assert.Null(missing.GetTargetObj());
        bench.Run(1f);

        Assert.Equal(new Vector3(2f), b.Transform.LocalScale);
        Assert.Equal(Vector3.One, parent.Transform.LocalScale);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.Equal(0, bench.Scene.ExceptionCount);
    }

    [Fact]
    public void GetProcKeepsOneQueuePerObject()
    {
        using var bench = new EffectBench();
        var go = bench.Make();
        // The first call adds the component and the second must find it; two queues on one object
        // would animate it at the same time.
        var proc = EffectProc.GetProc(go);
        Assert.Same(proc, EffectProc.GetProc(go));
        Assert.Single(go.GetComponents<EffectProc>());

        var fx = new Effect(1f);
        Assert.Same(fx, proc.AddEffect(fx));
        Assert.Same(go, fx.target);
        Assert.Same(fx, proc.BackEffect());
    }

    [Fact]
    public void EndCallbackMayClearTheQueueAndStartAnew()
    {
        using var bench = new EffectBench();
        var go = bench.Make();
        var proc = EffectProc.GetProc(go);
        // The callback empties the list while the queue is still processing the effect that called
        // it. Ending at 3 rather than 9 shows that the old scale was dropped and the new one
        // survived.
        proc.AddEffect(new FxFunc(() =>
        {
            proc.ClearEffects();
            proc.AddEffect(new FxScale(1f, 3f, 0.5f));
        }, 0.25f));
        proc.AddEffect(new FxScale(1f, 9f, 0.5f));
        bench.Run(1.5f);

        Assert.Equal(new Vector3(3f), go.Transform.LocalScale);
        Assert.False(proc.HasEffects());
    }

    /// <summary>
    /// Counts before throwing, so Calls reveals whether the queue tried the effect again after the
    /// failure.
    /// </summary>
    private sealed class Faulty(float time) : Effect(time)
    {
        public int Calls;
        public override void Update()
        {
            Calls++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void ThrowingEffectIsReportedOnceAndDroppedSoTheQueueGoesOn()
    {
        using var bench = new EffectBench();
        var go = bench.Make();
        var faulty = new Faulty(1f);
        var proc = bench.Queue(go, faulty, new FxScale(1f, 2f, 0.5f));
        // The faulty effect claims a full second, so the 0.5 s scale can finish within this run
        // only if the failure removes its predecessor at once.
        bench.Run(1f);

        Assert.Equal(1, faulty.Calls);
        Assert.Equal(1, bench.Scene.ExceptionCount);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
        Assert.False(proc.HasEffects());
    }

    [Fact]
    public void CloneStartsWithAnEmptyQueueAndLeavesTheSourcePlaying()
    {
        using var bench = new EffectBench();
        var go = bench.Make();
        var proc = bench.Queue(go, new FxScale(1f, 2f, 1f));
        bench.Run(0.5f);
        Assert.True(proc.HasEffects());

        var clone = bench.Scene.Instantiate(go);
        var cloneProc = clone.GetComponent<EffectProc>();
        Assert.NotNull(cloneProc);
        Assert.False(cloneProc.HasEffects());
        // Taken before the source moves on, so the later comparison shows that the source's
        // running effect does not reach the clone.
        var cloneScale = clone.Transform.LocalScale;
        bench.Run(1f);

        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
        Assert.Equal(cloneScale, clone.Transform.LocalScale);
    }
}
