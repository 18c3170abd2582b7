using BatteryBistro.Game.core;

namespace BatteryBistro.Game.economy;

/// <summary>The registered buffs by type; every query for an unregistered type warns and answers "none".</summary>
public sealed class BuffManager : Singleton<BuffManager>
{
    private readonly Dictionary<BuffType, BuffInfo> dict = new();

    /// <summary>Boot calls this once with Speed, Boost and AutoCollect.</summary>
    public void Init(IBuffInterface buffInterface, BuffType[] buffList)
    {
        foreach (var type in buffList)
        {
            if (!dict.ContainsKey(type))
            {
                dict.Add(type, new BuffInfo(type, buffInterface));
            }
        }
    }

    public BuffInfo? GetBuffInfoByType(BuffType buffType)
    {
        if (dict.TryGetValue(buffType, out var info))
        {
            return info;
        }

        WarnLog("buffType:" + buffType + " is not find");
        return null;
    }

    public float GetBuffRatio(BuffType buffType) => GetBuffInfoByType(buffType)?.GetBuffRatio() ?? 0f;

    public bool CheckBuffIsActive(BuffType buffType) => GetBuffInfoByType(buffType)?.IsActive() ?? false;

    public bool AddBuffTime(BuffType buffType, float second) => GetBuffInfoByType(buffType)?.AddBuffTime(second) ?? false;
}
