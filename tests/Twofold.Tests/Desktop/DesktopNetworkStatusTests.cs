/*
 * Gives DesktopNetworkStatus a fake interface list, a clock moved by hand and a tick rate, so
 * reachability and caching can be checked without the machine's network or real waiting. Tests
 * change the fields between reads of IsReachable, and the lookup count tells a cached answer from
 * a fresh one.
 */
using System.Net.NetworkInformation;
using Twofold.Desktop;
using Xunit;

namespace Twofold.Tests.Desktop;

public sealed class DesktopNetworkStatusTests
{
    /// <summary>
    /// Members not overridden here throw NotImplementedException in the base class, so the fake
    /// supports decisions based on type and status only.
    /// </summary>
    private sealed class FakeInterface(NetworkInterfaceType type, OperationalStatus status) : NetworkInterface
    {
        public override NetworkInterfaceType NetworkInterfaceType => type;
        public override OperationalStatus OperationalStatus => status;
    }

    private const long TicksPerSecond = 1000;
    private long _now = 5_000;
    private int _lookups;
    private List<NetworkInterface> _interfaces = new();

    /// <summary>
    /// The lambdas read the fields at call time, so a new interface list or clock value takes
    /// effect on a status that already exists.
    /// </summary>
    private DesktopNetworkStatus Status() => new(() =>
    {
        _lookups++;
        return _interfaces;
    }, () => _now, TicksPerSecond);

    private static FakeInterface Up(NetworkInterfaceType type) => new(type, OperationalStatus.Up);

    public static TheoryData<NetworkInterface[], bool> Cases => new()
    {
        { [], false },
        { [Up(NetworkInterfaceType.Loopback)], false },
        { [new FakeInterface(NetworkInterfaceType.Ethernet, OperationalStatus.Down), Up(NetworkInterfaceType.Loopback)], false },
        { [new FakeInterface(NetworkInterfaceType.Wireless80211, OperationalStatus.Dormant)], false },
        { [new FakeInterface(NetworkInterfaceType.Ethernet, OperationalStatus.Unknown)], false },
        { [Up(NetworkInterfaceType.Ethernet)], true },
        { [Up(NetworkInterfaceType.Loopback), new FakeInterface(NetworkInterfaceType.Ethernet, OperationalStatus.Down), Up(NetworkInterfaceType.Wireless80211)], true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reachable_when_an_interface_other_than_loopback_is_up(NetworkInterface[] interfaces, bool reachable)
    {
        _interfaces = interfaces.ToList();
        Assert.Equal(reachable, Status().IsReachable);
    }

    [Fact]
    public void The_answer_is_cached_for_a_second_unless_the_system_reports_a_change()
    {
        var status = Status();
        _interfaces = [Up(NetworkInterfaceType.Ethernet)];
        Assert.True(status.IsReachable);
        _interfaces = [];
        // The clock is now at 5999, 999 ticks after the lookup at 5000, so the old answer must
        // hold although the list is already empty.
        _now += TicksPerSecond - 1;
        Assert.True(status.IsReachable);
        Assert.Equal(1, _lookups);

        // At 6000 the answer is exactly one second old, which already counts as expired.
        _now += 1;
        Assert.False(status.IsReachable);
        Assert.Equal(2, _lookups);

        _interfaces = [Up(NetworkInterfaceType.Ethernet)];
        // The clock has not moved since the last lookup, so only this call can cause the third
        // one. The second read after it must come from the cache again.
        status.MarkStale();
        Assert.True(status.IsReachable);
        Assert.True(status.IsReachable);
        Assert.Equal(3, _lookups);
    }

    [Fact]
    public void A_failing_lookup_keeps_the_last_answer()
    {
        // The first call returns an empty list and later ones throw. The counter goes up before
        // the throw, so a count of two proves that the second read tried a lookup and fell back to
        // the stored answer.
        var status = new DesktopNetworkStatus(() => _lookups++ == 0 ? [] : throw new NetworkInformationException(13), () => _now, TicksPerSecond);
        Assert.False(status.IsReachable);
        _now += TicksPerSecond;
        Assert.False(status.IsReachable);
        Assert.Equal(2, _lookups);
    }
}
