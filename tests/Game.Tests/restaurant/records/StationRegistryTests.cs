/*
 * Covers the registry that turns scene markers into station records, first alone with logging
 * probes and then as the world uses it. Kinds are registered per PlaceType; Bind creates or finds
 * the record for a marker and loads it at once, while InitData, OnUpdate and Records walk the
 * kinds in registration order. The probes write into the shared calls list, so a test checks order
 * by comparing that list and clears it between phases. The world tests then check order, level
 * offers and unlocking on real stations.
 */
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.core;
using BatteryBistro.Game.Tests.flow;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.restaurant.records;

/// <summary>The registry walks its kinds in registration order and each kind's records in marker order.</summary>
public sealed class StationRegistryTests : IDisposable
{
    private readonly GameScenario scene = new(ScenarioStart.World);
    private readonly List<string> calls = new();

    public void Dispose() => scene.Dispose();

    /// <summary>A record that writes down what the registry does with it.</summary>
    private sealed class Probe(string kind, int id, List<string> calls, Func<Probe, bool>? listed = null) : BaseBuildings(id)
    {
        public override string KindName => kind;

        public Func<Probe, bool>? Listed { get; } = listed;

        public override double GetUnlockCost() => 10;

        public override void LoadComponent(Transform parent) =>
            calls.Add($"bind {kind}{ID} at {parent.Name}" + (Listed?.Invoke(this) == true ? " listed" : "") + (Context == null ? " without context" : ""));

        public override void InitData() => calls.Add($"init {kind}{ID}");

        public override void OnUpdate() => calls.Add($"update {kind}{ID}");
    }

    private static Transform Marker(string name) => SceneObject.Create(name).Transform;

    /// <summary>Kinds A (fixed), then the customers, then B (made per marker) and C (single).</summary>
    private StationRegistry ThreeKinds(StationContextInterface? context, out StationKind<Probe> b, out StationKind<Probe> c)
    {
        var registry = new StationRegistry(context);
        registry.AddFixed(PlaceType.HRHire, new Probe("A", 0, calls));
        registry.AddUpdate(() => calls.Add("update customers"));
        int nextB = 0;
        b = registry.Add(PlaceType.FoodCreate, _ => new Probe("B", nextB++, calls));
        c = registry.Add(PlaceType.Door, index => new Probe("C", index, calls), single: true);
        return registry;
    }

    [Fact]
    public void TheWalkGoesKindByKindInRegistrationOrderWhateverTheMarkerOrder()
    {
        var registry = ThreeKinds(scene.World, out var b, out _);
        // Markers met in scene order: B, C, A, B.
        Assert.True(registry.Bind(PlaceType.FoodCreate, Marker("m0"), 0));
        Assert.True(registry.Bind(PlaceType.Door, Marker("m1"), 1));
        Assert.True(registry.Bind(PlaceType.HRHire, Marker("m2"), 2));
        Assert.True(registry.Bind(PlaceType.FoodCreate, Marker("m3"), 3));
        Assert.Equal(new[] { "bind B0 at m0", "bind C1 at m1", "bind A0 at m2", "bind B1 at m3" }, calls);
        calls.Clear();

        registry.InitData();
        registry.OnUpdate();

        Assert.Equal(
            new[]
            {
                "init A0", "init B0", "init B1", "init C1",
                "update A0", "update customers", "update B0", "update B1", "update C1",
            },
            calls);
        Assert.Equal(new[] { "A0", "B0", "B1", "C1" }, registry.Records().Select(r => r.KindName + r.ID));
        Assert.Equal(new[] { 0, 1 }, b.Records.Select(r => r.ID));
    }

    [Fact]
    public void AStationBoundAfterTheFirstFramesIsUpdatedFromTheNextOneAndAReplacedOneNoLonger()
    {
        var registry = ThreeKinds(null, out _, out _);
        registry.Bind(PlaceType.Door, Marker("m0"), 0);
        registry.OnUpdate();
        calls.Clear();

        registry.Bind(PlaceType.FoodCreate, Marker("m1"), 1);
        // Door is a single kind, so this record takes the place of C0, and only C2 is updated from
        // then on.
        registry.Bind(PlaceType.Door, Marker("m2"), 2); // replaces door C0
        calls.Clear();
        registry.OnUpdate();

        // A0 is updated although no marker was bound for it: a fixed record belongs to the walk
        // from registration on.
        Assert.Equal(new[] { "update A0", "update customers", "update B0", "update C2" }, calls);
    }

