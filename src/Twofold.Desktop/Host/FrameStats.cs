using Twofold.Engine;

namespace Twofold.Desktop.Host;

/// <summary>Frame and physics-step timings of a run, summarised for the report.</summary>
public sealed class FrameStats
{
    private readonly List<double> _frameMs = new(1 << 16);
    private readonly List<double> _stepMs = new(1 << 16);
    private readonly List<double> _playFrameMs = new(1 << 16);

    public int Frames => _frameMs.Count;

    public void AddFrame(double frameMs, IReadOnlyCollection<double> stepMs)
    {
        _frameMs.Add(frameMs);
        _stepMs.AddRange(stepMs);
        if (stepMs.Count > 0) _playFrameMs.Add(frameMs);
    }

    public (double median, double p99) Frame => Percentiles.Of(_frameMs);

    /// <summary>Frames in which the game ran: a window that pauses it makes cheap frames that skip the step.</summary>
    public (double median, double p99) PlayFrame => Percentiles.Of(_playFrameMs);
    public int PlayFrames => _playFrameMs.Count;
    public (double median, double p99) PhysicsStep => Percentiles.Of(_stepMs);
}
