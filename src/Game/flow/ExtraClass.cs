using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;

namespace BatteryBistro.Game.flow;

/// <summary>The strengths of the buffs: Boost and Speed add 25 %, the others nothing.</summary>
public sealed class ExtraClass : Singleton<ExtraClass>, IBuffInterface
{
    public float GetBuffRatio(BuffType buffType) => buffType is BuffType.Boost or BuffType.Speed ? 0.25f : 0f;
}
