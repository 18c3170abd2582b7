/*
 * Checks the start-up figures in two ways: the percentile arithmetic on small sorted arrays, and
 * the line a real game process prints when it is started with --timings. The second test runs the
 * game on a private display, waits for its exit and reads three times out of its output with a
 * regular expression. The temporary folder serves as the game's data folder and is deleted on
 * disposal.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace BatteryBistro.Desktop.Tests;

public sealed partial class StartupTimingsTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string _folder = Directory.CreateTempSubdirectory("bistro-timings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(new[] { 5.0 }, 0.99, 5.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 0.5, 2.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 0.99, 4.0)]      // with few frames the 99th is the worst
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 0.0, 1.0)]       // never before the first value
    public void The_percentile_is_the_smallest_value_that_the_share_does_not_exceed(double[] sorted, double share, double expected)
    {
        // With four values, 0.5 gives the second, as two of the four lie at or below it; 0.99 is
        // more than three of four, so it gives the last.
        Assert.Equal(expected, StartupTimings.Percentile(sorted, share));
    }

    [Fact]
    public void The_window_reports_its_loading_screen_and_first_playable_frame_in_order_from_the_process_start()
    {
        using var session = WindowSession.Start();
        if (!session.Available)
        {
            return;
        }

        using var game = session.StartGame("--data-dir", _folder, "--frames", "120", "--timings");
        Assert.True(game.Process.WaitForExit(Patience), "the window did not exit after its frames");
        Assert.True(game.Process.ExitCode == 0, game.Errors);
        // The wait with a time limit can return before the asynchronous output handlers have run;
        // this one also waits for them, so the match below sees the whole text.
        game.Process.WaitForExit(); // drains the output

        var match = Figures().Match(game.Output);
        Assert.True(match.Success, game.Output);
        double first = Seconds(match, "first"), loading = Seconds(match, "loading"), playable = Seconds(match, "playable");
        Assert.True(first > 0 && first <= loading && loading <= playable, game.Output);
        Assert.Contains("frames since the first playable one", game.Output);
    }

    /// <summary>
    /// The pattern admits only digits and a dot, so the parse must not follow the machine's
    /// culture.
    /// </summary>
    private static double Seconds(Match match, string group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"first frame (?<first>[0-9.]+) s, loading screen (?<loading>[0-9.]+) s, first playable frame (?<playable>[0-9.]+) s")]
    private static partial Regex Figures();
}