    [Fact]
    public void ASingleKindKeepsOnlyItsLatestRecordAndAMarkerOfNoRegisteredKindIsRefused()
    {
        var registry = ThreeKinds(null, out _, out var c);

        registry.Bind(PlaceType.Door, Marker("first"), 4);
        registry.Bind(PlaceType.Door, Marker("second"), 7);

        Assert.Equal(7, c.Last!.ID);
        Assert.Single(c.Records);
        // A place without a registered kind makes Bind return false instead of throwing, and no
        // record is added.
        Assert.False(registry.Bind(PlaceType.CashierDesk, Marker("unknown"), 8));
        Assert.Null(registry.KindAt(PlaceType.CashierDesk));
        Assert.Equal(new[] { "A0", "C7" }, registry.Records().Select(r => r.KindName + r.ID));
    }

    [Theory]
    [InlineData(false, "bind B0 at m listed")]
    [InlineData(true, "bind B0 at m")] // the window is bound before it joins its list
    public void ARecordJoinsItsListBeforeOrAfterItIsBound(bool listAfterBinding, string bound)
    {
        var registry = new StationRegistry(null);
        // Assigned before Add because the lambda below captures the variable. The lambda runs only
        // during Bind, when kind already holds the real value.
        StationKind<Probe> kind = null!;
        kind = registry.Add(PlaceType.PackBoxSell, _ => new Probe("B", 0, calls, p => kind.Records.Contains(p)), listAfterBinding: listAfterBinding);

        registry.Bind(PlaceType.PackBoxSell, Marker("m"), 0);

        // The registry was built with a null context, hence the ending. With listAfterBinding the
        // record is loaded first and added to the list afterwards.
        Assert.Equal(new[] { bound + " without context" }, calls);
        Assert.Single(kind.Records);
    }

    [Fact]
    public void EveryRecordHasItsContextBeforeItIsBound()
    {
        var registry = ThreeKinds(scene.World, out var b, out _);
        registry.Bind(PlaceType.FoodCreate, Marker("m"), 0);

        Assert.Equal(new[] { "bind B0 at m" }, calls);
        Assert.Same(scene.World, b.Records[0].Context);
        // HRHire was never bound in this test, so the fixed record's context cannot come from
        // binding.
        Assert.Same(scene.World, registry.Records().First().Context); // the fixed record too
    }

    [Fact]
    public void TwoKindsCannotShareAPlace()
    {
        var registry = new StationRegistry(null);
        registry.Add(PlaceType.FoodCreate, _ => new Probe("B", 0, calls));

        // The second registration throws, so each place leads to one kind and Bind has no choice
        // to make.
        Assert.Throws<InvalidOperationException>(() => registry.Add(PlaceType.FoodCreate, _ => new Probe("D", 0, calls)));
    }
}

/// <summary>The world's registry: the documented order, and what each kind offers for an advertised level-up.</summary>
public sealed class WorldStationsTests : IDisposable
{
    private readonly GameScenario scene = new(ScenarioStart.World);

    public void Dispose() => scene.Dispose();

    private WorldInfo World => scene.World;

    [Fact]
    public void TheWorldShowsAndUpdatesStaffPlayerDoorPileThenEachStationKindWhateverTheMarkerOrder()
    {
        scene.Bind(
            PlaceType.PackBoxSell, PlaceType.DinningTable, PlaceType.BoxPack, PlaceType.CashierDesk, PlaceType.FoodCreate,
            PlaceType.Charge, PlaceType.Door, PlaceType.DinningTable, PlaceType.FoodCreate);

        // The door's number is its marker's index in depth-first order (every third marker sits in the inactive group).

        Assert.Equal(
            new[]
            {
                "HireCharacterManager0", "ClientInfo0", "DoorInfo4", "RechargeInfo0", "ProduceFoods0", "ProduceFoods1",
                "CashierDesk0", "DinningTable0", "DinningTable1", "PackingTable0", "PackBoxSell0",
            },
            World.Stations.Records().Select(r => r.KindName + r.ID));
        Assert.Equal(new[] { "Marker4", "Marker8" }, World.ProduceFoodsList.Select(k => k.component!.Transform.Parent!.Name));
        Assert.All(World.Stations.Records(), r => Assert.Same(World, r.Context));
    }

