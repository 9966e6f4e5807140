namespace Twofold.Tests.Game.Services;

using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Tests.Fakes;

/// <summary>
/// Fake services, a bare scene with the real-time timer object, a fake advert network and analytics sink,
/// and a hand-set real-time clock for the advert pacing.
/// </summary>
internal sealed class ServicesRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public ServicesRig(IReadOnlyDictionary<string, string>? remote = null)
    {
        Services = FakeServices.Install();
        Stats.ResetInstance();
        RemoteSettings.Reset();
        ADs.Reset();
        Analytics.Reset();
        CoreConfig.Reload();
        Platform.Ads = Ads;
        Platform.Analytics = Sink;
        Scene = new Scene();
        new GameObject("TimerCall").AddComponent<TimerCall>();
        _ = Stats.Instance;
        if (remote != null) RemoteSettings.Apply(new RemoteSettingsResult(remote, true, 200));
        ADs.RealTime = () => Now;
    }

    public FakeServices Services { get; }
    public FakeAdNetwork Ads { get; } = new();
    public FakeAnalyticsSink Sink { get; } = new();
    public Scene Scene { get; }

    /// <summary>Real seconds since start-up as the pacing sees them.</summary>
    public double Now { get; set; }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Scene.Step(Frame);
    }

    public void Dispose()
    {
        ADs.Reset();
        RemoteSettings.Reset();
        Scene.Dispose();
        Stats.ResetInstance();
        FakeServices.Install();
    }
}
