/*
 * Checks that the tutorial has something to point at for each step from PickUpFood to
 * CreateBoxSell, and that building a step's station leads on to the next step. Steps feeds the
 * first theory, which prepares the world, sets the step, runs a frame and compares the guide's
 * point with the transform chosen by Station. Builds feeds the second, which builds one station
 * and reads the step afterwards.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.restaurant.stations;

/// <summary>Every tutorial step from fetching batteries to the drive-through has a target in the world.</summary>
public sealed class TutorialTargetTests : IDisposable
{
    private readonly RestaurantGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Several steps share one station: the counter serves three of them. A step without an arm
    /// throws, so a value added inside the tested range needs its station here.
    /// </summary>
    private static Transform Station(WorldInfo world, GuideType step) => step switch
    {
        GuideType.PickUpFood => world.ProduceFoodsList[0].component!.Transform,
        GuideType.PutFoodOnCounter or GuideType.SellFood or GuideType.HireCashier => world.CashierDeskList[0].component!.Transform,
        GuideType.CleanTable => world.DinningTableList[0].component!.Transform,
        GuideType.ThrowRubbish => world.component!.TrashCanComponent!.Transform,
        GuideType.CreateSecondTable => world.DinningTableList[1].component!.Transform,
        GuideType.CreateHROffice => world.HireCharacterManager.component!.Transform,
        GuideType.CreateRecharge => world.RechargeInfo!.component!.Transform,
        GuideType.CreateUpgradeOffice => world.ClientInfo.component!.Transform,
        GuideType.CreateBoxSell => world.PackBoxSellList[0].component!.Transform,
        _ => throw new ArgumentOutOfRangeException(nameof(step)),
    };

    public static TheoryData<GuideType> Steps()
    {
        var steps = new TheoryData<GuideType>();
        // Counts through the enum's underlying values, both ends included, so the order of the
        // GuideType members decides which steps are tested.
        for (var step = GuideType.PickUpFood; step <= GuideType.CreateBoxSell; step++)
        {
            steps.Add(step);
        }

        return steps;
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void TheStepPointsAboveItsStation(GuideType step)
    {
        // The world is prepared before the step is set, and a frame then runs before the guide's
        // target is read.
        WorldWithEverythingBuiltUpTo(step);
        game.SetStep(step);
        game.StepFrame();

        var target = WorldManager.Instance.GuideManager.CurrentGuideData.GuideInterface;
        var press = Assert.IsAssignableFrom<IGuidePressInterface<GuideType>>(target);
        press.GetStartPos(step, out var point);

        var station = Station(game.World, step).Position;
        // Height is left out of the distance: a point may lie up to 3 units to the side of the
        // station and must be between 0.9 and 4 high. A point at (1, 2, 0) over a station at the
        // origin passes.
        Assert.InRange(Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(station.X, station.Z)), 0f, 3f);
        Assert.InRange(point.Y, 0.9f, 4f);
    }

    /// <summary>
    /// Pairs of the step whose station is built and the step expected after it; each pair begins
    /// where the one before it ended.
    /// </summary>
    public static TheoryData<GuideType, GuideType> Builds => new()
    {
        { GuideType.CreateRecharge, GuideType.CreateUpgradeOffice },
        { GuideType.CreateUpgradeOffice, GuideType.CreateBoxSell },
        { GuideType.CreateBoxSell, GuideType.CreatePackageTable },
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void BuildingTheStepsStationMovesTheTutorialOnAndTheCameraToTheNext(GuideType step, GuideType next)
    {
        game.SetStep(step);
        var world = game.World;
        switch (step)
        {
            case GuideType.CreateRecharge:
                game.Build(world.RechargeInfo!.component!);
                break;
            case GuideType.CreateUpgradeOffice:
                game.Build(world.ClientInfo.component!);
                break;
            default:
                game.Build(world.PackBoxSellList[0].component!);
                break;
        }

        // The step is read after one frame, which gives the tutorial the chance to move on from
        // the completed step.
        game.StepFrame();

        Assert.Equal(next, game.Step);
        Assert.Empty(game.Errors);
    }

    private void WorldWithEverythingBuiltUpTo(GuideType step)
    {
        var world = game.World;
        world.DoorInfo!.UnlockInfo.Unlock(true);
        world.DinningTableList[0].UnlockInfo.Unlock(true);
        world.ProduceFoodsList[0].UnlockInfo.Unlock(true);
        world.CashierDeskList[0].UnlockInfo.Unlock(true);
        world.DinningTableList[0].ItemPlaceInfo.AddItem(); // rubbish to clean
        // The hire stays locked up to and including HireCashier, since that step is about
        // unlocking it; only later steps start with the cashier hired.
        if (step > GuideType.HireCashier)
        {
            world.CashierDeskList[0].HireInfo.Unlock(true);
        }

        // Runs last, once the unlocks and the rubbish are in the records, so that the stations are
        // initialised from the finished state.
        world.Stations.InitData();
    }
}
