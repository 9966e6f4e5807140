using System.Diagnostics;
using System.Net.NetworkInformation;
using Twofold.Engine;

namespace Twofold.Desktop;

/// <summary>
/// Reachable when any network interface other than loopback is up. The answer is cached and looked up
/// again after the system reports an address or availability change, or once a second at most.
/// </summary>
public sealed class DesktopNetworkStatus : INetworkStatus, IDisposable
{
    private readonly Func<IEnumerable<NetworkInterface>> _interfaces;
    private readonly Func<long> _timestamp;
    private readonly long _refreshTicks;
    private readonly bool _listening;
    private readonly object _lock = new();
    private long _checkedAt;
    private bool _stale = true;
    // Unknown is treated as reachable: a request that then fails handles itself, a wrong "offline" hides features.
    private bool _reachable = true;

    public DesktopNetworkStatus() : this(NetworkInterface.GetAllNetworkInterfaces, Stopwatch.GetTimestamp, Stopwatch.Frequency)
    {
        try
        {
            NetworkChange.NetworkAddressChanged += OnAddressChanged;
            NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
            _listening = true;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            Log.Info($"network: no change notifications ({e.Message}), checking once a second");
        }
    }

    /// <summary>For tests: the interface list and a clock of <paramref name="ticksPerSecond"/>.</summary>
    internal DesktopNetworkStatus(Func<IEnumerable<NetworkInterface>> interfaces, Func<long> timestamp, long ticksPerSecond)
    {
        _interfaces = interfaces;
        _timestamp = timestamp;
        _refreshTicks = ticksPerSecond;
    }

    public bool IsReachable
    {
        get
        {
            lock (_lock)
            {
                var now = _timestamp();
                if (_stale || now - _checkedAt >= _refreshTicks)
                {
                    _reachable = Check();
                    _checkedAt = now;
                    _stale = false;
                }
                return _reachable;
            }
        }
    }

    /// <summary>Forgets the cached answer (the system said something changed).</summary>
    internal void MarkStale()
    {
        lock (_lock) _stale = true;
    }

    private bool Check()
    {
        try
        {
            return _interfaces().Any(n => n.NetworkInterfaceType != NetworkInterfaceType.Loopback && n.OperationalStatus == OperationalStatus.Up);
        }
        catch (NetworkInformationException e)
        {
            Log.Info($"network: cannot list interfaces ({e.Message}), keeping the last answer");
            return _reachable;
        }
    }

    private void OnAddressChanged(object? sender, EventArgs e) => MarkStale();
    private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => MarkStale();

    public void Dispose()
    {
        if (!_listening) return;
        NetworkChange.NetworkAddressChanged -= OnAddressChanged;
        NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
    }
}
