using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.economy;

/// <summary>A reward the player turned down for now: it waits, with a countdown, until it is claimed or runs out.</summary>
public sealed class WaitMainFlyInfo(FlyRewardType type)
{
    public FlyRewardType Type { get; } = type;

    /// <summary>Seconds since it was made.</summary>
    public float currentWaitTime;

    public float leftTime => MathF.Max(0f, FlyGoldMgr.MainWaitFlyTime - currentWaitTime);
}

/// <summary>
/// Decides when a flying reward starts and which: once the tutorial allows it, one every
/// <see cref="FLYITEMTIME"/> seconds while none is out, of a type whose buff is not already running (gold only
/// while the restaurant earns). It also keeps the rewards waiting on the main screen.
/// </summary>
public sealed class FlyGoldMgr : Singleton<FlyGoldMgr>
{
    public const float FLYITEMTIME = 60f;

    /// <summary>How long a waiting reward lasts: 15 s unless the boot sets it (to 30).</summary>
    public static float MainWaitFlyTime
    {
        get => EngineRuntime.Current.Slots.GetOrAdd(static () => new WaitTime()).Seconds;
        set => EngineRuntime.Current.Slots.GetOrAdd(static () => new WaitTime()).Seconds = value;
    }

    public float currentTime;
    public FlyRewardType currentType;
    public double reward;
    public bool isFly;

    private readonly List<FlyRewardType> typeList = new();
    private readonly List<FlyRewardType> candidates = new();

    public IFlyInterface? FlyInterface { get; private set; }

    public IProduceTimeInterface? ProduceTimeInterface { get; private set; }

    public List<WaitMainFlyInfo> WaitMainFlyInfoList { get; } = new();

    private Random? random;

    /// <summary>Draws the reward type: the game's own source unless a test gives another.</summary>
    public Random Random
    {
        get => random ?? EngineRuntime.Current.Random;
        set => random = value;
    }

    public void Init(IFlyInterface fly, IProduceTimeInterface produce, FlyRewardType[] types)
    {
        FlyInterface = fly;
        ProduceTimeInterface = produce;
        typeList.Clear();
        typeList.AddRange(types);
    }

    public void OnUpdate() => OnUpdate(Engine.Timing.Time.DeltaTime);

    public void OnUpdate(float deltaTime)
    {
        if (FlyInterface == null || !FlyInterface.IsFlyStart())
        {
            return;
        }

        for (int i = WaitMainFlyInfoList.Count - 1; i >= 0; i--)
        {
            var info = WaitMainFlyInfoList[i];
            info.currentWaitTime += deltaTime;
            if (info.leftTime <= 0f)
            {
                WaitMainFlyInfoList.RemoveAt(i);
            }
        }

        if (isFly)
        {
            return;
        }

        currentTime += deltaTime;
        if (currentTime >= FLYITEMTIME)
        {
            RandomShowFlyReward();
        }
    }

    /// <summary>Picks one of the eligible types at random and sends it flying; none eligible, nothing happens.</summary>
    public void RandomShowFlyReward()
    {
        candidates.Clear();
        var buffs = BuffManager.Instance;
        foreach (var type in typeList)
        {
            bool drop = type switch
            {
                FlyRewardType.Speed => buffs.CheckBuffIsActive(BuffType.Speed),
                FlyRewardType.Boost => buffs.CheckBuffIsActive(BuffType.Boost),
                FlyRewardType.AutoCollect => buffs.CheckBuffIsActive(BuffType.AutoCollect),
                FlyRewardType.Coin => (ProduceTimeInterface?.ProduceSpeedSec() ?? 0) <= 0,
                _ => false,
            };
            if (!drop)
            {
                candidates.Add(type);
            }
        }

        if (candidates.Count == 0)
        {
            return;
        }

        SetFlyInfo(candidates[Random.Next(candidates.Count)]);
    }

    public void SetFlyInfo(FlyRewardType type)
    {
        if (isFly)
        {
            return;
        }

        currentTime = 0f;
        currentType = type;
        reward = type == FlyRewardType.Coin ? (ProduceTimeInterface?.ProduceSpeedSec() ?? 0) * 90 : 0;
        isFly = true;
        EventManager.Instance.EmitEvent(EventEnum.FlyReward);
    }

    /// <summary>The reward of <paramref name="type"/> was claimed: its waiting entries end on the next frame.</summary>
    public void GetFlyType(FlyRewardType type)
    {
        foreach (var info in WaitMainFlyInfoList)
        {
            if (info.Type == type)
            {
                info.currentWaitTime = MainWaitFlyTime;
            }
        }
    }

    /// <summary>Whether a reward of <paramref name="type"/> is waiting.</summary>
    public bool HasWaiting(FlyRewardType type)
    {
        foreach (var info in WaitMainFlyInfoList)
        {
            if (info.Type == type && info.leftTime > 0f)
            {
                return true;
            }
        }

        return false;
    }

    public void AddWaitMainType(FlyRewardType type)
    {
        var info = new WaitMainFlyInfo(type);
        WaitMainFlyInfoList.Add(info);
        EventManager.Instance.EmitEvent(EventEnum.AddWaitMainFlyInfo, info);
    }

    /// <summary>The window or the flying object is gone: the next reward is counted from now.</summary>
    public void EndFly() => isFly = false;

    private sealed class WaitTime
    {
        public float Seconds = 15f;
    }
}
