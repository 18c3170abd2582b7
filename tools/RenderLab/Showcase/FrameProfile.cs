using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace BatteryBistro.RenderLab.Showcase;

/// <summary>
/// Splits a frame into phases by waiting for the GPU at the end of each (software GL does most of its work when
/// the frame is flushed, so without the wait a phase's cost would land in a later one). The waits themselves
/// slow the frame, so the phase figures are for comparing phases, not for the frame time.
/// </summary>
internal sealed partial class FrameProfile
{
    private readonly Dictionary<string, List<double>> _phases = new();
    private readonly List<string> _order = new();
    private readonly Dictionary<string, int> _seenThisFrame = new();
    private long _last;

    public void Start()
    {
        _seenThisFrame.Clear();
        glFinish();
        _last = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends a phase; a phase seen again in the same frame (the next camera's) is counted apart as "name#2".</summary>
    public void Mark(string phase)
    {
        int seen = _seenThisFrame.GetValueOrDefault(phase) + 1;
        _seenThisFrame[phase] = seen;
        if (seen > 1)
        {
            phase += "#" + seen.ToString(CultureInfo.InvariantCulture);
        }

        glFinish();
        long now = Stopwatch.GetTimestamp();
        if (!_phases.TryGetValue(phase, out var times))
        {
            times = new List<double>();
            _phases[phase] = times;
            _order.Add(phase);
        }

        times.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        _last = now;
    }

    public void Print()
    {
        var c = CultureInfo.InvariantCulture;
        double total = 0;
        var parts = new List<string>();
        foreach (var phase in _order)
        {
            var times = _phases[phase];
            times.Sort();
            double median = times[times.Count / 2];
            total += median;
            parts.Add(string.Create(c, $"{phase} {median:0.00} (mean {times.Average():0.00})"));
        }

        Console.WriteLine(string.Create(c, $"phases (median ms, GPU waited for after each): {string.Join(", ", parts)}; sum {total:0.00}"));
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