    /// <summary>
    /// Each row pairs a setup text, whose words switch on the steps in the test, with the stations
    /// that may be offered, in walk order.
    /// </summary>
    public static TheoryData<string, string[]> LevelOffers => new()
    {
        // Nothing hired yet: the kitchens and the packing table only; never the charging pile.
        { "", new[] { "ProduceFoods0", "ProduceFoods1", "PackingTable0" } },
        // Hired sellers make the counter and the window eligible.
        { "hire", new[] { "ProduceFoods0", "ProduceFoods1", "CashierDesk0", "PackingTable0", "PackBoxSell0" } },
        // A station at its maximum level is never offered.
        { "hire max", new[] { "ProduceFoods1", "PackingTable0" } },
    };

    [Theory]
    [MemberData(nameof(LevelOffers))]
    public void TheAdvertisedLevelIsPickedAmongTheEligibleStationsInWalkOrder(string setup, string[] eligible)
    {
        scene.Bind(PlaceType.Charge, PlaceType.PackBoxSell, PlaceType.FoodCreate, PlaceType.CashierDesk, PlaceType.BoxPack, PlaceType.FoodCreate);
        if (setup.Contains("hire", StringComparison.Ordinal))
        {
            World.CashierDeskList[0].HireInfo.Unlock(true);
            World.PackBoxSellList[0].HireInfo.Unlock(true);
        }

        if (setup.Contains("max", StringComparison.Ordinal))
        {
            // Maximum level removes the first kitchen, the counter and the window, even though the
            // last two have hired staff. The second kitchen and the packing table remain.
            World.ProduceFoodsList[0].LevelInfo.SetLevel(ProduceFoods.MaxLevel);
            World.CashierDeskList[0].LevelInfo.SetLevel(CashierDesk.MaxLevel);
            World.PackBoxSellList[0].LevelInfo.SetLevel(PackBoxSell.MaxLevel);
        }

        // SetLevelAD returns only a level record, so this map leads back from it to the station's
        // name and number.
        var byLevel = World.Stations.Records().OfType<BaseBuildsWithLevel>().ToDictionary(r => r.LevelInfo, r => r.KindName + r.ID);
        var picked = new List<string>();
        for (int i = 0; i < eligible.Length; i++)
        {
            // A random source that walks the candidates in turn shows both the set and its order.
            var level = World.SetLevelAD(new FixedPick(i))!;
            picked.Add(byLevel[level]);
            Assert.True(level.isCanADLevel);
            // Offering a level sets its flag, so it is taken back here to let the next draw start
            // from the same state.
            level.isCanADLevel = false;
        }

        Assert.Equal(eligible, picked);
    }

    [Fact]
    public void TablesTheDoorAndTheChargingPileOfferNoLevel()
    {
        scene.Bind(PlaceType.DinningTable, PlaceType.Door, PlaceType.Charge);

        // With no eligible station the result is null, so callers have to check it.
        Assert.Null(World.SetLevelAD(new FixedPick(0)));
    }

    [Fact]
    public void UnlockingEverythingOpensEachKindsHiresAndTheChargingPilesPlaces()
    {
        scene.Bind(PlaceType.Charge, PlaceType.CashierDesk, PlaceType.PackBoxSell, PlaceType.DinningTable, PlaceType.Door);

        World.UnlockEverything();

        Assert.All(World.GetStationReport(), s => Assert.True(s.Unlocked, s.Kind + s.Id));
        // The charging pile's two places are reported as entries of their own, beside the pile
        // itself.
        Assert.Equal(2, World.GetStationReport().Count(s => s.Kind == RechargeInfoChild.Kind));
        Assert.True(World.CashierDeskList[0].HireInfo.IsUnlock);
        Assert.True(World.PackBoxSellList[0].HireInfo.IsUnlock);
    }

    [Fact]
    public void StationsReachTheTutorialThroughTheWorldTheyWereRegisteredWith()
    {
        scene.Bind(PlaceType.DinningTable);
        GuideSteps.Set(GuideType.CreateTable);

        // Read through the interface, the record's view of the world, to show that a station needs
        // no direct access to the tutorial's manager.
        StationContextInterface context = World.DinningTableList[0].Context!;

        Assert.Equal(GuideType.CreateTable, context.CurrentGuideType);
        Assert.Same(WorldManager.Instance.GuideManager, context.Tutorial);
    }

    /// <summary>Answers every draw with one index.</summary>
    private sealed class FixedPick(int index) : Random
    {
        /// <summary>
        /// Limited to the last valid value, so an index beyond the candidates repeats the last one.
        /// Only the two-argument Next is overridden, so the fixed answer holds for draws made
        /// through it.
        /// </summary>
        public override int Next(int minValue, int maxValue) => Math.Min(minValue + index, maxValue - 1);
    }
}
