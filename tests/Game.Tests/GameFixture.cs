using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.flow;

namespace BatteryBistro.Game.Tests;

/// <summary>
/// A fresh game on a headless host with its own temporary data folder. Steps frames and offers small
/// helpers; every static is reset when it is created.
/// </summary>
public class GameFixture : IDisposable
{
    private readonly bool _ownsFolder;

    public GameFixture(string? dataDirectory = null, bool boot = true)
    {
        EngineLog.EchoToStandardError = false;
        EngineLog.Reset();
        _ownsFolder = dataDirectory == null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("bistro-game-").FullName;
        Host = new HeadlessHost(new HostOptions { DataDirectory = DataDirectory, RethrowExceptions = true, WriteLogFile = false });
        EngineLog.Written += (level, line) => (level == LogLevel.Error ? Errors : Warnings).Add(line);
        if (boot)
        {
            GameBootstrap.Start();
        }
    }

    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public string DataDirectory { get; }
    public List<string> Errors { get; } = new();
    public List<string> Warnings { get; } = new();

    public void StepFrames(int frames) => Host.StepFrames(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until the boot chain reaches Battle (at most five seconds of frames).</summary>
    public void BootToBattle()
    {
        Assert.True(Host.StepUntil(() => GameStateMgr.Instance.curState == GameState.Battle, 300), "the boot did not reach Battle");
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        EngineLog.Reset();
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }

        GC.SuppressFinalize(this);
    }
}
