using System.Diagnostics;
using System.Runtime.InteropServices;

namespace BatteryBistro.Headless;

/// <summary>
/// What the runner asks before each frame: stop when SIGTERM or SIGINT came (the run then ends the normal way, so
/// the game is saved), and, at the speed of real time, wait for the frame's moment.
/// </summary>
public sealed class RunControl : IDisposable
{
    private readonly List<PosixSignalRegistration> _signals = new();
    private readonly bool _realTime;
    private readonly long _start = Stopwatch.GetTimestamp();
    private volatile int _stoppedBy;
    private long _frames;

    public RunControl(bool realTime)
    {
        _realTime = realTime;
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            _signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // Let the frame finish and the game save rather than dying in the middle of a write.
                context.Cancel = true;
                _stoppedBy = (int)context.Signal;
            }));
        }
    }

    /// <summary>The frames let through so far.</summary>
    public long Frames => _frames;

    /// <summary>The signal that stopped the run, or null.</summary>
    public PosixSignal? StoppedBy => _stoppedBy == 0 ? null : (PosixSignal)_stoppedBy;

    /// <summary>The process exit code for a stop by a signal: 128 and the signal's number, as a shell reports it.</summary>
    public int StopExitCode => StoppedBy switch
    {
        PosixSignal.SIGINT => 130,
        PosixSignal.SIGTERM => 143,
        _ => 1,
    };

    /// <summary>Asked before each frame: false once the run must stop; at real time, returns at the frame's moment.</summary>
    public bool BeforeFrame()
    {
        if (_stoppedBy != 0)
        {
            return false;
        }

        if (_realTime)
        {
            var due = TimeSpan.FromSeconds(_frames / 60.0);
            var ahead = due - Stopwatch.GetElapsedTime(_start);
            if (ahead > TimeSpan.Zero)
            {
                Thread.Sleep(ahead);
            }
        }

        _frames++;
        return _stoppedBy == 0;
    }

    public void Dispose()
    {
        foreach (var registration in _signals)
        {
            registration.Dispose();
        }

        _signals.Clear();
    }
}
