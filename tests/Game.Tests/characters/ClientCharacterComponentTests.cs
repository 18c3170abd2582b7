/*
 * Exercises the player's character through a rig that PlayerRig builds, with input fed through
 * ClientControlManager and time stepped by the host. It covers walking speed, battery charge, the
 * carried stack, the full marker, animation choice and paying with coins. Buffs come from a small
 * fixed table set up in the constructor, so expected speeds can be worked out by hand. Steering
 * stays in force until it is changed, so a test that wants the character to stop must steer to
 * zero.
 */
using System.Numerics;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.characters;

public sealed class ClientCharacterComponentTests : GameScenario
{
    private const float Dt = 1f / 60f;

    private sealed class Buffs : IBuffInterface
    {
        /// <summary>
        /// Only the speed and boost buffs have a ratio. AutoCollect gives 0 here, so its effect in
        /// the tests comes from its time running and not from a ratio.
        /// </summary>
        public float GetBuffRatio(BuffType buffType) => buffType is BuffType.Speed or BuffType.Boost ? 0.25f : 0f;
    }

    public ClientCharacterComponentTests() =>
        BuffManager.Instance.Init(new Buffs(), new[] { BuffType.Speed, BuffType.Boost, BuffType.AutoCollect });

    private static void Steer(float x, float z) => ClientControlManager.Instance.SetPlayerInput(new Vector2(x, z));

    [Fact]
    public void StartsOnItsStartPointFacingWorldMinusX()
    {
        var rig = PlayerRig.Create(new Vector3(3, 0, -2));

        Assert.Equal(new Vector3(3, 0, -2), rig.Character.Transform.Position);
        Assert.Equal(-1f, rig.Character.Transform.Forward.X, 4);
    }

    /// <summary>
    /// Each level adds 5 percent to a base of 2 units a second, so level 5 gives 2 × 1.25 = 2.5.
    /// The last row has level 5 and the buff, yet walks at 1 because its charge is 19.9.
    /// </summary>
    [Theory]
    [InlineData(0, false, 100f, 2.0f)]
    [InlineData(5, false, 100f, 2.5f)]
    [InlineData(3, true, 100f, 2.8f)]   // 2 × (1 + 0.15 + 0.25)
    [InlineData(5, true, 19.9f, 1.0f)]  // low charge ignores upgrades and buffs
    public void WalksAtTheUpgradedSpeedFacingTheWayItGoes(int speedLevel, bool speedBuff, float charge, float unitsPerSecond)
    {
        var rig = PlayerRig.Create(Vector3.Zero);
        rig.Info.SpeedLevelInfo.SetLevel(speedLevel);
        if (speedBuff)
        {
            BuffManager.Instance.AddBuffTime(BuffType.Speed, 60);
        }

        rig.Character.currentElectricQuantity = charge;
        Steer(0, 1);
        Host.StepFrames(30, Dt);

        // Thirty frames of 1/60 s are half a second, so 2.8 units a second should carry it 1.4
        // units along Z.
        Assert.Equal(unitsPerSecond * 0.5f, rig.Character.Transform.Position.Z, 2);
        Assert.Equal(1f, rig.Character.Transform.Forward.Z, 3);
    }

    [Fact]
    public void ChargeDrainsWhileWalkingAndRefillsWhileStanding()
    {
        var rig = PlayerRig.Create(Vector3.Zero);
        Steer(1, 0);
        Host.StepSeconds(10, Dt);
        // Walking costs 3.3 a second: 100 − 10 × 3.3 = 67.
        Assert.Equal(67f, rig.Character.currentElectricQuantity, 1);

        Steer(0, 0);
        Host.StepSeconds(2, Dt);
        // Standing gives back 10 a second, so two seconds lift 67 to 87.
        Assert.Equal(87f, rig.Character.currentElectricQuantity, 1);
        Host.StepSeconds(5, Dt);
        // Five more seconds would reach 137, so this also proves the cap, and it is compared
        // exactly.
        Assert.Equal(100f, rig.Character.currentElectricQuantity);
    }

    [Fact]
    public void AutoCollectKeepsTheChargeFullWhileWalking()
    {
        var rig = PlayerRig.Create(Vector3.Zero);
        BuffManager.Instance.AddBuffTime(BuffType.AutoCollect, 60);
        rig.Character.currentElectricQuantity = 50f;
        Steer(1, 0);
        Host.StepFrame(Dt);

        Assert.Equal(100f, rig.Character.currentElectricQuantity);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(30.01f, false)]
    public void TheBarShowsTheLowChargeLookAtThirtyAndBelow(float charge, bool low)
    {
        var rig = PlayerRig.Create(Vector3.Zero);
        rig.Character.currentElectricQuantity = charge;
        // A frame of zero length updates the bar without recharging. A normal frame would add
        // about 0.17 to a standing character and push 30 over the threshold.
        Host.StepFrame(0f);

        Assert.Equal(low, rig.Character.IsWeakAnimationPlaying);
        // The two fills take turns: at 30 the weak one shows 0.3 and the health one 0, while at
        // 30.01 it is the other way round.
        Assert.Equal(low ? 0f : charge / 100f, rig.Character.HealthFill, 4);
        Assert.Equal(low ? charge / 100f : 0f, rig.Character.WeakFill, 4);
    }

