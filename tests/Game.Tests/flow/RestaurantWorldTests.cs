/*
 * Binds the world's records to the shipped restaurant and checks what each station shows when new,
 * when built and when restored from the store. The usual order is BindRestaurant, which links
 * records to components, then InitData, then an update or an effect call, and only then the
 * asserts. WorldWith unlocks every station through its record; the restore test and LevelPadTests
 * both start from that state. LevelPadTests then moves the tutorial or a kitchen's level and
 * checks the level pads after an update.
 */
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.flow;

/// <summary>The world bound to the shipped restaurant scene.</summary>
public sealed class RestaurantWorldTests : IDisposable
{
    private readonly GameScenario scene = new(ScenarioStart.World);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Read afresh on each use, so after a restart it gives the current world and not the one the
    /// test began with.
    /// </summary>
    private WorldInfo World => scene.World;

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // no scene loaded: the world makes it from the LoadComponent template
    public void ANewGameBindsEveryStationLockedWithTheStartingGoldAtTheDoor(bool loadScene)
    {
        // Both rows must give the same stations, counts and IDs, whether the scene was loaded or
        // made from the template.
        scene.BindRestaurant(loadScene);
        World.InitData();
        WorldManager.Instance.OnUpdate(1 / 60f);

        Assert.Empty(scene.Log.Errors);
        Assert.Equal((2, 1, 8, 1, 1), (World.ProduceFoodsList.Count, World.CashierDeskList.Count, World.DinningTableList.Count, World.PackingTableList.Count, World.PackBoxSellList.Count));
        Assert.Equal(17, World.DoorInfo!.ID);
        Assert.Equal(180, World.DoorInfo.MoneyCollectInfo.Gold);
        Assert.NotNull(World.ClientInfo.ClientCharacterComponent);
        Assert.NotNull(World.component!.TrashCanComponent);

        var report = World.GetStationReport();
        Assert.Equal(19, report.Count); // the two offices, door, pile and its 2 places, 2 kitchens, counter, 8 tables, packing table, window
        Assert.All(report, s => Assert.False(s.Unlocked, s.Kind + s.Id));
        Assert.Equal(new[] { "HireCharacterManager", "ClientInfo", "DoorInfo", "RechargeInfo", "RechargeInfoChild", "RechargeInfoChild", "ProduceFoods", "ProduceFoods", "CashierDesk" },
            report.Take(9).Select(s => s.Kind));
        // A counter that can be levelled reports 0 when new, while the door has no level and
        // reports null, so the two must not be treated alike.
        Assert.Equal(0, report.Single(s => s.Kind == "CashierDesk").Level);
        Assert.Null(report.Single(s => s.Kind == "DoorInfo").Level);

        var tables = World.DinningTableList.Select(t => t.component!).ToList();
        // Nothing is built, and no table offers its pad before the door is open.
        Assert.All(tables, t => Assert.True(!t.Lock!.ActiveSelf && !t.Unlock!.ActiveSelf));
    }

    [Fact]
    public void BindingARecordAgainKeepsItsComponentAndMakesNothingNew()
    {
        scene.BindRestaurant(loadScene: false); // every station made from its template
        var bound = World.Stations.Records().Select(r => (Record: r, Component: r.BoundComponent)).Where(b => b.Component != null).ToList();
        // The 19 stations less the two places of the charging pile.
        Assert.Equal(17, bound.Count); // the places of the charging pile have no component of their own

        // An empty parent serves as the detector: a component made again by LoadComponent would be
        // a child of it, so its child count must stay 0.
        var elsewhere = SceneObject.Create("Elsewhere").Transform;
        foreach (var (record, component) in bound)
        {
            record.LoadComponent(elsewhere);
            Assert.Same(component, record.BoundComponent);
        }

        Assert.Equal(0, elsewhere.ChildCount);
        Assert.Empty(scene.Log.Errors);
    }

    [Fact]
    public void BuildingAStationMakesItsFootprintUnwalkable()
    {
        scene.BindRestaurant();
        World.InitData();
        var grid = scene.Root.GetComponentInChildren<BatteryBistro.Engine.Navigation.NavSurface>()!.Grid!;
        var table = World.DinningTableList[0];
        // The position is kept so that the same spot is tested before and after building.
        var centre = table.component!.Transform.Position;
        Assert.True(grid.IsWalkable(centre));
        // A spot blocked from the start shows that the grid does not simply call everything
        // walkable.
        Assert.False(grid.IsWalkable(new System.Numerics.Vector3(0, 0, 11.15f))); // the north wall

        // Unlock changes the record and ShowUnlockEffect updates the component. The grid is
        // checked only after both.
        table.UnlockInfo.Unlock(true);
        table.component.ShowUnlockEffect();

        Assert.False(grid.IsWalkable(centre));
        Assert.True(grid.IsWalkable(World.component!.FirstStartPos!.Position)); // the street stays walkable
    }

    [Fact]
    public void ThePlayerStartsInTheStreetUntilTheDoorIsOpenThenInside()
    {
        scene.BindRestaurant();
        // StartPointSource is a function, not a stored position. The same delegate is called
        // before and after the door opens and must give a new answer, so the start point has to be
        // worked out at call time.
        var start = World.ClientInfo.ClientCharacterComponent!.StartPointSource!;
        Assert.Equal(World.component!.FirstStartPos!.Position, start());

        World.DoorInfo!.UnlockInfo.Unlock(true);

        Assert.Equal(World.component.StartPos!.Position, start());
    }

