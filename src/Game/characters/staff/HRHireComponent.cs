using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.characters;

/// <summary>
/// The HR office, over the staff record: walking in opens the staff panel. It appears once the second dining
/// table is open; building it sends the tutorial on to the charging pile.
/// </summary>
public sealed class HRHireComponent : BaseRoomComponent<HireCharacterManager>
{
    protected override GuideType BuildStep => GuideType.CreateHROffice;

    protected override GuideType NextStep => GuideType.CreateRecharge;

    protected override StationPanelType Panel => StationPanelType.Staff;

    protected override bool IsLockShown(StationContextInterface world) =>
        world.DinningTableList.Count > 1 && world.DinningTableList[1].UnlockInfo.IsUnlock;
}
