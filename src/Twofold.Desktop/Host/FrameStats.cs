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

    public static (double median, double p99) Summarise(List<double> values)
    {
        if (values.Count == 0) return (0, 0);
        var sorted = values.ToArray();
        Array.Sort(sorted);
        double At(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        return (At(0.5), At(0.99));
    }

    public (double median, double p99) Frame => Summarise(_frameMs);
    public (double median, double p99) PhysicsStep => Summarise(_stepMs);
}
