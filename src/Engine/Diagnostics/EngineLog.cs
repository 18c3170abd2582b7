using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Engine.Diagnostics;

/// <summary>Severity of a log line. Informational lines are never written, so only two channels exist.</summary>
public enum LogLevel
{
    Warning,
    Error,
}

/// <summary>
/// The warning and error channels. Every line goes to standard error and to the log file of the runtime current
/// on the writing thread (when it keeps one). <see cref="Written"/> and <see cref="EchoToStandardError"/> belong
/// to the calling thread: a test that listens hears only the lines of the game it runs, even while other tests
/// run games on other threads.
/// </summary>
public static class EngineLog
{
    [ThreadStatic]
    private static Action<LogLevel, string>? _written;

    [ThreadStatic]
    private static bool _quiet;

    /// <summary>Raised for every line written on this thread (after formatting).</summary>
    public static event Action<LogLevel, string>? Written
    {
        add => _written += value;
        remove => _written -= value;
    }

    /// <summary>When false, lines written on this thread are not echoed to standard error (tests keep their output clean).</summary>
    public static bool EchoToStandardError
    {
        get => !_quiet;
        set => _quiet = !value;
    }

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Drops every listener of this thread.</summary>
    public static void Reset() => _written = null;

    private static void Write(LogLevel level, string message)
    {
        string tag = level == LogLevel.Warning ? "W" : "E";
        if (!_quiet)
        {
            Console.Error.WriteLine($"{tag} {message}");
        }

        EngineRuntime.CurrentOrNull?.LogFile?.Write(tag, message);
        _written?.Invoke(level, message);
    }
}

/// <summary>A runtime's log file in its data folder, opened for appending.</summary>
internal sealed class LogFile : IDisposable
{
    private readonly object _lock = new();
    private readonly TimeProvider _clock;
    private StreamWriter? _writer;

    private LogFile(StreamWriter writer, TimeProvider clock)
    {
        _writer = writer;
        _clock = clock;
    }

    /// <summary>
    /// The opened file, or null (reported on standard error) when it cannot be opened. Lines are stamped with the
    /// runtime's clock at the moment they are written (also between frames), so a test's clock stamps them too.
    /// </summary>
    public static LogFile? Open(string path, TimeProvider clock)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return new LogFile(new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true }, clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[EngineLog]:cannot open log file {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Appends one line; a file that cannot take it (a full disk) is dropped with one line on standard error, never thrown.</summary>
    public void Write(string tag, string message)
    {
        lock (_lock)
        {
            try
            {
                _writer?.WriteLine($"{_clock.GetLocalNow():yyyy-MM-dd HH:mm:ss.fff} {tag} {message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Close();
                Console.Error.WriteLine($"W [EngineLog]:the log file cannot be written ({e.Message}); lines go to standard error only");
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            Close();
        }
    }

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Disposing flushes what the disk refused; it fails the same way, and there is nowhere else to put it.
        }
    }
}
