namespace Twofold.Game.Services;

using System.Globalization;
using Twofold.Engine;

/// <summary>The cloud analytics service: it only hears of advert revenue.</summary>
public sealed class CloudAnalyticsMan
{
    /// <summary>Destination of the purchase events.</summary>
    public const string CloudAnalytics = "cloud_analytics";
    /// <summary>The service's standard purchase event.</summary>
    public const string PurchaseEvent = "purchase";

    private static CloudAnalyticsMan? _instance;
    public static CloudAnalyticsMan Instance => _instance ??= new CloudAnalyticsMan();

    /// <summary>The service's dependency check; the file-backed service has nothing to repair.</summary>
    public void Init() => Log.Write(7, "cloud analytics: OK Available");

    /// <summary>Reports one paid impression.</summary>
    public void SendEventPurchase(string adUnit, string networkName, string country, double price, string currency)
    {
        var parameters = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["value"] = price,
            ["currency"] = currency,
            ["adUnitIdentifier"] = adUnit,
            ["networkName"] = networkName,
            ["location"] = country,
        };
        Log.Write(7, $"cloud analytics purchase {price.ToString("R", CultureInfo.InvariantCulture)} {currency} {adUnit} {networkName} {country}");
        Analytics.Deliver(CloudAnalytics, PurchaseEvent, parameters);
    }
}
