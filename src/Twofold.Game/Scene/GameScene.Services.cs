namespace Twofold.Game.Scene;

using Twofold.Game.Profile;
using Twofold.Game.Services;

public sealed partial class GameScene
{
    /// <summary>Starts the settings fetch for a new run; the window manager's start-up brings up the rest.</summary>
    private static void StartServices()
    {
        ADs.Reset();
        RemoteSettings.Fetch();
    }

    /// <summary>The services' part of the run report: events per destination and what each advert format did.</summary>
    private static void AddServicesReport(IDictionary<string, object?> report)
    {
        report["analytics"] = Analytics.Counts.ToDictionary(
            d => d.Key,
            d => (object?)d.Value.OrderBy(e => e.Key, StringComparer.Ordinal).ToDictionary(e => e.Key, e => (object?)e.Value));
        var ads = new Dictionary<string, object?>();
        foreach (var format in Enum.GetValues<Twofold.Engine.AdFormat>())
        {
            var c = ADs.Count(format);
            ads[format.ToString().ToLowerInvariant()] = new Dictionary<string, object?>
            {
                ["shown"] = c.Shown,
                ["rewarded"] = c.Rewarded,
                ["failed_loads"] = c.FailedLoads,
            };
        }
        report["ads"] = ads;
    }
}
