/*
 * Checks how WorldInfo turns place markers into numbered station records, and what those records
 * then drive: starting gold, looks, prices, tutorial answers and camera visits. Most tests bind a
 * short list of place types, each becoming a marker named after its index, instead of the shipped
 * scene. State that must survive is changed through a record, then read after a Restart with the
 * same list. WorldPriceTests binds only a packing table for the price sums, and MoveGuideTests
 * binds one station for each place the camera may be sent to.
 */
using BatteryBistro.Engine.Storage;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.flow;

public sealed class WorldInfoTests : IDisposable
{
    /// <summary>
    /// The index is the number in the marker's name: tables are at 0, 3 and 5, kitchens at 1 and
    /// 10. Changing the order changes the names and IDs the tests expect.
    /// </summary>
    private static readonly PlaceType[] Restaurant =
    {
        PlaceType.DinningTable, PlaceType.FoodCreate, PlaceType.Door, // the door (index 2) sits in the inactive group
        PlaceType.DinningTable, PlaceType.CashierDesk, PlaceType.DinningTable,
        PlaceType.Charge, PlaceType.BoxPack, PlaceType.PackBoxSell, PlaceType.TrashCan, PlaceType.FoodCreate,
    };

    private readonly GameScenario scene = new(ScenarioStart.World);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// After a Restart this gives the new world, so a record kept in a local variable from before
    /// it is out of date.
    /// </summary>
    private WorldInfo World => scene.World;

    [Fact]
    public void RecordsAreNumberedInMarkerOrderDepthFirstWithInactiveMarkers()
    {
        scene.Bind(Restaurant);

        // Root children first (markers 0, 1, 3, 4, 6, 7, 9, 10), then the inactive group (2, 5, 8).
        var markers = World.component!.placeTypeComponents.Select(m => m.Name).ToArray();
        Assert.Equal(new[] { "Marker0", "Marker1", "Marker3", "Marker4", "Marker6", "Marker7", "Marker9", "Marker10", "Marker2", "Marker5", "Marker8" }, markers);
        // IDs count within a kind, in marker list order. Marker5 is the third table and gets ID 2,
        // although it comes tenth in the list.
        Assert.Equal(new[] { 0, 1, 2 }, World.DinningTableList.Select(t => t.ID));
        Assert.Equal(new[] { "Marker0", "Marker3", "Marker5" }, World.DinningTableList.Select(t => t.component!.Transform.Parent!.Name));
        Assert.Equal(new[] { "Marker1", "Marker10" }, World.ProduceFoodsList.Select(k => k.component!.Transform.Parent!.Name));
        // Eight root markers take places 0 to 7, so Marker2, first of the inactive group, is at 8.
        Assert.Equal(8, World.DoorInfo!.ID); // its index in the marker list, which no table uses
        // The charging pile is numbered from zero like the tables, not by its place in the list,
        // which would be 4.
        Assert.Equal(0, World.RechargeInfo!.ID);
        Assert.Single(World.CashierDeskList);
        Assert.Single(World.PackingTableList);
        Assert.Single(World.PackBoxSellList);
        Assert.NotNull(World.component.TrashCanComponent);
        // The link runs both ways: the record knows its component and the component holds that
        // same record.
        Assert.All(World.DinningTableList, t => Assert.Same(t, t.component!.Data));
    }

    [Fact]
    public void ANewGamePutsTheStartingGoldOnTheDoorsPileOnce()
    {
        scene.Bind(Restaurant);
        // The gold waits on the door's pile and the player holds none, which is why the PickMoney
        // step is not complete yet.
        Assert.Equal(180, World.DoorInfo!.MoneyCollectInfo.Gold);
        Assert.Equal(0, PlayerManager.Instance.Gold);
        Assert.False(WorldManager.Instance.CheckGuideComplete(GuideType.PickMoney));

        // Takes the whole pile at once. The emptied pile completes the step, and the restart below
        // must not fill it again.
        World.DoorInfo.MoneyCollectInfo.CollectionOneGold(180);
        Assert.True(WorldManager.Instance.CheckGuideComplete(GuideType.PickMoney));

        scene.Restart(Restaurant);

        Assert.Equal(0, World.DoorInfo!.MoneyCollectInfo.Gold);
        Assert.Equal(180, PlayerManager.Instance.Gold);
        // The default of 1 would come back if the key were missing, so reading 0 proves that the
        // value was stored.
        Assert.Equal(0, Prefs.GetInt("R725_firstGame", 1));
    }

