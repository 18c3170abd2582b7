/*
 * Drives FlyGoldMgr by hand with a fake tutorial gate and a fake earning rate. The constructor
 * sets up the buffs before the manager, then hooks two events, so flights counts started rewards
 * and added collects those put on the waiting list. Tests move time through Run or direct OnUpdate
 * calls, then read isFly, currentType, reward or the waiting list. A reward stays out until EndFly
 * is called, so a test that wants another flight has to end the current one.
 */
using BatteryBistro.Game.economy;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.economy.rewards;

/// <summary>When a flying reward starts and which, and how long a turned-down one waits.</summary>
public sealed class FlyGoldMgrTests : IDisposable
{
    private static readonly FlyRewardType[] Types = [FlyRewardType.Coin, FlyRewardType.Speed, FlyRewardType.Boost, FlyRewardType.AutoCollect];

    private readonly GameScenario game = new(ScenarioStart.Managers);
    private readonly Fly fly = new();
    private readonly Speed speed = new();
    private readonly List<WaitMainFlyInfo> added = new();
    private int flights;

    public FlyGoldMgrTests() => game.Step("init", () =>
    {
        // Coin has no buff here, so only a zero earning rate can rule it out.
        BuffManager.Instance.Init(Game.flow.ExtraClass.Instance, [BuffType.Speed, BuffType.Boost, BuffType.AutoCollect]);
        FlyGoldMgr.Instance.Init(fly, speed, Types);
        // The wait is a static value, so it is set here for the 30 s and 20 s figures below to
        // hold.
        FlyGoldMgr.MainWaitFlyTime = 30f;
        Game.core.EventManager.Instance.RegisterEvent(Game.core.EventEnum.FlyReward, () => flights++);
        Game.core.EventManager.Instance.RegisterEvent<WaitMainFlyInfo>(Game.core.EventEnum.AddWaitMainFlyInfo, added.Add);
    });

    public void Dispose() => game.Dispose();

    private sealed class Fly : IFlyInterface
    {
        public bool Started = true;

        public bool IsFlyStart() => Started;

        public float GetFlyBuffTime(FlyRewardType type) => 60;
    }

    private sealed class Speed : IProduceTimeInterface
    {
        public double GoldPerSecond = 1;

        public double ProduceSpeedSec() => GoldPerSecond;
    }

    /// <summary>
    /// Feeds the time in half-second updates: Run(59.5) makes 119 calls and Run(0.5) makes one. The
    /// 1e-9 keeps rounding in t from adding an extra update at the end.
    /// </summary>
    private void Run(double seconds) => game.Step($"{seconds} s", () =>
    {
        for (double t = 0; t < seconds - 1e-9; t += 0.5)
        {
            FlyGoldMgr.Instance.OnUpdate(0.5f);
        }
    });

    [Fact]
    public void NothingFliesBeforeTheTutorialAllowsItAndTheFirstFliesAMinuteAfter()
    {
        fly.Started = false;
        // These 300 s must not be saved up: after the gate opens, 59.5 s still give no flight, and
        // the update that reaches 60 s does.
        Run(300);
        Assert.Equal(0, flights);

        fly.Started = true;
        Run(59.5);
        Assert.Equal(0, flights);
        Run(0.5);
        Assert.Equal(1, flights);
        Assert.True(FlyGoldMgr.Instance.isFly);
    }

    [Fact]
    public void NoNewRewardWhileOneIsOutAndTheNextAMinuteAfterItEnds()
    {
        Run(60);
        // Two more minutes with the first reward still out add no flight. They don't count towards
        // the next one either, as 59.5 s after EndFly the total is still 1.
        Run(120);
        Assert.Equal(1, flights);

        game.Step("the reward leaves", static () => FlyGoldMgr.Instance.EndFly());
        Run(59.5);
        Assert.Equal(1, flights);
        Run(0.5);
        Assert.Equal(2, flights);
    }

