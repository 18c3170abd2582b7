using BatteryBistro.Engine.Splines;

namespace BatteryBistro.Game.restaurant;

/// <summary>The counter station: customers queue along <see cref="CustomPath"/> to buy food.</summary>
public sealed class CashierDeskComponent : BaseBuildingsWithLevelComponent<CashierDesk>
{
    /// <summary>The queue's path, ending at the counter.</summary>
    public SplinePath? CustomPath;

    /// <summary>The queue's length limit.</summary>
    public const int LineUpCount = 10;

    public override void ShowBuildInfo()
    {
    }

    protected override bool IsRevealed(flow.WorldInfo world) => StationReveal.Counter(world);
}
