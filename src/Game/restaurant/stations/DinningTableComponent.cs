using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.restaurant;

/// <summary>A dining table station with its seats.</summary>
public sealed class DinningTableComponent : BaseBuildingsComponent<DinningTable>
{
    /// <summary>Where customers sit; each seat's forward direction faces the table.</summary>
    public List<Transform> SeatList = new();

    public override void ShowUnlockInfo()
    {
    }

    public override void OnUpdate()
    {
    }
}
