/*
 * Subscribes to EngineLog.Written on construction and collects the reported lines until disposal,
 * with the echo to standard error switched off meanwhile.
 */
using BatteryBistro.Engine.Diagnostics;

namespace BatteryBistro.Game.Tests.core;

/// <summary>Records the warning and error lines written on the test's thread meanwhile.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly bool previousEcho;

    public LogCapture()
    {
        // Kept so that Dispose puts back the setting it found; nested captures therefore have to
        // be disposed in reverse order.
        previousEcho = EngineLog.EchoToStandardError;
        EngineLog.EchoToStandardError = false;
        EngineLog.Written += OnWritten;
    }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    public void Dispose()
    {
        EngineLog.Written -= OnWritten;
        EngineLog.EchoToStandardError = previousEcho;
    }

    private void OnWritten(LogLevel level, string text) => Lines.Add((level, text));
}
