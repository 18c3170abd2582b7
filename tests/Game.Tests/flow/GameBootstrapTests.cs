/*
 * Checks that games don't share state and that GameBootstrap builds what is asked for. The table
 * pairs each static front door with a change, a way to read it and its fresh value; one theory
 * runs every entry against two games. Creating a GameScenario makes its runtime the current one,
 * and MakeCurrent switches back, so the same read can be aimed at either game. The other tests
 * cover a repeated Install, a start with the restaurant only and a complete boot.
 */
using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.platform;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.flow;

/// <summary>
/// Each game is its own graph: whatever one game changes behind a front door (a manager, a counter, a hook set
/// from outside), a game started after it begins from the start value, and the first game keeps its own.
/// </summary>
public sealed class GameBootstrapTests
{
    /// <summary>
    /// Only its presence is tested, so it is always ready and completes at once.
    /// </summary>
    private sealed class Offer : ILevelAdOffer
    {
        public bool IsRewardedReady() => true;

        public void ShowRewarded(Action onComplete) => onComplete();
    }

    // Name → (change made in the first game, what is read, the value a new game reads).
    private static readonly Dictionary<string, (Action Change, Func<object?> Read, object? Fresh)> FrontDoors = new()
    {
        ["click pacing limit"] = (() => BaseMonBehaviour.PRESSMAXCOUNT = 2, () => BaseMonBehaviour.PRESSMAXCOUNT, 20),
        ["click count"] = (() => BaseMonBehaviour.AddPressButtonCount(), () => BaseMonBehaviour.PressButtonCount, 0),
        ["interstitial request hook"] = (() => BaseMonBehaviour.RequestInterstitial = () => { }, () => BaseMonBehaviour.RequestInterstitial != null, false),
        ["background flag"] = (() => GameManager.isPause = true, () => GameManager.isPause, false),
        ["timed interstitial interval"] = (() => TouchScreen.DurationTime = 5f, () => TouchScreen.DurationTime, 60f),
        ["timed interstitial hook"] = (() => TouchScreen.ShowInterstitial = () => { }, () => TouchScreen.ShowInterstitial != null, false),
        ["level pad video offer"] = (() => LevelComponent.AdOffer = new Offer(), () => LevelComponent.AdOffer != null, false),
        ["haptics played"] = (() => { Haptics.Init(); Haptics.Play(HapticPreset.Selection); }, () => (Haptics.IsInitialised, Haptics.PlayedCount), (false, 0)),
        ["rating requests"] = (RatingPrompt.ShowRate, () => RatingPrompt.RequestCount, 0),
        ["item pool"] = (() => ItemPools.Food = SceneObject.Create("Food pool").AddComponent<BasePoolComponent>(), () => ItemPools.Food != null, false),
        ["operating system text"] = (() => SafeAdapt.OperatingSystemText = () => "Android-026", () => SafeAdapt.OperatingSystemText(), null),
        ["event bus"] = (() => EventManager.Instance.RegisterEvent(EventEnum.FlyReward, () => { }), () => EventManager.Instance.HasEntry(EventEnum.FlyReward), false),
        ["balances"] = (() => PlayerManager.Instance.Init(), () => PlayerManager.Instance.IsInitialised, false),
        ["singleton component"] = (() => _ = TouchScreen.Instance, () => TouchScreen.HasInstance, false),
        ["scene type names"] = (() => ComponentTypeRegistry.Register<TestDoorComponent>("StandInOfThisTest"), () => ComponentTypeRegistry.IsRegistered("StandInOfThisTest"), false),
    };

    /// <summary>
    /// Passes just the names, and the test looks up the delegates itself. A new table entry
    /// therefore becomes a test case without further work.
    /// </summary>
    public static TheoryData<string> FrontDoorNames => new(FrontDoors.Keys);

    /// <summary>
    /// For the click limit the reads go 2 in the first game, 20 in the second and 2 again after
    /// switching back. A value shared between games would fail at the second read, and one reset by
    /// the new game at the third.
    /// </summary>
    [Theory]
    [MemberData(nameof(FrontDoorNames))]
    public void ANewGameStartsFromTheStartValueAndTheFirstGameKeepsItsOwn(string name)
    {
        var (change, read, fresh) = FrontDoors[name];
        using var first = new GameScenario();
        change();
        object? changed = read();
        // Guards the table itself: if the change had no visible effect, the check on the second
        // game would pass without proving anything.
        Assert.NotEqual(fresh, changed);

        // The first game is still alive here, so its changed value exists while the second one
        // starts.
        using var second = new GameScenario();
        Assert.Equal(fresh, read());

        // The delegates go through static members, so the current runtime decides whose value they
        // read.
        first.Runtime.MakeCurrent();
        Assert.Equal(changed, read());
    }

    [Fact]
    public void InstallCreatesTheManagersOnceAndKeepsThoseAlreadyThere()
    {
        using var game = new GameScenario();
        // Both managers are fetched before Install, so the comparison can tell kept objects from
        // newly made ones.
        var bus = EventManager.Instance;
        var world = WorldManager.Instance;

        // A repeated call must not replace managers, since event registrations and world data held
        // by the old ones would be lost.
        GameBootstrap.Install(game.Runtime);

        Assert.Same(bus, EventManager.Instance);
        Assert.Same(world, WorldManager.Instance);
        Assert.True(ComponentTypeRegistry.IsRegistered(nameof(PlaceTypeComponent)));
    }

    [Fact]
    public void AWorldStartBindsTheRestaurantWithEveryStationOpenAtTheAskedStep()
    {
        using var game = new GameScenario();
        // A start with the restaurant only has no root to return, so null is the expected result
        // and not a failure.
        Assert.Null(GameBootstrap.Build(game.Runtime, new GameOptions { Start = GameStart.World, OpenEveryStation = true, Guide = GuideType.End }));

        Assert.Equal(GuideType.End, WorldManager.Instance.CurrentGuideType);
        Assert.NotNull(game.World.component);
        // Only the tables are looked at, as a sample of the stations that OpenEveryStation
        // unlocks.
        Assert.All(game.World.DinningTableList, t => Assert.True(t.UnlockInfo.IsUnlock));
        Assert.Equal(GameState.None, GameStateMgr.Instance.curState); // no boot chain
    }

    [Fact]
    public void AWholeGameBootsToBattleWithTheStartingGoldAtTheDoor()
    {
        using var game = new GameScenario();
        // Build returns the root when the whole game is started, but the boot has not reached
        // Battle yet; BootToBattle steps the host until then and reports whether it got there.
        var root = GameBootstrap.Build(game.Runtime)!;

        Assert.Equal(GameBootstrap.RootName, root.Name);
        Assert.True(GameBootstrap.BootToBattle(game.Host));
        // The starting gold lies in the door's collection point, so this checks that store and not
        // the player's balance.
        Assert.Equal(WorldManager.InitGold, game.World.DoorInfo!.MoneyCollectInfo.Gold);
    }
}
