using Twofold.Engine;

namespace Twofold.Tests.Fakes;

/// <summary>A trusted clock the test sets by hand.</summary>
public sealed class FakeClock : ITrustedClock
{
    public FakeClock(DateTime now) => Now = now;
    public FakeClock() : this(new DateTime(2026, 3, 14, 12, 0, 0)) { }

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
