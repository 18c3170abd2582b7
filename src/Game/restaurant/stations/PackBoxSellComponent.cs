using BatteryBistro.Engine.Splines;

namespace BatteryBistro.Game.restaurant;

/// <summary>The drive-through window station: cars come along <see cref="InPath"/>, buy boxes and leave by <see cref="OutPath"/>.</summary>
public sealed class PackBoxSellComponent : BaseBuildingsWithLevelComponent<PackBoxSell>
{
    /// <summary>The cars' approach to the window.</summary>
    public SplinePath? InPath;

    /// <summary>The cars' way out after buying.</summary>
    public SplinePath? OutPath;

    public override void ShowBuildInfo()
    {
    }

    protected override bool IsRevealed(StationContextInterface world) => StationReveal.Window(world);
}
