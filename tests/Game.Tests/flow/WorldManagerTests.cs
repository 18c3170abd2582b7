/*
 * Checks the rules WorldManager applies across the whole restaurant: reward durations, buff
 * strengths, earning speed and the timed offer of a free level on one station. The offer tests
 * bind a few stations, set the tutorial step, then call OnUpdate by hand in frames of 0.25 s and
 * watch LevelInfo, which is null while no offer stands. Whether an offer comes depends on the
 * step, on hired sellers and on levels still to gain.
 */
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.flow;

public sealed class WorldManagerTests : IDisposable
{
    private readonly GameScenario scene = new(ScenarioStart.World);

    public void Dispose() => scene.Dispose();

    private static WorldManager Manager => WorldManager.Instance;

    [Theory]
    [InlineData(FlyRewardType.Boost, 60)]
    [InlineData(FlyRewardType.Speed, 60)]
    [InlineData(FlyRewardType.Coin, 90)]
    [InlineData(FlyRewardType.AutoCollect, 180)]
    [InlineData(FlyRewardType.AddItem, 0)]
    [InlineData(FlyRewardType.None, 0)]
    public void FlyingRewardEffectsLastByKind(FlyRewardType type, float seconds) =>
        Assert.Equal(seconds, Manager.GetFlyBuffTime(type));

    /// <summary>
    /// The two steps lie on either side of the limit: the HR office step itself does not start the
    /// rewards, and CreateRecharge does.
    /// </summary>
    [Theory]
    [InlineData(GuideType.CreateHROffice, false)]
    [InlineData(GuideType.CreateRecharge, true)]
    public void FlyingRewardsStartAfterTheHrOfficeStep(GuideType step, bool started)
    {
        GuideSteps.Set(step);
        Assert.Equal(started, Manager.IsFlyStart());
    }

    [Theory]
    [InlineData(BuffType.Boost, 0.25f)]
    [InlineData(BuffType.Speed, 0.25f)]
    [InlineData(BuffType.AutoCollect, 0f)]
    [InlineData(BuffType.Capacity, 0f)]
    public void BuffStrengths(BuffType type, float ratio) => Assert.Equal(ratio, ExtraClass.Instance.GetBuffRatio(type));

    [Theory]
    [InlineData(5, 3, 6)] // food price 10, three staff hired
    [InlineData(0, 1, 1)]
    [InlineData(5, 0, 0)]
    public void EarningSpeedIsFoodPriceTimesHiredStaffOverFive(int earningLevel, int hired, double perSecond)
    {
        // Level 5 gives a food price of 10, so three staff earn 10 × 3 / 5 = 6. The row for level
        // 0 implies a price of 5, as 5 × 1 / 5 = 1. With nobody hired the result is 0.
        scene.World.ClientInfo.EarningLevelInfo.SetLevel(earningLevel);
        scene.World.HireCharacterManager.HireCountLevelInfo.SetLevel(hired);

        Assert.Equal(perSecond, Manager.ProduceSpeedSec(), 6);
    }

    [Fact]
    public void NoLevelOfferIsMadeUntilTheTutorialPassesTheWindowStep()
    {
        scene.Bind(PlaceType.FoodCreate, PlaceType.CashierDesk);
        GuideSteps.Set(GuideType.CreateBoxSell);

        // 160 frames of 0.25 s make 40 s, well beyond the 15 s after which an offer could come.
        for (int frame = 0; frame < 4 * 40; frame++)
        {
            Manager.OnUpdate(0.25f);
        }

        Assert.Null(Manager.LevelInfo);
        // The timer has not counted at all, so time spent in earlier steps does not shorten the
        // first wait.
        Assert.Equal(0, Manager.ShowLevelADLoopTimeInfo.CurrentTime);
    }

    [Fact]
    public void AnOfferComesFifteenSecondsAfterTheWindowStepAndIsWithdrawnFifteenSecondsLater()
    {
        scene.Bind(PlaceType.FoodCreate, PlaceType.CashierDesk, PlaceType.BoxPack, PlaceType.PackBoxSell);
        GuideSteps.Set(GuideType.CreatePackageTable);
        var world = scene.World;

        var offers = new List<SaveGoldLevelInfo?>();
        // 32 s cover one whole offer, from the wait to the withdrawal. A quarter second is exact
        // in binary, so the frame counts below do not drift.
        for (int frame = 1; frame <= 4 * 32; frame++)
        {
            Manager.OnUpdate(0.25f);
            offers.Add(Manager.LevelInfo);
        }

        // Only the kitchen and the packing table qualify: the counter's and the window's sellers are not hired.
        // The show timer starts counting in the first frame and fires when more than 15 s are counted.
        Assert.All(offers.Take(61), Assert.Null);
        // Index 61 is frame 62. The first frame only starts the timer, so 61 × 0.25 = 15.25 s are
        // counted here, while the frame before had exactly 15, which is not yet more than 15.
        var offered = offers[61];
        Assert.NotNull(offered);
        // Either station may be picked, so the test accepts both, then demands that the same one
        // stays for the next 60 frames.
        Assert.Contains(offered, new[] { world.ProduceFoodsList[0].LevelInfo, world.PackingTableList[0].LevelInfo });
        Assert.All(offers.Skip(61).Take(60), o => Assert.Same(offered, o));

        // 15 s later the show timer fires again in the frame the hide timer withdraws the offer: no station is
        // left advertising.
        Assert.Null(offers[121]);
        // Clearing LevelInfo is not enough: each station has its own advertising flag, and both
        // must be down.
        Assert.False(world.ProduceFoodsList[0].LevelInfo.isCanADLevel);
        Assert.False(world.PackingTableList[0].LevelInfo.isCanADLevel);
    }

    [Fact]
    public void WhenEveryStationIsAtItsMaximumNoOfferIsMadeAndNothingIsLogged()
    {
        scene.Bind(PlaceType.FoodCreate, PlaceType.CashierDesk);
        scene.World.ProduceFoodsList[0].LevelInfo.SetLevel(ProduceFoods.MaxLevel);
        // A counter without a cashier would be passed over anyway. Hiring one leaves the maximum
        // level as the only reason for making no offer.
        scene.World.CashierDeskList[0].HireInfo.Unlock(true);
        scene.World.CashierDeskList[0].LevelInfo.SetLevel(CashierDesk.MaxLevel);
        GuideSteps.Set(GuideType.End);

        for (int frame = 0; frame < 4 * 40; frame++)
        {
            Manager.OnUpdate(0.25f);
        }

        Assert.Null(Manager.LevelInfo);
        // Comparing the texts with an empty array makes a failure print the lines that were
        // logged.
        Assert.Equal(Array.Empty<string>(), scene.Log.Lines.Select(l => l.Text));
    }
}