    [Fact]
    public void AGameWhoseStoreMarksEveryStationBuiltShowsThemBuiltWithoutEffects()
    {
        scene.BindRestaurant();
        // The first world is only used to fill the store. After the restart the restaurant is
        // bound again, and the asserts look at stations that were read back as built.
        WorldWith.EveryStationBuilt(World);
        scene.Restart();
        scene.BindRestaurant();
        World.InitData();

        Assert.Empty(scene.Log.Errors);
        Assert.All(World.GetStationReport(), s => Assert.True(s.Unlocked, s.Kind + s.Id));
        var stations = World.DinningTableList.Select(t => (BaseBuildingsComponent<DinningTable>)t.component!).ToList();
        // The built look must be visible with all its parents active, so it is checked in the
        // hierarchy. The locked look and the effect must be switched off themselves, so their own
        // flag is checked.
        Assert.All(stations, t => Assert.True(t.Unlock!.ActiveInHierarchy && !t.Lock!.ActiveSelf && !t.UnlockEffect!.ActiveSelf));
        Assert.All(World.ProduceFoodsList, k => Assert.True(k.component!.Unlock!.ActiveInHierarchy && !k.component.UnlockEffect!.ActiveSelf));
        Assert.Equal(0, PlayerManager.Instance.Gold);
    }
}

/// <summary>Marks every station of a world as built, as a long game would leave the store.</summary>
public static class WorldWith
{
    /// <summary>
    /// Needs a world with a door and a charging pile, as both are used without a null check; the
    /// lists may be empty. It changes records only and plays no effect, so callers run InitData or
    /// restart afterwards to see the result.
    /// </summary>
    public static void EveryStationBuilt(WorldInfo world)
    {
        world.DoorInfo!.UnlockInfo.Unlock(true);
        world.RechargeInfo!.UnlockInfo.Unlock(true);
        // The places of the pile have unlock records of their own, which unlocking the pile here
        // is not relied on to open.
        foreach (var child in world.RechargeInfo.RechargeInfoChildList)
        {
            child.UnlockInfo.Unlock(true);
        }

        world.ClientInfo.UnlockInfo.Unlock(true);
        world.HireCharacterManager.UnlockInfo.Unlock(true);
        ForEach(world.ProduceFoodsList, r => r.UnlockInfo.Unlock(true));
        ForEach(world.CashierDeskList, r =>
        {
            r.UnlockInfo.Unlock(true);
            // Counters and sales windows have a seller with a separate record, so both get a
            // second unlock.
            r.HireInfo.Unlock(true);
        });
        ForEach(world.DinningTableList, r => r.UnlockInfo.Unlock(true));
        ForEach(world.PackingTableList, r => r.UnlockInfo.Unlock(true));
        ForEach(world.PackBoxSellList, r =>
        {
            r.UnlockInfo.Unlock(true);
            r.HireInfo.Unlock(true);
        });
    }

    private static void ForEach<T>(IEnumerable<T> records, Action<T> action)
    {
        foreach (var r in records)
        {
            action(r);
        }
    }
}

public sealed class LevelPadTests : IDisposable
{
    private readonly GameScenario scene = new(ScenarioStart.World);

    public LevelPadTests()
    {
        // The stations are unlocked between binding and InitData, so InitData already finds them
        // built and no unlock effect is called for.
        scene.BindRestaurant();
        WorldWith.EveryStationBuilt(scene.World);
        scene.World.InitData();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Covers kitchens and counters only, and is collected again on each use. A station without a
    /// component or level pad throws here.
    /// </summary>
    private List<LevelComponent> Pads => scene.World.ProduceFoodsList.Select(k => k.component!.UILevel!)
        .Concat(scene.World.CashierDeskList.Select(c => c.component!.UILevel!)).ToList();

    [Theory]
    [InlineData(GuideType.CleanTable, false)]
    [InlineData(GuideType.CreateSecondTable, false)]
    [InlineData(GuideType.CreateHROffice, true)]
    [InlineData(GuideType.End, true)]
    public void LevelPadsShowOnceTheTutorialPassesTheSecondTable(GuideType step, bool shown)
    {
        GuideSteps.Set(step);

        // Setting the step is followed by one world update before the pads are read.
        scene.World.OnUpdate();

        // CreateSecondTable itself still hides the pads; CreateHROffice is the earliest step
        // tested that shows them.
        Assert.All(Pads, p => Assert.Equal(shown, p.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void TheLastLevelUpHidesThePadAndVisitsTheStation()
    {
        GuideSteps.Set(GuideType.End);
        var kitchen = scene.World.ProduceFoodsList[0];
        // One below the maximum is the last level at which a pad has something to offer, so it
        // must still show before the final step.
        kitchen.LevelInfo.SetLevel(ProduceFoods.MaxLevel - 1);
        scene.World.OnUpdate();
        Assert.True(kitchen.component!.UILevel!.SceneObject.ActiveInHierarchy);

        // The record reaches MaxLevel first, then the effect is shown and the world updated; the
        // pad and the camera are checked after all three.
        kitchen.LevelInfo.LevelUp(true);
        kitchen.component.ShowLevelEffect();
        scene.World.OnUpdate();

        // The pad's own flag is checked, so a parent that happens to be inactive cannot make this
        // pass.
        Assert.False(kitchen.component.UILevel.SceneObject.ActiveSelf);
        Assert.Equal(FollowType.Move, scene.World.component!.CameraFollowComponent!.followType);
        Assert.Same(kitchen.component.Transform, scene.World.component.CameraFollowComponent.followNode);
    }
}
