/*
 * Tests where a thrown icon lands and how it gets there. PickTarget is tried alone on small
 * hand-made grids with seeded randoms, and PlaceFlyIcon is run in a bound restaurant with stepped
 * time. Both must end 1.5 to 2 units from the player.
 */
using System.Numerics;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.flow;

public sealed class FlyIconPlacementTests : IDisposable
{
    private readonly GameScenario scene = new(ScenarioStart.World);

    public void Dispose() => scene.Dispose();

    private static NavGrid Grid(params NavBox[] obstacles)
    {
        var grid = new NavGrid(new NavGridSettings(-10, -10, 10, 10));
        grid.Rebuild(obstacles);
        return grid;
    }

    [Fact]
    public void IconsLandOnTheFloorOneAndAHalfToTwoUnitsFromThePlayer()
    {
        // The obstacle lies across part of the ring on the +X side, so some spots at the right
        // distance are blocked and must not be chosen.
        var grid = Grid(new NavBox(new Vector3(1.5f, 0f, 0f), new Vector2(1f, 4f)));
        var random = new Random(7);
        var player = new Vector3(0, 0, 0);

        for (int i = 0; i < 200; i++)
        {
            var target = FlyIconPlacement.PickTarget(player, grid, random);
            float d = Vector3.Distance(player, target);
            // The small tolerance allows for float rounding at the two limits.
            Assert.InRange(d, FlyIconPlacement.MinDistance - 1e-4f, FlyIconPlacement.MaxDistance + 1e-4f);
            Assert.True(grid.IsWalkable(target));
        }
    }

    [Fact]
    public void APlayerWithNoFreeFloorAroundGetsTheIconOnItself()
    {
        // The box reaches at least 2.5 units from the origin. From the player at (0.1, 0.2) the
        // ring ends at most 2.2 along an axis, so no spot is free.
        var walled = Grid(new NavBox(Vector3.Zero, new Vector2(5f, 5f)));
        var player = new Vector3(0.1f, 0, 0.2f);

        Assert.Equal(player, FlyIconPlacement.PickTarget(player, walled, new Random(1)));
        // Without a grid there is no floor to test, and the result is again the player's own
        // position.
        Assert.Equal(player, FlyIconPlacement.PickTarget(player, null, new Random(1)));
    }

    [Fact]
    public void TheIconFliesInFromTheCameraSideToItsPlaceInAFifthOfASecond()
    {
        scene.BindRestaurant();
        // The restaurant has to be bound and its data set up first, as the root component and the
        // player's character are read from it below.
        scene.World.InitData();
        var root = scene.World.component!;
        root.Random = new Random(3);
        var icon = SceneObject.Create("Icon", root.Transform).Transform;
        var player = scene.World.ClientInfo.ClientCharacterComponent!.Transform.Position;

        root.PlaceFlyIcon(icon);
        // Read before any frame runs: PlaceFlyIcon has already moved the icon to its starting
        // point, over 14 units away.
        var start = icon.Position;
        // A little more than the 0.2 s flight, so the icon has come to rest.
        scene.Host.StepSeconds(0.25);

        Assert.True(Vector3.Distance(start, player) > 14f);
        Assert.InRange(Vector3.Distance(icon.Position, player), 1.5f - 1e-3f, 2f + 1e-3f);
    }
}
