/*
 * Checks that one touch response plays exactly one light haptic when gold or an item moves and
 * vibration is on, and none otherwise. Cases lists the combinations, Make builds the touched
 * object in the wanted state, and the test calls OnTouchResponses once and compares what Device
 * recorded. The class derives from GameScenario, whose constructor runs before this one installs
 * the device and creates the player rig.
 */
using System.Numerics;
using BatteryBistro.Engine.Physics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.platform;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.restaurant;

/// <summary>Every touch action that moves money or an item gives a light bump, unless vibration is off.</summary>
public sealed class TouchHapticsTests : GameScenario
{
    /// <summary>
    /// Each value is picked up by Cases through Enum.GetValues and also names the scene object. A
    /// new value lands in the default branch of Make until it gets a case of its own.
    /// </summary>
    public enum Receiver
    {
        UnlockPad,
        LevelPad,
        MoneyPile,
        TakeInZone,
        TakeOutZone,
    }

    /// <summary>
    /// Keeps each preset in call order, so a test sees both how many bumps were played and which
    /// ones.
    /// </summary>
    private sealed class Device : IHapticDevice
    {
        public readonly List<HapticPreset> Played = new();

        public void Play(HapticPreset preset) => Played.Add(preset);
    }

    /// <summary>
    /// Implements both effect interfaces with empty bodies, so one class can serve the unlock pad
    /// and the level pad.
    /// </summary>
    private sealed class Station : Component, UnlockInterface, LevelInterface
    {
        public void ShowUnlockEffect()
        {
        }

        public void ShowLevelEffect()
        {
        }
    }

    private readonly Device device = new();
    private readonly PlayerRig rig;

    public TouchHapticsTests()
    {
        Haptics.Init(device);
        rig = PlayerRig.Create(Vector3.Zero);
    }

    public static TheoryData<Receiver, bool, bool> Cases()
    {
        var data = new TheoryData<Receiver, bool, bool>();
        // Five receivers with three combinations each give 15 cases.
        foreach (var receiver in Enum.GetValues<Receiver>())
        {
            data.Add(receiver, true, true); // something moves, vibration on: one bump
            data.Add(receiver, true, false); // vibration off: silent
            data.Add(receiver, false, true); // nothing to move (no gold, empty pile, empty stack): no bump
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void OneResponseBumpsOnceWhenSomethingMovesAndVibrationIsOn(Receiver receiver, bool somethingToMove, bool vibration)
    {
        var target = Make(receiver, somethingToMove);
        // Played is not cleared after Make, so a bump during setup would fail the case as well.
        SystemManager.Instance.SetVibration(vibration);

        target.OnTouchResponses(rig.Character);

        var expected = somethingToMove && vibration ? new[] { HapticPreset.LightImpact } : Array.Empty<HapticPreset>();
        Assert.Equal(expected, device.Played);
    }

    private TouchEventInterface Make(Receiver receiver, bool somethingToMove)
    {
        var obj = SceneObject.Create(receiver.ToString());
        obj.AddComponent<BoxTrigger>().Size = Vector3.One;
        obj.AddComponent<BeTouchUIComponent>();
        // The pattern "or" binds tighter than &&, so this reads as somethingToMove and (UnlockPad
        // or LevelPad). Without that gold the pads have nothing to take.
        if (somethingToMove && receiver is Receiver.UnlockPad or Receiver.LevelPad)
        {
            PlayerManager.Instance.GoldInterface.AddGold(100);
        }

        switch (receiver)
        {
            case Receiver.UnlockPad:
                var unlock = obj.AddComponent<UnlockComponent>();
                unlock.LoadData(new SaveGoldUnlock("R725_Test_UnlockInfo_0", () => 100));
                unlock.InitData(obj.AddComponent<Station>());
                return unlock;
            case Receiver.LevelPad:
                var level = obj.AddComponent<LevelComponent>();
                level.LoadData(new SaveGoldLevelInfo("R725_Test_LevelInfo_0", 3, _ => 100, 0));
                level.InitData(obj.AddComponent<Station>());
                return level;
            case Receiver.MoneyPile:
                var pile = obj.AddComponent<MoneyCollectComponent>();
                var money = new MoneyCollectInfo("R725_Test_MoneyCollectInfo_0");
                money.AddGold(somethingToMove ? 20 : 0);
                pile.LoadData(money);
                pile.InitData();
                return pile;
            case Receiver.TakeInZone:
                var takeIn = obj.AddComponent<TakeInItemComponent>();
                takeIn.takeType = TakeType.Food;
                // The station is empty in both cases; whether something moves depends on the food
                // the player carries.
                takeIn.saveItemComponent = StationStack(0);
                if (somethingToMove)
                {
                    rig.Food.TakeInItem(rig.NewItem("food"), false);
                }

                return takeIn;
            default:
                var takeOut = obj.AddComponent<TakeOutItemComponent>();
                takeOut.takeType = TakeType.Food;
                // Here the station's stock decides instead: one item to hand over, or none.
                takeOut.saveItemComponent = StationStack(somethingToMove ? 1 : 0);
                return takeOut;
        }
    }

    /// <summary>
    /// Built without LoadData, so this stack holds its items with no ItemPlaceInfo behind it.
    /// </summary>
    private ItemParentComponent StationStack(int items)
    {
        var stack = SceneObject.Create("StationStack").AddComponent<ItemParentComponent>();
        stack.takeType = TakeType.Food;
        stack.InitData(i => new Vector3(0, 0.28f * i, 0), null, null);
        for (int i = 0; i < items; i++)
        {
            stack.TakeInItem(rig.NewItem("food" + i), false);
        }

        return stack;
    }
}
