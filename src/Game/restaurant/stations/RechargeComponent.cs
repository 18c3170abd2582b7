using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.restaurant;

/// <summary>The charging pile station: staff members charge at its places.</summary>
public sealed partial class RechargeComponent : BaseBuildingsWithLevelComponent<RechargeInfo>
{
    /// <summary>Where staff members stand to charge: the pile's own place, then one per extra place.</summary>
    public List<Transform> ChargePlaceList = new();

    public override void ShowBuildInfo()
    {
    }

    protected override bool IsRevealed(StationContextInterface world) => StationReveal.ChargingPile(world);
}
