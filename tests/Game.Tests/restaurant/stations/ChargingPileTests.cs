/*
 * Boots a restaurant, skips its tutorial and checks how the charging pile grows from its first
 * place to three. Each test builds the pile, and where it needs more room also builds the pads in
 * LeftUIUnlockList, then reads the effect on seats, pad visuals or the level pad.
 */
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.restaurant.stations;

/// <summary>The charging pile's extra places: bought at their own pads once the pile is open.</summary>
public sealed class ChargingPileTests : IDisposable
{
    private readonly RestaurantGame game = new();

    public ChargingPileTests() => game.SetStep(GuideType.End);

    public void Dispose() => game.Dispose();

    private RechargeComponent Pile => game.World.RechargeInfo!.component!;

    [Fact]
    public void TheExtraPlacePadsAppearWithThePileAndEachPaidPadAddsAPlace()
    {
        // The pads exist before the pile is built but are hidden, so the list can be read at once
        // while ActiveInHierarchy is still false.
        Assert.Equal(2, Pile.LeftUIUnlockList.Count);
        Assert.False(Pile.LeftUIUnlockList[0].Lock!.ActiveInHierarchy);

        game.Build(Pile);
        Assert.Equal(1, Pile.SeatCount);
        Assert.All(Pile.LeftUIUnlockList, pad => Assert.True(pad.Lock!.ActiveInHierarchy && !pad.Unlock!.ActiveSelf));
        Assert.Equal(new[] { 400d, 1500d }, Pile.LeftUIUnlockList.Select(p => p.Data.UnlockInfo.GetUnlockCost()));

        // The second pad is bought before the first: the places do not depend on pad order, and
        // the count goes 1, 2, 3.
        game.Build(Pile.LeftUIUnlockList[1]);
        Assert.Equal(2, Pile.SeatCount);
        Assert.True(Pile.LeftUIUnlockList[1].Unlock!.ActiveSelf);
        Assert.False(Pile.LeftUIUnlockList[1].Lock!.ActiveSelf);

        game.Build(Pile.LeftUIUnlockList[0]);
        Assert.Equal(3, Pile.SeatCount);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void AsManyStaffChargeAtOnceAsThereArePlaces(int extraBought, int places)
    {
        game.Build(Pile);
        for (int i = 0; i < extraBought; i++)
        {
            game.Build(Pile.LeftUIUnlockList[i]);
        }

        for (int i = 0; i < places; i++)
        {
            // GetWorkPos takes a place as well as returning it, so with two extras bought the
            // third call uses up the last one.
            Assert.True(Pile.HasNullSeat());
            Pile.GetWorkPos(HireTaskType.Recharge);
        }

        Assert.False(Pile.HasNullSeat());
    }

    [Fact]
    public void TheLevelPadShowsTheTimeIcon()
    {
        game.Build(Pile);

        Assert.Equal(LevelUpType.Time, Pile.UILevel!.levelUpType);
    }
}
