/*
 * Gives each test a headless host over its own assets folder and gathers the error lines logged
 * meanwhile. The folder is made before the host that is pointed at it, and Dispose goes the other
 * way, deleting the folder last.
 */
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Engine.Tests.Data;

/// <summary>A headless engine whose assets folder is a fresh temporary folder the test writes files into.</summary>
public abstract class DataFileFixture : IDisposable
{
    private readonly string _assets;

    protected DataFileFixture()
    {
        EngineLog.EchoToStandardError = false;
        _assets = Path.Combine(Path.GetTempPath(), "bb-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_assets);
        Host = new HeadlessHost(new HostOptions { PersistStore = false, RethrowExceptions = true, DataDirectory = Path.GetTempPath(), AssetsDirectory = _assets });
        EngineLog.Written += OnWritten;
    }

    protected HeadlessHost Host { get; }

    protected string AssetsDirectory => _assets;

    protected List<string> Errors { get; } = new();

    protected void WriteAsset(string relativePath, string json)
    {
        string full = Path.Combine(_assets, relativePath);
        // Creates subfolders as needed, so a test can write "Templates/Table.json" directly.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, json);
    }

    private void OnWritten(LogLevel level, string line)
    {
        if (level == LogLevel.Error)
        {
            Errors.Add(line);
        }
    }

    public void Dispose()
    {
        // The event is static: a handler left on it would keep this fixture alive and collect the
        // errors of later tests.
        EngineLog.Written -= OnWritten;
        Host.Dispose();
        Directory.Delete(_assets, true);
        GC.SuppressFinalize(this);
    }
}
