/*
 * Drives the sound player, the haptic pulses and the delayed real-time callbacks through a scene
 * stepped frame by frame, then reads what reached the fake audio and haptics. xUnit builds a new
 * instance of the class for each test, so each test gets its own scene, clip list and pulse list.
 * The mute flags are static and outlive an instance, which is why the services fixture clears them
 * both when it is built and when it is disposed. Waiting happens only by stepping frames, so the
 * time limits below are checked in simulated seconds.
 */
namespace Twofold.Tests.Game.Services;

using Twofold.Engine;
using Twofold.Game.Services;
using Twofold.Tests.Engine.Objects;
using Twofold.Tests.Game.Profile;
using Xunit;

public sealed class SoundTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order of declaration: the scene exists before the fake services go
    /// in, and Dispose undoes the two in reverse.
    /// </summary>
    private readonly SceneFixture _f = new();
    private readonly SoundServices _s = new();

    public void Dispose()
    {
        _s.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// Registers the clips before building the player, then steps one frame, so a test begins with
    /// a scene that has already run with the sound sources in it.
    /// </summary>
    private SoundsMan BuildSounds()
    {
        SoundBank.RegisterAll();
        var man = SoundsMan.Build();
        _f.Frames(1);
        return man;
    }

    [Fact]
    public void EveryClipIsShortCleanAndRegistered()
    {
        SoundBank.RegisterAll();
        Assert.Equal(SoundBank.Names.OrderBy(n => n), _s.Audio.Loaded.Keys.OrderBy(n => n));
        Assert.Contains("roulette", SoundBank.Names);
        Assert.Contains("4pok", SoundBank.Names);
        foreach (var (name, (samples, rate)) in _s.Audio.Loaded)
        {
            Assert.Equal(44100, rate);
            // At 44100 samples a second this allows 882 to 44100 samples, that is 20 ms to one
            // second.
            Assert.InRange(samples.Length, rate / 50, rate);
            Assert.All(samples, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) <= 1f, name));
            Assert.True(samples.Max(MathF.Abs) > 0.5f, $"{name} is too quiet");
            // Starts and ends near silence, so it does not click.
            Assert.True(MathF.Abs(samples[0]) < 0.05f && MathF.Abs(samples[^1]) < 0.05f, name);
            Assert.Equal(samples.Length / 44100f, AudioSource.ClipLength(name), 4);
        }
        // An unknown name gives an empty clip, not an exception.
        Assert.Empty(SoundBank.Synthesize("no-such-clip"));
    }

    [Fact]
    public void PlayStartsAKnownClipUnlessMuted()
    {
        BuildSounds();
        Assert.False(SoundsMan.Play("no-such-clip", 0f));
        Assert.Empty(_s.Audio.Played);

        SoundsMan.MuteSFX(true);
        Assert.False(SoundsMan.Play("coin", 0f));
        Assert.Empty(_s.Audio.Played);

        SoundsMan.MuteSFX(false);
        // The same call was refused while muted, so only the flag can account for the different
        // result.
        Assert.True(SoundsMan.Play("coin", 0f));
        Assert.Equal(("coin", SoundsMan.DefaultVolume), (_s.Audio.Played[0].name, _s.Audio.Played[0].volume));
    }

    [Fact]
    public void DelayedPlayStartsOnTheGameClock()
    {
        BuildSounds();
        var asked = Time.GameTime;
        // True means the play was accepted, not that it has begun: nothing is recorded yet at 0.45
        // s.
        Assert.True(SoundsMan.Play("coin", 0.5f));
        _f.Seconds(0.45f);
        Assert.Empty(_s.Audio.Played);
        _f.Seconds(0.1f);
        var play = Assert.Single(_s.Audio.Played);
        // The start falls on a frame, so it may come late by up to a frame; 1.5 frames (0.025 s)
        // leaves room for rounding.
        Assert.InRange(play.at - asked, 0.5f, 0.5f + 1.5f / 60f);
    }

    [Fact]
    public void OverlappingPlayUsesACloneThatGoesTwoSecondsLater()
    {
        var man = BuildSounds();
        var children = man.Transform.ChildCount;
        // The clip has to outlast the 0.1 s step below, or the original would be free again and
        // the second play would need no clone.
        Assert.True(AudioSource.ClipLength("4pok") > 0.2f);

        Assert.True(SoundsMan.Play("4pok", 0f));
        Assert.Equal(children, man.Transform.ChildCount);
        _f.Seconds(0.1f);
        var original = man.Transform.Children.First(c => c.GameObject.Name == "4pok").GameObject.GetComponent<AudioSource>()!;
        Assert.True(original.IsPlaying);

        Assert.True(SoundsMan.Play("4pok", 0f));
        Assert.Equal(2, _s.Audio.Played.Count(p => p.name == "4pok"));
        Assert.Equal(children + 1, man.Transform.ChildCount);

        // The clone's two seconds count from the second play: it is still there at 1.9 s and gone
        // at 2.05 s.
        _f.Seconds(1.9f);
        Assert.Equal(children + 1, man.Transform.ChildCount);
        _f.Seconds(0.15f);
        Assert.Equal(children, man.Transform.ChildCount);

        // Once the clip has run out the original is free again: no clone.
        Assert.False(original.IsPlaying);
        Assert.True(SoundsMan.Play("4pok", 0f));
        Assert.Equal(children, man.Transform.ChildCount);
    }

    [Fact]
    public void ProfileMuteFlagsReachSoundAndHaptics()
    {
        using var p = new ProfileFixture();
        var stats = p.NewStats();
        stats.muteSFX = true;
        stats.muteVibro = true;
        // Setting the profile fields alone is not relied on; ApplyProfile carries them over, and
        // the second round shows that it clears the flags as well as setting them.
        SoundsMan.ApplyProfile();
        Assert.True(SoundsMan.m_sfxMute);
        Assert.True(Vibro.IsMuted);
        stats.muteSFX = false;
        stats.muteVibro = false;
        SoundsMan.ApplyProfile();
        Assert.False(SoundsMan.m_sfxMute);
        Assert.False(Vibro.IsMuted);
    }

    [Fact]
    public void PulsesOfOneStrengthAreRateLimited()
    {
        _f.Frames(50, 0.02f);
        Vibro.Light();
        _f.Frames(1, 0.02f);
        Vibro.Light();   // 0.02 s after the first: dropped
        Vibro.Medium();  // another strength: fires
        Assert.Equal(new[] { HapticStrength.Light, HapticStrength.Medium }, _s.Haptics.Pulses);

        // Asked every 0.02 s for a second, a strength fires every third frame (0.06 s apart);
        // asked every 0.1 s, it always fires.
        _s.Haptics.Pulses.Clear();
        // Puts 0.2 s between the earlier pulses and the loop, so that frame 0 is free to fire for
        // both strengths.
        _f.Frames(10, 0.02f);
        for (var frame = 0; frame < 50; frame++)
        {
            Vibro.Light();
            if (frame % 5 == 0) Vibro.Heavy();
            _f.Frames(1, 0.02f);
        }
        // Light fires on frames 0, 3, 6 up to 48, which is 17 pulses; Heavy is asked on frames 0,
        // 5 up to 45, which is 10.
        Assert.Equal(17, _s.Haptics.Pulses.Count(p => p == HapticStrength.Light));
        Assert.Equal(10, _s.Haptics.Pulses.Count(p => p == HapticStrength.Heavy));
    }

    [Fact]
    public void PausedGameTimeKeepsTheRateLimit()
    {
        _f.Frames(60);
        Vibro.Light();
        // With the scale at zero the 30 frames add no game time, so the second pulse has the same
        // time stamp as the first and is dropped.
        Time.TimeScale = 0f;
        _f.Frames(30);
        Vibro.Light();
        Assert.Single(_s.Haptics.Pulses);
    }

    [Fact]
    public void ANewSceneStartsTheRateLimitAfresh()
    {
        // The first pulse comes about 10 s into the old scene and the second about 0.1 s into the
        // new one. Measured against the old time the gap would be negative, and the pulse would be
        // dropped.
        _f.Frames(600);
        Vibro.Light();
        using var next = new SceneFixture();
        next.Frames(6);
        Vibro.Light();
        Assert.Equal(2, _s.Haptics.Pulses.Count);
    }

    [Fact]
    public void MutedPulsesNeverReachTheHaptics()
    {
        _f.Frames(60);
        Vibro.Mute(true);
        Vibro.Light();
        Vibro.Medium();
        Vibro.Heavy();
        Assert.Empty(_s.Haptics.Pulses);
        Vibro.Mute(false);
        _f.Frames(6);
        Vibro.Medium();
        Assert.Equal(new[] { HapticStrength.Medium }, _s.Haptics.Pulses);
    }

    [Fact]
    public void RunLaterCountsRealTimeNotGameTime()
    {
        new GameObject("Timer").AddComponent<TimerCall>();
        _f.Frames(1);
        // At half speed the 2 s delay spans about 1 s of game time; a delay counted in game time
        // would need 4 s of stepping and would not have fired by 2.05 s.
        Time.TimeScale = 0.5f;
        var fired = -1f;
        TimerCall.RunLater(() => fired = Time.UnscaledTime, 2f);
        var start = Time.UnscaledTime;
        _f.Seconds(1.95f);
        Assert.Equal(-1f, fired);
        _f.Seconds(0.1f);
        Assert.InRange(fired - start, 2f, 2f + 1.5f / 60f);
        Assert.InRange(Time.GameTime, 0.9f, 1.2f);
    }

    [Fact]
    public void RunLaterIgnoresWhatItCannotRun()
    {
        var ran = 0;
        TimerCall.RunLater(() => ran++, 0.1f); // no timer object in this scene
        new GameObject("Timer").AddComponent<TimerCall>();
        TimerCall.RunLater(null, 0.1f);
        TimerCall.RunLater(() => ran++, -1f);
        // Adding 10 here and 1 elsewhere makes the total tell which callbacks ran: exactly 10
        // means the zero delay ran once, while the negative delay and the request made before the
        // timer existed were dropped.
        TimerCall.RunLater(() => ran += 10, 0f);
        _f.Seconds(1f);
        Assert.Equal(10, ran);
        Assert.Equal(0, _f.Scene.ExceptionCount);
    }
}
