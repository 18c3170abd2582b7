using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace BatteryBistro.Desktop;

/// <summary>
/// "--timings": how long the window takes to show something and to become playable, measured from the start of
/// the process (not of the runtime), with the steps of the start in between, and the memory held after 30 s.
/// The steps are marked whether or not the timings were asked for; marking costs a clock read.
/// </summary>
internal sealed class StartupTimings
{
    /// <summary>Seconds of running after which the resident memory is reported.</summary>
    public const double MemoryAfterSeconds = 30;

    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly double _processAge;
    private readonly List<(string Step, double At, double? Resident)> _steps = new();
    private readonly List<double> _intervals = new();
    private double _lastFrameAt;
    private bool _memoryReported;

    public StartupTimings() => _processAge = ProcessAgeSeconds();

    /// <summary>Whether to print the figures (--timings).</summary>
    public bool Enabled { get; set; }

    /// <summary>Seconds since the process started.</summary>
    public double Now => _processAge + _watch.Elapsed.TotalSeconds;

    public double? FirstFrame { get; private set; }
    public double? FirstLoadingFrame { get; private set; }
    public double? FirstPlayableFrame { get; private set; }

    /// <summary>Notes that a step of the start ended now, with the resident memory then when the timings are printed.</summary>
    public void Mark(string step) => _steps.Add((step, Now, Enabled ? ResidentMegabytes() : null));

    /// <summary>Called after each presented frame: notes the first one, the first with the loading screen and the first that shows play.</summary>
    public void FramePresented(bool loading, bool playable)
    {
        if (FirstFrame == null)
        {
            FirstFrame = Now;
            Mark("first frame");
        }

        if (loading && FirstLoadingFrame == null)
        {
            FirstLoadingFrame = Now;
            Mark("first loading-screen frame");
        }

        double now = Now;
        if (FirstPlayableFrame != null)
        {
            _intervals.Add((now - _lastFrameAt) * 1000.0);
        }

        _lastFrameAt = now;
        if (playable && FirstPlayableFrame == null)
        {
            FirstPlayableFrame = now;
            Mark("first playable frame");
            Report();
        }

        if (Enabled && !_memoryReported && Now >= MemoryAfterSeconds)
        {
            _memoryReported = true;
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"timings: {DescribeFrames()}; resident memory after {Now:0.0} s: {ResidentMegabytes():0} MB (peak {PeakResidentMegabytes():0} MB; anonymous {StatusKilobytes("RssAnon:") / 1024.0:0}, files {StatusKilobytes("RssFile:") / 1024.0:0}, shared {StatusKilobytes("RssShmem:") / 1024.0:0}); managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB live, {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.0} MB committed"));
        }
    }

    /// <summary>The figures as one line, then the steps: "first frame 0.31 s, playable 0.92 s; steps: ...".</summary>
    public string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(string.Create(c, $"timings: first frame {Seconds(FirstFrame)}, loading screen {Seconds(FirstLoadingFrame)}, first playable frame {Seconds(FirstPlayableFrame)} after the process started; resident {ResidentMegabytes():0} MB; steps:"));
        double last = 0;
        foreach (var (step, at, resident) in _steps)
        {
            text.Append(string.Create(c, $" {step} {at:0.000} (+{at - last:0.000}{(resident is { } mb ? $", {mb:0} MB" : "")});"));
            last = at;
        }

        return text.ToString();

        string Seconds(double? at) => at is { } s ? string.Create(c, $"{s:0.000} s") : "not reached";
    }

    /// <summary>The time between presented frames since the game became playable: median, 99th percentile and worst.</summary>
    public string DescribeFrames()
    {
        if (_intervals.Count == 0)
        {
            return "no frames after the first playable one";
        }

        var sorted = _intervals.ToArray();
        Array.Sort(sorted);
        return string.Create(CultureInfo.InvariantCulture,
            $"{sorted.Length} frames since the first playable one, between frames median {Percentile(sorted, 0.5):0.0} ms, 99th percentile {Percentile(sorted, 0.99):0.0} ms, worst {sorted[^1]:0.0} ms");
    }

    /// <summary>The smallest value that at least <paramref name="share"/> of the sorted values do not exceed.</summary>
    public static double Percentile(double[] sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>At the end of the run: the frame times of the whole run.</summary>
    public void ReportEnd()
    {
        if (Enabled)
        {
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"timings: at exit after {Now:0.0} s: {DescribeFrames()}; resident {ResidentMegabytes():0} MB; collections gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}, GC pauses {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms in all"));
        }
    }

    private void Report()
    {
        if (Enabled)
        {
            Console.Out.WriteLine(Describe());
        }
    }

    /// <summary>
    /// Seconds between the process's start (as the kernel recorded it) and now; the runtime's own start-up
    /// happens before any code of ours runs, so it is counted too.
    /// </summary>
    private static double ProcessAgeSeconds()
    {
        if (OperatingSystem.IsLinux() && LinuxProcessAgeSeconds() is { } age)
        {
            return age;
        }

        try
        {
            using var self = Process.GetCurrentProcess();
            return Math.Max(0, (DateTime.Now - self.StartTime).TotalSeconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }

    /// <summary>
    /// The same age from the kernel's files: the start in clock ticks after boot (the 22nd field of
    /// /proc/self/stat) against the seconds since boot. Asking the process class costs the first frame about
    /// 30 ms, for the assemblies it loads; this costs a fraction of one.
    /// </summary>
    private static double? LinuxProcessAgeSeconds()
    {
        try
        {
            string stat = File.ReadAllText("/proc/self/stat");
            // The command name (field 2) is in parentheses and may hold spaces: count from the last ')'.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long startTicks = long.Parse(fields[22 - 3], NumberStyles.None, CultureInfo.InvariantCulture);
            double uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture);
            long ticksPerSecond = ClockTicksPerSecond();
            return ticksPerSecond > 0 ? Math.Max(0, uptime - ((double)startTicks / ticksPerSecond)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException or IndexOutOfRangeException or ArgumentException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static long ClockTicksPerSecond() => Native.sysconf(Native.ClockTicks);

    private static class Native
    {
        public const int ClockTicks = 2; // _SC_CLK_TCK

        [System.Runtime.InteropServices.DllImport("libc")]
        public static extern long sysconf(int name);
    }

    /// <summary>Resident memory from the kernel's accounting (Linux), else the working set.</summary>
    public static double ResidentMegabytes() => StatusKilobytes("VmRSS:") is { } kb ? kb / 1024.0 : Environment.WorkingSet / 1048576.0;

    public static double PeakResidentMegabytes() => StatusKilobytes("VmHWM:") is { } kb ? kb / 1024.0 : Environment.WorkingSet / 1048576.0;

    private static long? StatusKilobytes(string field)
    {
        const string Status = "/proc/self/status";
        if (!File.Exists(Status))
        {
            return null;
        }

        foreach (var line in File.ReadLines(Status))
        {
            if (line.StartsWith(field, StringComparison.Ordinal) &&
                long.TryParse(line.AsSpan(field.Length).Trim().TrimEnd("kB").Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long kb))
            {
                return kb;
            }
        }

        return null;
    }
}
