namespace BatteryBistro.Engine.Diagnostics;

/// <summary>Severity of a log line. Informational lines are never written, so only two channels exist.</summary>
public enum LogLevel
{
    Warning,
    Error,
}

/// <summary>
/// The warning and error channels. Every line goes to standard error and, once a data folder is known,
/// to a log file there. Tests subscribe to <see cref="Written"/> to assert on messages.
/// </summary>
public static class EngineLog
{
    private static readonly object FileLock = new();
    private static StreamWriter? _file;

    /// <summary>Raised for every written line (after formatting), on the calling thread.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>When false, lines are not echoed to standard error (tests keep their output clean).</summary>
    public static bool EchoToStandardError { get; set; } = true;

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Opens (appending) the log file; earlier lines went to standard error only.</summary>
    public static void OpenFile(string path)
    {
        CloseFile();
        lock (FileLock)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[EngineLog]:cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (FileLock)
        {
            var file = _file;
            _file = null;
            try
            {
                file?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The last buffered line could not be flushed; there is nothing left to write it to.
            }
        }
    }

    private static void DropFile(Exception e)
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException)
        {
            // Disposing flushes the line that just failed; it fails the same way.
        }

        if (EchoToStandardError)
        {
            Console.Error.WriteLine($"W [EngineLog]:the log file cannot be written ({e.Message}); lines go to standard error only");
        }
    }

    /// <summary>Drops every subscriber and the file; part of the test reset.</summary>
    public static void Reset()
    {
        Written = null;
        CloseFile();
    }

    private static void Write(LogLevel level, string message)
    {
        string tag = level == LogLevel.Warning ? "W" : "E";
        if (EchoToStandardError)
        {
            Console.Error.WriteLine($"{tag} {message}");
        }

        lock (FileLock)
        {
            try
            {
                _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {tag} {message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk must not stop the game: drop the file, keep standard error and the subscribers.
                DropFile(e);
            }
        }

        Written?.Invoke(level, message);
    }
}
