/*
 * Drives a scene frame by frame with chosen frame times and checks what its clock makes happen:
 * fixed steps, delayed calls and coroutine-like sequences. SceneFixture supplies the scene and
 * advances it by frames or seconds, while probe components record the calls they receive. Expected
 * counts follow from the simulated time, so the durations often run slightly past the last event
 * to absorb rounding.
 */
using Twofold.Engine;
using Twofold.Tests.Engine.Objects;
using Xunit;

namespace Twofold.Tests.Engine.Timing;

public class ClockTests
{
    /// <summary>
    /// A fixed step lasts 1/60 s of scaled time, so one second at half scale gives 30. In the last
    /// row each 0.5 s frame is cut to 0.1 s, worth 6 steps, then held to 4, and 4 frames make 16.
    /// </summary>
    [Theory]
    // frame time, time scale, frames, expected fixed steps
    [InlineData(1f / 60f, 1f, 60, 60)]
    [InlineData(1f / 30f, 1f, 30, 60)]
    [InlineData(1f / 120f, 1f, 120, 60)]
    [InlineData(1f / 60f, 0.5f, 60, 30)]
    [InlineData(1f / 60f, 0f, 60, 0)]
    [InlineData(0.5f, 1f, 4, 16)] // capped at 0.1 s per frame and 4 steps per frame
    public void Fixed_steps_follow_scaled_time_with_a_cap_per_frame(float dt, float scale, int frames, int steps)
    {
        using var f = new SceneFixture();
        f.Scene.Clock.TimeScale = scale;
        var probe = new GameObject("p").AddComponent<HookProbe>();
        f.Frames(frames, dt);
        Assert.Equal(steps, probe.Calls.Count(c => c == "FixedUpdate"));
        // Looks at the final frame only; the totals above cover the rest.
        Assert.True(f.Scene.Clock.StepsThisFrame <= GameClock.MaxStepsPerFrame);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_timers_and_sequences_but_not_unscaled_ones()
    {
        using var f = new SceneFixture();
        var runner = new GameObject("r").AddComponent<Runner>();
        var gameMarks = new List<float>();
        var realMarks = new List<float>();
        var invoked = 0;
        runner.Invoke(() => invoked++, 0.5f);
        runner.StartCoroutine(runner.Count(gameMarks, () => new WaitForSeconds(0.25f), 4));
        runner.StartCoroutine(runner.Count(realMarks, () => new WaitForSecondsRealtime(0.25f), 4));
        f.Scene.Clock.TimeScale = 0f;
        // Two seconds are ample for the four real-time waits of 0.25 s, while everything on game
        // time must stand still.
        f.Seconds(2f);

        Assert.Equal(0f, f.Scene.Clock.Time);
        Assert.Equal(2f, f.Scene.Clock.UnscaledTime, 3);
        Assert.Equal(0, invoked);
        Assert.Empty(gameMarks);
        Assert.Equal(4, realMarks.Count);

        f.Scene.Clock.TimeScale = 1f;
        // Four waits of 0.25 s need 1.0 s of game time, and the extra 0.05 s allows for frame
        // rounding. The delayed call is due at 0.5 s, so it was held back, not lost.
        f.Seconds(1.05f);
        Assert.Equal(1, invoked);
        Assert.Equal(4, gameMarks.Count);
    }

    [Fact]
    public void Invoke_repeating_fires_on_its_rate_and_cancel_stops_it()
    {
        using var f = new SceneFixture();
        var runner = new GameObject("r").AddComponent<Runner>();
        var fired = new List<float>();
        void Tick() => fired.Add(Time.GameTime);
        runner.InvokeRepeating(Tick, 1f, 0.5f);
        f.Seconds(3.01f);
        // At 1.0, 1.5, 2.0, 2.5, 3.0.
        Assert.Equal(5, fired.Count);
        // A call comes in the first frame at or after its due time, so it may be up to one 1/60 s
        // frame late: for i = 2 the range is about 1.999 to 2.018.
        for (var i = 0; i < fired.Count; i++) Assert.InRange(fired[i], 1f + 0.5f * i - 0.001f, 1f + 0.5f * i + 1f / 60f + 0.001f);
        Assert.True(runner.IsInvoking(Tick));
        runner.CancelInvoke(Tick);
        f.Seconds(2f);
        Assert.Equal(5, fired.Count);
        Assert.False(runner.IsInvoking());
    }

    [Fact]
    public void Sequences_stop_when_their_owner_is_deactivated_or_destroyed()
    {
        using var f = new SceneFixture();
        var a = new GameObject("a").AddComponent<Runner>();
        var b = new GameObject("b").AddComponent<Runner>();
        var marksA = new List<float>();
        var marksB = new List<float>();
        // Yielding null resumes on the next frame, giving one mark per frame; 1000 is far beyond
        // the frames run, so these sequences cannot end by themselves.
        a.StartCoroutine(a.Count(marksA, () => null, 1000));
        b.StartCoroutine(b.Count(marksB, () => null, 1000));
        f.Frames(5);
        Assert.Equal(5, marksA.Count);
        Assert.Equal(5, marksB.Count);

        a.GameObject.SetActive(false);
        Component.Destroy(b.GameObject);
        f.Frames(5);
        // Reactivating the owner must not revive its sequence: marksA still has to be 5 after the
        // next frames.
        a.GameObject.SetActive(true);
        f.Frames(5);

        Assert.Equal(5, marksA.Count);
        Assert.InRange(marksB.Count, 5, 6); // may run in the frame the destruction was scheduled
        Assert.Equal(0, f.Scene.Scheduler.RunningSequences);
    }

    [Fact]
    public void Sequences_wait_for_conditions_and_nested_sequences()
    {
        using var f = new SceneFixture();
        var r = new GameObject("r").AddComponent<Runner>();
        var flag = false;
        var log = new List<string>();
        IEnumerator<object?> Inner()
        {
            log.Add("inner start");
            yield return new WaitForSeconds(0.5f);
            log.Add("inner end");
        }
        IEnumerator<object?> Outer()
        {
            yield return new WaitUntil(() => flag);
            log.Add("flag");
            // Yielding an enumerator holds the outer sequence until the inner one has ended, which
            // the order of the log proves.
            yield return Inner();
            log.Add("outer end");
        }
        r.StartCoroutine(Outer());
        f.Frames(10);
        Assert.Empty(log);
        flag = true;
        // Gives the sequence time to notice the flag and enter Inner, but far less than the 0.5 s
        // wait inside it.
        f.Frames(2);
        Assert.Equal(new[] { "flag", "inner start" }, log);
        f.Seconds(0.6f);
        Assert.Equal(new[] { "flag", "inner start", "inner end", "outer end" }, log);
    }

    [Fact]
    public void An_exception_in_a_hook_is_counted_and_the_frame_goes_on()
    {
        using var f = new SceneFixture();
        // Added before the probe, so that its exception comes from a component created earlier in
        // the same scene.
        new GameObject("bad").AddComponent<Thrower>();
        var probe = new GameObject("good").AddComponent<HookProbe>();
        f.Frames(3);
        // One exception for each of the three frames: the throwing component goes on being updated
        // after it fails.
        Assert.Equal(3, f.Scene.ExceptionCount);
        Assert.Equal(3, probe.Calls.Count(c => c == "Update"));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
