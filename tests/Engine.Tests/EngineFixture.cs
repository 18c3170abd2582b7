/*
 * Hands each test its own host, which passes exceptions on so that a fault inside the engine fails
 * the test; an override of Dispose must call this one.
 */
using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Engine.Tests;

/// <summary>A fresh headless engine with an in-memory store, for one test.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture()
    {
        global::BatteryBistro.Engine.Diagnostics.EngineLog.EchoToStandardError = false;
        Host = new HeadlessHost(new HostOptions { PersistStore = false, RethrowExceptions = true, DataDirectory = Path.GetTempPath() });
    }

    protected HeadlessHost Host { get; }

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
