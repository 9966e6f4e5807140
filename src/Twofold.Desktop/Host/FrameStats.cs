using Twofold.Engine;

namespace Twofold.Desktop.Host;

/// <summary>Frame and physics-step timings of a run, summarised for the report.</summary>
public sealed class FrameStats
{
    private readonly List<double> _frameMs = new(1 << 16);
    private readonly List<double> _stepMs = new(1 << 16);

    public int Frames => _frameMs.Count;

    public void AddFrame(double frameMs, IEnumerable<double> stepMs)
    {
        _frameMs.Add(frameMs);
        _stepMs.AddRange(stepMs);
    }

    public (double median, double p99) Frame => Percentiles.Of(_frameMs);
    public (double median, double p99) PhysicsStep => Percentiles.Of(_stepMs);
}