    // label, buffs running, gold a second → the types that may fly
    public static TheoryData<string, BuffType[], double, FlyRewardType[]> Eligible => new()
    {
        { "all four", [], 1, [FlyRewardType.Coin, FlyRewardType.Speed, FlyRewardType.Boost, FlyRewardType.AutoCollect] },
        { "no gold while nothing is earned", [], 0, [FlyRewardType.Speed, FlyRewardType.Boost, FlyRewardType.AutoCollect] },
        { "no running buff", [BuffType.Speed, BuffType.AutoCollect], 1, [FlyRewardType.Coin, FlyRewardType.Boost] },
        { "nothing at all", [BuffType.Speed, BuffType.Boost, BuffType.AutoCollect], 0, [] },
    };

    /// <summary>
    /// Collects the types seen over many flights and compares the whole set, so both a missing type
    /// and a forbidden one fail. With Speed and AutoCollect running and 1 gold a second, only Coin
    /// and Boost may appear.
    /// </summary>
    [Theory]
    [MemberData(nameof(Eligible))]
    public void OnlyTypesWhoseBuffIsNotRunningFly(string label, BuffType[] running, double goldPerSecond, FlyRewardType[] expected)
    {
        _ = label;
        speed.GoldPerSecond = goldPerSecond;
        game.Step("buffs", () =>
        {
            foreach (var buff in running)
            {
                BuffManager.Instance.AddBuffTime(buff, 600);
            }
        });
        var seen = new HashSet<FlyRewardType>();
        game.Step("many minutes", () =>
        {
            // A fixed seed makes the 200 draws the same on every run, so a type can't be missed by
            // chance on one run and seen on the next.
            FlyGoldMgr.Instance.Random = new Random(11);
            for (int i = 0; i < 200; i++)
            {
                // One update of 60 s covers the whole wait between flights, so each pass can start
                // a reward. When no type is eligible isFly stays false and seen stays empty.
                FlyGoldMgr.Instance.OnUpdate(60f);
                if (FlyGoldMgr.Instance.isFly)
                {
                    seen.Add(FlyGoldMgr.Instance.currentType);
                    FlyGoldMgr.Instance.EndFly();
                }
            }
        });

        Assert.Equal(expected.Order(), seen.Order());
    }

    [Fact]
    public void AGoldRewardIsNinetySecondsOfEarnings()
    {
        speed.GoldPerSecond = 12.5;
        // Picks the type directly, without the minute's wait or the random draw: 12.5 gold a
        // second × 90 s = 1125.
        game.Step("gold flies", static () => FlyGoldMgr.Instance.SetFlyInfo(FlyRewardType.Coin));

        Assert.Equal(1125, FlyGoldMgr.Instance.reward);
    }

    [Fact]
    public void AWaitingRewardCountsDownThirtySecondsAndAClaimEndsItOnTheNextFrame()
    {
        game.Step("two waiting", static () =>
        {
            FlyGoldMgr.Instance.AddWaitMainType(FlyRewardType.Boost);
            FlyGoldMgr.Instance.AddWaitMainType(FlyRewardType.Coin);
        });
        Assert.Equal(2, added.Count);
        Assert.Equal(30f, added[0].leftTime);

        Run(10);
        // The event hands over the same entry the manager counts down, so added[0] shows the live
        // time: 30 − 10 = 20.
        Assert.Equal(20f, added[0].leftTime);
        // A claim only sets the time left to 0. The entry stays listed until the next update
        // removes it, which is why one more half second runs before the list is read.
        game.Step("the gold is claimed", static () => FlyGoldMgr.Instance.GetFlyType(FlyRewardType.Coin));
        Assert.Equal(0f, added[1].leftTime);
        Run(0.5);
        Assert.Equal(new[] { FlyRewardType.Boost }, FlyGoldMgr.Instance.WaitMainFlyInfoList.Select(static w => w.Type));

        // Boost has now used 10 + 0.5 + 19.5 = 30 s, its full wait, and drops out by itself.
        Run(19.5);
        Assert.Empty(FlyGoldMgr.Instance.WaitMainFlyInfoList);
    }
}
