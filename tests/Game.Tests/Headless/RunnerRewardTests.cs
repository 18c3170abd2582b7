/*
 * Runs HeadlessRunner with a shifted clock and with the press and video commands, then checks the
 * errors or the JSON report. Run captures both outputs and parses the report. The temporary folder
 * is the game's data folder, so runs within one test continue the same saved game; the offline
 * earnings test relies on this and its three runs must keep their order.
 */
using System.Text.Json;
using BatteryBistro.Headless;

namespace BatteryBistro.Game.Tests.Headless;

/// <summary>The runner's clock option and its reward commands: what a player coming back finds.</summary>
public sealed class RunnerRewardTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bistro-runner-rewards-").FullName;

    public void Dispose()
    {
        Engine.Diagnostics.EngineLog.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    private (int Code, JsonElement? Report, string Errors) Run(params string[] args)
    {
        Engine.Diagnostics.EngineLog.EchoToStandardError = false;
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = HeadlessRunner.Run(args, output, errors);
        // The report is null unless the run succeeded and --json was given, so callers check the
        // code before using it. Clone detaches the element from its document, so it can outlive
        // it.
        JsonElement? report = code == 0 && args.Contains("--json") ? JsonDocument.Parse(output.ToString()).RootElement.Clone() : null;
        return (code, report, errors.ToString());
    }

    /// <summary>
    /// The values fail for different reasons: "x" is no number, "1e400" is beyond the range of a
    /// double, and NaN parses but is no length of time.
    /// </summary>
    [Theory]
    [InlineData("x")]
    [InlineData("1e400")]
    [InlineData("9999999999999")] // more than a hundred years
    [InlineData("NaN")]
    public void ABadClockValueGivesOneErrorLine(string value)
    {
        var (code, _, errors) = Run("--advance-clock", value, "--data-dir", _folder);

        Assert.Equal(2, code);
        Assert.StartsWith("error: --advance-clock", errors, StringComparison.Ordinal);
        Assert.Single(errors.Trim().Split('\n'));
    }

    /// <summary>
    /// The first two rows are malformed commands; the third is well formed and can fail only once
    /// the game is running and its forms can be searched.
    /// </summary>
    [Theory]
    [InlineData("press", "route line 1: wrong number of values for 'press'")]
    [InlineData("video watch", "route line 1: 'video' takes complete or skip, not 'watch'")]
    [InlineData("press btnNowhere", "route line 1: no button 'btnNowhere' on the topmost form")]
    public void ABadRewardCommandFailsTheRouteNamingItsLine(string line, string message)
    {
        string route = Path.Combine(_folder, "bad.route");
        File.WriteAllText(route, line + "\n");

        var (code, _, errors) = Run("--route", route, "--data-dir", _folder);

        Assert.NotEqual(0, code);
        Assert.Contains(message, errors, StringComparison.Ordinal);
    }

    [Fact]
    public void AnHourAwayAfterTheTutorialOffersThreeHundredSecondsOfEarningsPaidAfterAVideo()
    {
        // This run hires the staff and leaves the save that both later runs start from; without
        // staff there would be no earning speed to pay out.
        var (code, built, errors) = Run("--route", "tutorial-box-sell", "--json", "--data-dir", _folder);
        Assert.True(code == 0, errors);
        double speed = built!.Value.GetProperty("earningSpeed").GetDouble();
        Assert.True(speed > 0, "the tutorial's staff earn");
        Assert.Equal(0, built.Value.GetProperty("offline").GetProperty("seconds").GetInt64()); // a new game was never away

        string claim = Path.Combine(_folder, "claim.route");
        // The stands give the game time between steps, since a press fails when its button is not
        // on the topmost form.
        File.WriteAllText(claim, "stand 1\npress btnAD\nstand 1\nvideo complete\nstand 0.5\n");
        var (backCode, back, backErrors) = Run("--advance-clock", "3600", "--route", claim, "--json", "--data-dir", _folder);
        Assert.True(backCode == 0, backErrors);
        var offline = back!.Value.GetProperty("offline");
        // Of the 3600 seconds away only 300 count.
        Assert.Equal(300, offline.GetProperty("seconds").GetInt64());
        // The offer is rounded down to whole gold: a speed of 0.33 would give 99 gold, not 100.
        double offered = Math.Floor(back.Value.GetProperty("earningSpeed").GetDouble() * 300);
        Assert.Equal(offered, offline.GetProperty("gold").GetDouble());
        // A lower bound, so gold gained in other ways during the route does not break the check.
        Assert.True(back.Value.GetProperty("gold").GetDouble() >= built.Value.GetProperty("gold").GetDouble() + offered);
        Assert.Contains("\"event\":\"RewardVideo:Complete:Offline\"", File.ReadAllText(Path.Combine(_folder, "events.log")), StringComparison.Ordinal);

        // The clock set back two days: nothing offered, no extra spins, no crash.
        var (earlyCode, early, earlyErrors) = Run("--advance-clock", "-172800", "--frames", "60", "--json", "--data-dir", _folder);
        Assert.True(earlyCode == 0, earlyErrors);
        // Time that ran backwards counts as zero seconds, not as a negative span, and so offers
        // zero gold.
        Assert.Equal(0, early!.Value.GetProperty("offline").GetProperty("seconds").GetInt64());
        Assert.Equal(0, early.Value.GetProperty("offline").GetProperty("gold").GetDouble());
        Assert.Equal(10, early.Value.GetProperty("wheelSpinsLeft").GetInt32());
    }
}