    [Fact]
    public void AMarkerOfNoKnownKindIsSkippedWithAWarning()
    {
        // The unknown kind sits between two tables, so the count of 2 shows that binding goes on
        // after the skipped marker.
        scene.Bind(PlaceType.DinningTable, PlaceType.None, PlaceType.DinningTable);

        Assert.Equal(2, World.DinningTableList.Count);
        Assert.Contains("[WorldInfo],[Marker1]:not find type:None", scene.Log.Warnings);
    }

    [Fact]
    public void StationsShowTheirLookAndStationsBuiltEarlierShowBuiltWithoutEffect()
    {
        scene.Bind(Restaurant);
        // Only the record is unlocked in the first run, with no effect call. The restart makes the
        // second table one that was built earlier.
        World.DinningTableList[1].UnlockInfo.Unlock(true);
        scene.Restart(Restaurant);
        World.InitData();

        var tables = World.DinningTableList.Select(t => t.component!).ToArray();
        // Just the table with ID 1 was unlocked, and the locked look below must be the exact
        // opposite for each table.
        Assert.Equal(new[] { false, true, false }, tables.Select(t => t.Unlock!.ActiveSelf));
        Assert.Equal(new[] { true, false, true }, tables.Select(t => t.Lock!.ActiveSelf));
        Assert.All(tables, t => Assert.False(t.UnlockEffect!.ActiveSelf));
        Assert.Equal(FollowType.Always, scene.SceneCamera.followType); // no camera visit
        Assert.Equal("Player", scene.SceneCamera.followNode!.Name); // the camera was initialised
    }

    [Theory]
    [InlineData(GuideType.CleanTable, false)] // during the tutorial: effect, no camera visit
    [InlineData(GuideType.SellBox, false)]
    [InlineData(GuideType.End, true)]
    public void OpeningAStationPlaysItsEffectAndVisitsItOnlyAfterTheTutorial(GuideType step, bool visited)
    {
        scene.Bind(Restaurant);
        World.InitData();
        // The step is set before the effect is shown, because it decides whether the camera leaves
        // the player.
        GuideSteps.Set(step);
        var table = World.DinningTableList[0];
        table.UnlockInfo.Unlock(true);

        // Unlocking has changed the record; this call is what the looks and the camera are checked
        // after.
        table.component!.ShowUnlockEffect();

        Assert.True(table.component.Unlock!.ActiveSelf);
        Assert.False(table.component.Lock!.ActiveSelf);
        Assert.True(table.component.UnlockEffect!.ActiveSelf);
        Assert.Equal(visited ? FollowType.Move : FollowType.Always, scene.SceneCamera.followType);
        Assert.Equal(visited ? table.component.Transform : scene.SceneCamera.PlayerNode, scene.SceneCamera.followNode);
    }

    [Fact]
    public void GuidePredicatesAnswerFromTheStationsOnceTheyExist()
    {
        var oracle = WorldManager.Instance;
        scene.Bind(PlaceType.DinningTable);
        // With a single table and no counter, packing table or window, the questions must answer
        // false and not fail on an empty list.
        Assert.False(oracle.CheckGuideComplete(GuideType.SellFood)); // no counter yet
        Assert.False(oracle.CheckGuideComplete(GuideType.CreateSecondTable)); // no second table yet
        Assert.False(oracle.CheckGuideComplete(GuideType.PutFoodOnPackageTable));
        Assert.False(oracle.CheckGuideComplete(GuideType.PickUpFoodPackage));

        scene.Restart(Restaurant);
        // Stocks the counter, the packing table and the window, hires the cashier, and opens the
        // second table and the door. In this state the seven steps listed first below must count
        // as complete.
        World.CashierDeskList[0].ItemPlaceInfo.AddItem();
        World.CashierDeskList[0].HireInfo.Unlock(true);
        World.DinningTableList[1].UnlockInfo.Unlock(true);
        World.PackingTableList[0].FoodItemPlace.AddItem();
        World.PackBoxSellList[0].BoxItemPlace.AddItem();
        World.DoorInfo!.UnlockInfo.Unlock(true);
        // Fetched again because the restart came in between; the variable from the top may hold
        // the earlier manager.
        oracle = WorldManager.Instance;

        Assert.All(
            new[] { GuideType.PickMoney, GuideType.PutFoodOnCounter, GuideType.SellFood, GuideType.HireCashier, GuideType.CreateSecondTable, GuideType.PutFoodOnPackageTable, GuideType.PickUpFoodPackage },
            t => Assert.True(oracle.CheckGuideComplete(t), t.ToString()));
        // These steps get no yes from this question, whatever the stations show: CreateDoor
        // answers false although the door has just been unlocked.
        Assert.All(
            new[] { GuideType.None, GuideType.CreateDoor, GuideType.CreateTable, GuideType.CreateKitchen, GuideType.CreateCounter, GuideType.CreateRecharge, GuideType.CreateUpgradeOffice, GuideType.CreateBoxSell, GuideType.CreatePackageTable, GuideType.SellBox, GuideType.End },
            t => Assert.False(oracle.CheckGuideComplete(t), t.ToString()));
        Assert.True(oracle.IsCanEnterNextGuideType(GuideType.End));
    }
}

