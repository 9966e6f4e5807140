using Twofold.Engine;

namespace Twofold.Desktop.Host;

/// <summary>Frame and physics-step timings of a run, summarised for the report.</summary>
public sealed class FrameStats
{
    private readonly List<double> _frameMs = new(1 << 16);
    private readonly List<double> _stepMs = new(1 << 16);
    private readonly List<double> _playFrameMs = new(1 << 16);

    private readonly List<double> _drawMs = new(1 << 16);
    private readonly Dictionary<string, List<double>> _drawMsByLabel = new();

    public int Frames => _frameMs.Count;

    public void AddFrame(double frameMs, IReadOnlyCollection<double> stepMs)
    {
        _frameMs.Add(frameMs);
        _stepMs.AddRange(stepMs);
        if (stepMs.Count > 0) _playFrameMs.Add(frameMs);
    }

    /// <summary>A window frame's drawing, from the start of the picture to the buffer swap, under the session's label if it gives one.</summary>
    public void AddDraw(double drawMs, string? label)
    {
        _drawMs.Add(drawMs);
        if (label == null) return;
        if (!_drawMsByLabel.TryGetValue(label, out var list)) _drawMsByLabel[label] = list = new List<double>();
        list.Add(drawMs);
    }

    public int DrawFrames => _drawMs.Count;
    public (double median, double p99) Draw => Percentiles.Of(_drawMs);

    /// <summary>Drawing times by frame label: median, p99 and how many frames.</summary>
    public IEnumerable<(string label, double median, double p99, int frames)> DrawByLabel()
    {
        foreach (var (label, list) in _drawMsByLabel.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            var (m, p) = Percentiles.Of(list);
            yield return (label, m, p, list.Count);
        }
    }

    public (double median, double p99) Frame => Percentiles.Of(_frameMs);

    /// <summary>Frames in which the game ran: a window that pauses it makes cheap frames that skip the step.</summary>
    public (double median, double p99) PlayFrame => Percentiles.Of(_playFrameMs);
    public int PlayFrames => _playFrameMs.Count;
    public (double median, double p99) PhysicsStep => Percentiles.Of(_stepMs);
}
