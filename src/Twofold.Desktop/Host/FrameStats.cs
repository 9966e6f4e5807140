using Twofold.Engine;

namespace Twofold.Desktop.Host;

/// <summary>
/// Frame and physics-step timings of a run, summarised for the report. The frames of the first
/// <see cref="WarmupSeconds"/> (while the JIT compiles the hot paths and the match fills up) are kept
/// apart from the rest. Timings go into fixed-size histograms: hours of frames hold no more memory
/// than the first minute.
/// </summary>
public sealed class FrameStats
{
    private readonly Phase _warm = new();
    private readonly Phase _steady = new();

    public FrameStats(double warmupSeconds = 0) => WarmupSeconds = Math.Max(0, warmupSeconds);

    /// <summary>Seconds of the run's own clock at the start reported apart.</summary>
    public double WarmupSeconds { get; }

    public int Frames => (int)_steady.Frame.Count;
    public int WarmupFrames => (int)_warm.Frame.Count;

    /// <summary>
    /// Adds a frame that started at <paramref name="atSeconds"/> of the run's clock: the frame's time and
    /// those of the physics steps it ran.
    /// </summary>
    public void AddFrame(double frameMs, IReadOnlyCollection<double> stepMs, double atSeconds = double.PositiveInfinity)
    {
        var phase = atSeconds < WarmupSeconds ? _warm : _steady;
        phase.Frame.Add(frameMs);
        phase.Step.AddRange(stepMs);
        if (stepMs.Count > 0) phase.PlayFrame.Add(frameMs);
    }

    public (double median, double p99) Frame => _steady.Frame.MedianP99;

    /// <summary>Frames in which the game ran: a window that pauses it makes cheap frames that skip the step.</summary>
    public (double median, double p99) PlayFrame => _steady.PlayFrame.MedianP99;
    public int PlayFrames => (int)_steady.PlayFrame.Count;
    public (double median, double p99) PhysicsStep => _steady.Step.MedianP99;

    /// <summary>
    /// A window's frame: the time since the previous one and the time spent drawing it (with the swap),
    /// the drawing also under the session's label for the frame if it gives one (an A/B of a look).
    /// </summary>
    public void AddWindowFrame(double intervalMs, double drawMs, double atSeconds = double.PositiveInfinity, string? label = null)
    {
        var phase = atSeconds < WarmupSeconds ? _warm : _steady;
        phase.Interval.Add(intervalMs);
        phase.Draw.Add(drawMs);
        if (label == null || phase != _steady) return;
        if (!_drawByLabel.TryGetValue(label, out var h)) _drawByLabel[label] = h = new TimingHistogram();
        h.Add(drawMs);
    }

    private readonly Dictionary<string, TimingHistogram> _drawByLabel = new(StringComparer.Ordinal);

    /// <summary>Drawing times by frame label once warm: median, p99 and how many frames.</summary>
    public IEnumerable<(string label, double median, double p99, int frames)> DrawByLabel()
    {
        foreach (var (label, h) in _drawByLabel.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            var (m, p) = h.MedianP99;
            yield return (label, m, p, (int)h.Count);
        }
    }

    /// <summary>Whether any window frames were added (the report leaves their figures out otherwise).</summary>
    public bool HasWindowFrames => _steady.Interval.Count + _warm.Interval.Count > 0;
    public (double median, double p99) FrameInterval => _steady.Interval.MedianP99;
    public (double median, double p99) Draw => _steady.Draw.MedianP99;
    public (double median, double p99) WarmupFrameInterval => _warm.Interval.MedianP99;
    public (double median, double p99) WarmupDraw => _warm.Draw.MedianP99;

    public (double median, double p99) WarmupFrame => _warm.Frame.MedianP99;
    public (double median, double p99) WarmupPlayFrame => _warm.PlayFrame.MedianP99;
    public int WarmupPlayFrames => (int)_warm.PlayFrame.Count;
    public (double median, double p99) WarmupPhysicsStep => _warm.Step.MedianP99;

    // Bodies in the simulation and how many of them are awake, sampled now and then (see SampleBodies).
    private long _bodySamples, _bodySum, _awakeSum;

    /// <summary>Counts the simulation's bodies, all and awake, toward their means over the run.</summary>
    public void SampleBodies(int bodies, int awake)
    {
        _bodySamples++;
        _bodySum += bodies;
        _awakeSum += awake;
    }

    public double BodiesMean => _bodySamples == 0 ? 0 : (double)_bodySum / _bodySamples;
    public double AwakeBodiesMean => _bodySamples == 0 ? 0 : (double)_awakeSum / _bodySamples;

    /// <summary>Real seconds after which resident memory counts as settled (start-up and filling are done).</summary>
    public const double MemorySettledAfter = 600;

    /// <summary>Resident memory of the process, in MB: the lowest and highest seen once settled, and the latest.</summary>
    public double? SettledRssMinMb { get; private set; }
    public double? SettledRssMaxMb { get; private set; }
    public double RssMb { get; private set; }

    /// <summary>Records the process's resident memory at <paramref name="realSeconds"/> since launch.</summary>
    public void SampleMemory(double rssMb, double realSeconds)
    {
        RssMb = rssMb;
        if (realSeconds < MemorySettledAfter) return;
        SettledRssMinMb = SettledRssMinMb is { } lo ? Math.Min(lo, rssMb) : rssMb;
        SettledRssMaxMb = SettledRssMaxMb is { } hi ? Math.Max(hi, rssMb) : rssMb;
    }

    private sealed class Phase
    {
        public readonly TimingHistogram Frame = new();
        public readonly TimingHistogram PlayFrame = new();
        public readonly TimingHistogram Step = new();
        public readonly TimingHistogram Interval = new();
        public readonly TimingHistogram Draw = new();
    }
}
