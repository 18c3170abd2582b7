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
        Clock = new TestWallClock(new ManualTimeProvider(Start), () => Host!.Runtime);
        Host = Boot();
    }

    public LogCapture Log { get; } = new();

    public HeadlessHost Host { get; private set; }

    /// <summary>The device's clock, in UTC so that every machine reads the same local time.</summary>
    public TestWallClock Clock { get; }

    public string DataFolder => folder;

    public string? AssetsDirectory { get; }

    public EngineRuntime Runtime => Host.Runtime;

    /// <summary>Closes the game (the host writes its store) and opens a new one on the same data folder.</summary>
    public void Restart(TimeSpan? closedFor = null)
    {
        Host.Dispose();
        Clock.Provider.Advance(closedFor ?? TimeSpan.Zero);
        Host = Boot();
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private HeadlessHost Boot()
    {
        var host = new HeadlessHost(new HostOptions
        {
            DataDirectory = folder,
            AssetsDirectory = AssetsDirectory,
            WriteLogFile = false,
            RethrowExceptions = true,
            TimeProvider = Clock.Provider,
        });
        return host;
    }
}

/// <summary>
/// A test's device clock. Moving it is seen at once, as if a new frame had begun, so a test can move the clock
/// and ask a record without stepping a frame that would also update everything else.
/// </summary>
public sealed class TestWallClock(ManualTimeProvider provider, Func<EngineRuntime> runtime)
{
    public ManualTimeProvider Provider => provider;

    public DateTime Now => provider.Now;

    public void Advance(TimeSpan span)
    {
        provider.Advance(span);
        runtime().Clock.ReadWallClock();
    }
}
