/*
 * Gives a derived test its own headless engine for the length of the test, opened in the
 * constructor and closed by Dispose.
 */
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Game.Tests.Support;

/// <summary>A fresh headless engine with an in-memory store, for one play test.</summary>
public abstract class HeadlessScenario : IDisposable
{
    protected HeadlessScenario()
    {
        EngineLog.EchoToStandardError = false;
        // Only the engine starts here; a derived test installs what it needs on Runtime.
        Host = new HeadlessHost(new HostOptions { PersistStore = false, RethrowExceptions = true, DataDirectory = Path.GetTempPath() });
    }

    protected HeadlessHost Host { get; }

    protected EngineRuntime Runtime => Host.Runtime;

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
