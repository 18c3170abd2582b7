using System.Text.Json;
using BatteryBistro.Headless;

namespace BatteryBistro.Game.Tests.Headless.Routes;

/// <summary>The headless runner's scripted mode, run the way a person runs it from the command line.</summary>
public sealed class RouteRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("bistro-route-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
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
        Assert.Equal(-1f, root.GetProperty("player").GetProperty("z").GetSingle(), 0.2f); // the route's last point
        Assert.Contains(root.GetProperty("stations").EnumerateArray(), s => s.GetProperty("kind").GetString() == "DoorInfo" && s.GetProperty("unlocked").GetBoolean());
    }

    [Fact]
    public void TheTutorialRouteServesCustomersHiresStaffAndTheRestaurantThenRunsAlone()
    {
        string data = Path.Combine(folder, "data");
        var (code, output, errors) = Run("--route", "tutorial-box-sell", "--json", "--data-dir", data);

        Assert.True(code == 0, errors);
        using var report = JsonDocument.Parse(output);
        var root = report.RootElement;
        Assert.Equal("CreateBoxSell", root.GetProperty("tutorialStep").GetString());
        Assert.True(root.GetProperty("customersServed").GetInt32() > 0);
        var staff = root.GetProperty("staff").EnumerateArray().ToList();
        Assert.Contains(staff, s => !s.GetProperty("fixed").GetBoolean()); // the roaming staff member hired at the HR office
        Assert.Contains(staff, s => s.GetProperty("fixed").GetBoolean() && s.GetProperty("task").GetString() == "SellFood"); // the cashier
        Assert.All(staff, s => Assert.False(string.IsNullOrEmpty(s.GetProperty("progress").GetString())));

        // Ten minutes more with nobody steering: the staff and the customers keep the restaurant earning.
        var (afterCode, after, afterErrors) = Run("--frames", "36000", "--json", "--data-dir", data);

        Assert.True(afterCode == 0, afterErrors);
        using var later = JsonDocument.Parse(after);
        var next = later.RootElement;
        Assert.True(next.GetProperty("customersServed").GetInt32() > 0);
        Assert.True(
            next.GetProperty("moneyOnPiles").GetDouble() > root.GetProperty("moneyOnPiles").GetDouble(),
            $"money on the piles went from {root.GetProperty("moneyOnPiles")} to {next.GetProperty("moneyOnPiles")}");
        Assert.Equal(next.GetProperty("gold").GetDouble(), root.GetProperty("gold").GetDouble()); // only the player picks money up
    }

    [Fact]
    public void TheFullTutorialRoutePlaysANewGameToTheEndAndSellsBoxesToCars()
    {
        var (code, output, errors) = Run("--route", "tutorial-full", "--json", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(code == 0, errors);
        using var report = JsonDocument.Parse(output);
        var root = report.RootElement;
        Assert.Equal("End", root.GetProperty("tutorialStep").GetString());
        Assert.True(root.GetProperty("carsServed").GetInt32() > 0);
        Assert.True(root.GetProperty("boxesSold").GetInt32() >= root.GetProperty("carsServed").GetInt32());
        var stations = root.GetProperty("stations").EnumerateArray().ToList();
        Assert.Contains(stations, s => s.GetProperty("kind").GetString() == "PackingTable" && s.GetProperty("unlocked").GetBoolean());
        Assert.Contains(stations, s => s.GetProperty("kind").GetString() == "PackBoxSell" && s.GetProperty("unlocked").GetBoolean());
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

        Assert.Equal(-1, frames);
        Assert.Contains("route line 2", error, StringComparison.Ordinal);
        Assert.Contains("1200 frames", error, StringComparison.Ordinal);
    }
}
