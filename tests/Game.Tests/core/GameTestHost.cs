using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Timing;

namespace BatteryBistro.Game.Tests.core;

/// <summary>
/// A fresh headless engine on its own temporary data folder, with a manual wall clock and a log recorder.
/// <see cref="Restart"/> shuts the engine down and starts a new one on the same folder, as a player reopening the game.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public static readonly DateTime Start = new(2024, 3, 10, 12, 0, 0);

    private readonly string folder = Directory.CreateTempSubdirectory("bistro-game-").FullName;

    public GameTestHost(string? assetsDirectory = null)
    {
        AssetsDirectory = assetsDirectory;
        Host = Boot();
    }

    public LogCapture Log { get; } = new();

    public HeadlessHost Host { get; private set; }

    public ManualWallClock Clock { get; private set; } = null!;

    public string DataFolder => folder;

    public string? AssetsDirectory { get; }

    public EngineRuntime Runtime => Host.Runtime;

    /// <summary>Closes the game (the host writes its store) and opens a new one on the same data folder.</summary>
    public void Restart(TimeSpan? closedFor = null)
    {
        DateTime now = Clock.Now + (closedFor ?? TimeSpan.Zero);
        Host.Dispose();
        Host = Boot(now);
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private HeadlessHost Boot(DateTime? now = null)
    {
        var host = new HeadlessHost(new HostOptions
        {
            DataDirectory = folder,
            AssetsDirectory = AssetsDirectory,
            WriteLogFile = false,
            RethrowExceptions = true,
        });
        Clock = new ManualWallClock(now ?? Start);
        WallClock.Source = Clock;
        return host;
    }
}
