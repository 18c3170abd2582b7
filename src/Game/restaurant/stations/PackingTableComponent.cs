namespace BatteryBistro.Game.restaurant;

/// <summary>The packing table station: packs food into boxes.</summary>
public sealed class PackingTableComponent : BaseBuildingsWithLevelComponent<PackingTable>
{
    public override void ShowBuildInfo()
    {
    }

    protected override bool IsRevealed(StationContextInterface world) => StationReveal.PackingTable(world);
}
