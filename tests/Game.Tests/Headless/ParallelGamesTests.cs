using System.Text.Json;
using BatteryBistro.Headless;

namespace BatteryBistro.Game.Tests.Headless;

/// <summary>
/// Every game owns its state: the same seeded game played on several threads at once plays exactly as it does
/// alone. The tests run games side by side in one process, so state shared between games (a cache, a pool, a
/// counter kept outside the runtime) would make them depend on their neighbours; this is where it shows.
/// </summary>
public sealed class ParallelGamesTests : IDisposable
{
    private const int Threads = 4;
    private readonly string _folder = Directory.CreateTempSubdirectory("bistro-parallel-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Play(string name)
    {
        Engine.Diagnostics.EngineLog.EchoToStandardError = false;
        var output = new StringWriter();
        var errors = new StringWriter();
        // A minute and a half of the autoplayer from a new game: the first tutorial steps and customers.
        int code = HeadlessRunner.Run(["--autoplay", "--seed", "3", "--max-frames", "5400", "--json", "--data-dir", Path.Combine(_folder, name)], output, errors);
        Engine.Diagnostics.EngineLog.Reset();
        return code == 0 ? output.ToString() : $"exit {code}: {errors}";
    }

    [Fact]
    public void The_same_game_played_on_several_threads_at_once_reports_what_it_reports_alone()
    {
        string alone = Play("alone");
        Assert.True(JsonDocument.Parse(alone).RootElement.GetProperty("customersServed").GetInt32() > 0, alone);

        var reports = new string[Threads];
        var threads = Enumerable.Range(0, Threads).Select(i => new Thread(() => reports[i] = Play("thread" + i))).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.All(reports, report => Assert.Equal(alone, report));
    }
}
