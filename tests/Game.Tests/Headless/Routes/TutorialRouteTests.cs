using System.Text.Json;
using static BatteryBistro.Game.Tests.Headless.Routes.RouteRunTests;

namespace BatteryBistro.Game.Tests.Headless.Routes;

// The tutorial's routes play many minutes of a new game each. Each is a class of its own because xunit runs the tests
// of one class one after another: in one class with the opening they were the longest chain of the whole suite.

/// <summary>The tutorial route to the drive-through, then ten minutes of the restaurant running alone.</summary>
public sealed class TutorialRouteTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("bistro-route-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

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
}

/// <summary>The whole tutorial played by its route, to the end and the cars served.</summary>
public sealed class FullTutorialRouteTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("bistro-route-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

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
}
