using Twofold.Engine;

namespace Twofold.Tests.Fakes;

/// <summary>Network reachability the test switches.</summary>
public sealed class FakeNetwork : INetworkStatus
{
    public bool IsReachable { get; set; } = true;
}
