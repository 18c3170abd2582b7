using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.characters;

/// <summary>
/// The upgrade office, over the player's record: walking in opens the player upgrade panel. It appears once the
/// charging pile is open; building it sends the tutorial on to the drive-through window.
/// </summary>
public sealed class OfficeComponent : BaseRoomComponent<ClientInfo>
{
    protected override GuideType BuildStep => GuideType.CreateUpgradeOffice;

    protected override GuideType NextStep => GuideType.CreateBoxSell;

    protected override StationPanelType Panel => StationPanelType.Player;

    protected override bool IsLockShown(StationContextInterface world) => world.RechargeInfo?.UnlockInfo.IsUnlock == true;
}