public sealed class WorldPriceTests : IDisposable
{
    private readonly GameScenario scene = new(ScenarioStart.World);

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(false, 10, 16, 10)]
    [InlineData(true, 12.5, 20, 12.5)] // Boost adds 25 % to every price
    public void PricesFollowThePlayersEarningLevelAndTheBoostBuff(bool boost, double food, double box, double dinner)
    {
        // The buff kinds are set up before any time is added to Boost, with ExtraClass supplying
        // their strengths.
        BuffManager.Instance.Init(ExtraClass.Instance, new[] { BuffType.Speed, BuffType.Boost, BuffType.AutoCollect });
        scene.Bind(PlaceType.BoxPack);
        var world = scene.World;
        world.ClientInfo.EarningLevelInfo.SetLevel(5); // food price 10, dinner price 10
        world.PackingTableList[0].LevelInfo.SetLevel(1); // a box costs 6 more than its food
        if (boost)
        {
            BuffManager.Instance.AddBuffTime(BuffType.Boost, 60);
        }

        // The boost applies after the box surcharge: (10 + 6) × 1.25 = 20, whereas boosting the
        // food alone would give 12.5 + 6 = 18.5.
        Assert.Equal((food, box, dinner), (world.GetFoodPrize(), world.GetPackageFoodPrize(), world.GetTableDinnerPrize()));
    }
}

public sealed class MoveGuideTests : IDisposable
{
    private readonly GameScenario scene = new(ScenarioStart.World);

    public MoveGuideTests()
    {
        // Two tables are needed so that CreateTable and CreateSecondTable lead to different
        // markers, 0 and 3.
        scene.Bind(PlaceType.DinningTable, PlaceType.FoodCreate, PlaceType.CashierDesk, PlaceType.DinningTable, PlaceType.Charge, PlaceType.PackBoxSell, PlaceType.BoxPack);
        scene.World.InitData();
    }

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(GuideType.CreateTable, "Marker0")]
    [InlineData(GuideType.CreateKitchen, "Marker1")]
    [InlineData(GuideType.CreateCounter, "Marker2")]
    [InlineData(GuideType.CreateSecondTable, "Marker3")]
    [InlineData(GuideType.CreateRecharge, "Marker4")]
    [InlineData(GuideType.CreateBoxSell, "Marker5")]
    [InlineData(GuideType.CreatePackageTable, "Marker6")]
    [InlineData(GuideType.PickMoney, null)]
    [InlineData(GuideType.End, null)]
    public void TheCameraVisitsTheStationTheStepAsksFor(GuideType step, string? marker)
    {
        // The step is passed in directly, so the tutorial's own step does not have to be moved.
        scene.World.component!.ShowMoveGuide(step);

        var camera = scene.World.component.CameraFollowComponent!;
        Assert.Equal(marker != null ? FollowType.Move : FollowType.Always, camera.followType);
        // A station's followed node hangs under its marker, so the parent's name is compared; the
        // player's node is compared by its own name. With no station to visit, the camera must
        // still be on the player.
        Assert.Equal(marker ?? "Player", marker != null ? camera.followNode!.Parent!.Name : camera.followNode!.Name);
    }
}