    [Fact]
    public void CarriesOneKindAtATimeAndDropsTheTrayWithTheLastItem()
    {
        var rig = PlayerRig.Create(Vector3.Zero);
        rig.Food.TakeInItem(rig.NewItem("food"), false);
        Host.StepFrame(Dt);

        Assert.Equal(TakeType.Food, rig.Character.takeType);
        // While food is carried the rubbish stack refuses items, and it opens again only after the
        // food is gone and a frame has run.
        Assert.False(rig.Rubbish.CanTakInItem());
        Assert.True(rig.Character.Panzi!.ActiveSelf);

        rig.Food.TakeOutItem();
        Host.StepFrame(Dt);
        Assert.Equal(TakeType.None, rig.Character.takeType);
        Assert.True(rig.Rubbish.CanTakInItem());
        Assert.False(rig.Character.Panzi.ActiveSelf);
    }

    [Fact]
    public void TheCarriedStackSwaysWhileWalkingAndRefreshesBackToStraight()
    {
        var rig = PlayerRig.Create(Vector3.Zero);
        // Level 1 raises the carrying limit so that all four items fit.
        rig.Info.TakeCountLevelInfo.SetLevel(1);
        var items = Enumerable.Range(0, 4).Select(i => rig.NewItem("food" + i)).ToList();
        items.ForEach(i => rig.Food.TakeInItem(i, false));
        // Items sit 0.28 apart, so the fourth is at 3 × 0.28 = 0.84.
        Assert.True(Vector3.Distance(new Vector3(0, 0.84f, 0), items[3].LocalPosition) < 1e-5f);

        Steer(1, 0);
        Host.StepFrames(12, Dt);
        Assert.Equal(3f, rig.Character.radius);
        Assert.True(items[3].LocalPosition.Z < -0.1f, "the top of the stack trails behind while walking");

        Steer(0, 0);
        // The moves of one second are collected because Beyond is a passing phase: the stack
        // swings past upright before it settles in Init, and a check at the end alone would miss
        // it.
        var seen = new HashSet<FoodMoveType>();
        for (int i = 0; i < 60; i++)
        {
            Host.StepFrame(Dt);
            seen.Add(rig.Character.foodMoveType);
        }

        Assert.Contains(FoodMoveType.Beyond, seen);
        Assert.Equal(FoodMoveType.Init, rig.Character.foodMoveType);
        Assert.Equal(0f, items[3].LocalPosition.Z, 4);
        Assert.Equal(0.84f, items[3].LocalPosition.Y, 4);
    }

    [Fact]
    public void TheFullMarkerShowsOnlyAtTheLimitAndNeverForRubbish()
    {
        var rig = PlayerRig.Create(Vector3.Zero);
        rig.Food.TakeInItem(rig.NewItem("a"), false);
        Host.StepFrame(Dt);
        Assert.False(rig.Character.MaxFoodTip!.ActiveSelf);

        // At the starting level the limit is two, so the second item brings the marker up.
        rig.Food.TakeInItem(rig.NewItem("b"), false);
        Host.StepFrame(Dt);
        Assert.True(rig.Character.MaxFoodTip.ActiveSelf);

        // Both foods must go first, since only one kind can be carried at a time.
        rig.Food.TakeOutItem();
        rig.Food.TakeOutItem();
        for (int i = 0; i < 30; i++)
        {
            rig.Rubbish.TakeInItem(rig.NewItem("r" + i), false);
        }

        Host.StepFrame(Dt);
        Assert.False(rig.Character.MaxFoodTip.ActiveSelf);
    }

    [Fact]
    public void AnimationFollowsWalkingAndCarryingAndWalksAtTheUpgradedRateWhenSlow()
    {
        var rig = PlayerRig.Create(Vector3.Zero);
        var animation = rig.Character.AnimatorInfo;
        Assert.Equal(AnimationState.Idle3, animation.AnimationState);

        rig.Info.SpeedLevelInfo.SetLevel(5);
        // A charge of 10 slows the walk itself to the low-charge speed, but the clip is still
        // expected to play at the upgraded 2.5.
        rig.Character.currentElectricQuantity = 10f;
        Steer(1, 0);
        Host.StepFrame(Dt);
        Assert.Equal(AnimationState.Walk, animation.AnimationState);
        Assert.Equal(2.5f, animation.animationSpeedDict[(int)AnimationState.Walk], 4);

        rig.Food.TakeInItem(rig.NewItem("food"), false);
        Host.StepFrame(Dt);
        Assert.Equal(AnimationState.WalkTakeFood, animation.AnimationState);
        Steer(0, 0);
        Host.StepFrame(Dt);
        Assert.Equal(AnimationState.IdleTakeFood, animation.AnimationState);
    }

    [Fact]
    public void PaysCoinsOnlyWhileItHasGold()
    {
        var rig = PlayerRig.Create(Vector3.Zero);
        var money = rig.Character.GetTakeOutItem(TakeType.Money)!;
        Assert.False(money.CanTakOutItem());

        // Half a coin's worth is enough: the check is for some gold, not for a whole unit.
        PlayerManager.Instance.GoldInterface.AddGold(0.5);
        Assert.True(money.CanTakOutItem());
        var coin = money.TakeOutItem()!;
        Assert.True(Vector3.Distance(new Vector3(0, 0.5f, 0), coin.Position) < 1e-5f);
        Assert.Same(rig.Character, rig.Character.GetTakeInItem(TakeType.Money));
        Assert.Null(rig.Character.GetTakeOutItem(TakeType.None));
    }
}
