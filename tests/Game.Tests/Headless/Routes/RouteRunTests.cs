/*
 * Plays routes through HeadlessRunner inside the test process and checks the exit code, the JSON
 * report and the error text. Run is the common way in, also used by the tutorial route tests; the
 * frame cap test calls RouteRun.Play on its own host instead, because it passes a small cap. Each
 * test works in a temporary folder that Dispose deletes.
 */
using System.Text.Json;
using BatteryBistro.Headless;

namespace BatteryBistro.Game.Tests.Headless.Routes;

/// <summary>The headless runner's scripted mode, run the way a person runs it from the command line.</summary>
public sealed class RouteRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("bistro-route-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The runner as the command line runs it, in this process: its exit code and both outputs.</summary>
    internal static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The runner gets separate writers, so a test can require that a success leaves the errors
        // empty and a failure leaves the output empty.
        int code = HeadlessRunner.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void TheOpeningFromANewGameCollectsTheGoldOpensTheDoorAndEndsAtTheFirstTable()
    {
        var (code, output, errors) = Run("--route", "opening", "--json", "--data-dir", Path.Combine(folder, "data"));

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        using var report = JsonDocument.Parse(output);
        var root = report.RootElement;
        Assert.Equal("Battle", root.GetProperty("state").GetString());
        Assert.Equal("CreateTable", root.GetProperty("tutorialStep").GetString());
        Assert.Equal(155, root.GetProperty("gold").GetDouble()); // the 180 picked up, less the door's 25
        // A walk ends within a radius of its point, not exactly on it, hence the tolerance of 0.2.
        Assert.Equal(-1f, root.GetProperty("player").GetProperty("z").GetSingle(), 0.2f); // the route's last point
        Assert.Contains(root.GetProperty("stations").EnumerateArray(), s => s.GetProperty("kind").GetString() == "DoorInfo" && s.GetProperty("unlocked").GetBoolean());
    }

    [Theory]
    [InlineData("walk Door/MoneyPile\nstand 2\nfly 3\n", "route line 3: unknown command 'fly'")]
    [InlineData("stand two\n", "route line 1: bad number in 'stand two'")]
    public void ABadRouteFileGivesOneErrorLineNamingTheLineAndFails(string route, string expected)
    {
        string file = Path.Combine(folder, "bad.route");
        File.WriteAllText(file, route);

        var (code, output, errors) = Run("--route", file, "--data-dir", Path.Combine(folder, "data"));

        Assert.NotEqual(0, code);
        Assert.Equal("", output);
        Assert.StartsWith("error: " + expected, errors);
        // Dropping empty entries ignores the piece after the closing line break, so only real
        // lines are counted.
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void AMissingRouteFileIsAnError()
    {
        var (code, _, errors) = Run("--route", Path.Combine(folder, "none.route"));

        Assert.NotEqual(0, code);
        Assert.Contains("does not exist", errors);
    }

    [Fact]
    public void ARouteLongerThanTheFrameCapIsCutWithAnErrorNotReportedAsDone()
    {
        using var host = Game.flow.GameBootstrap.StartHeadless(new Engine.Hosting.HostOptions { DataDirectory = folder, WriteLogFile = false });
        var script = BatteryBistro.Headless.Routes.RouteScript.Parse("stand 1\nstand 100\n", out _)!;

        int frames = BatteryBistro.Headless.Routes.RouteRun.Play(host, script, out string error, maxFrames: 1200);

        // A cut run returns -1 in place of a frame count, and the error names the command it was
        // in.
        Assert.Equal(-1, frames);
        Assert.Contains("route line 2", error, StringComparison.Ordinal);
        Assert.Contains("1200 frames", error, StringComparison.Ordinal);
    }
}
