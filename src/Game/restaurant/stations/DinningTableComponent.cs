using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// A dining table station with its seats. The first two tables are tutorial targets: building the first
/// completes "create a table" and points the camera at the kitchen, building the second completes "create a
/// second table" and points it at the HR office.
/// </summary>
public sealed partial class DinningTableComponent : BaseBuildingsComponent<DinningTable>, IGuidePressInterface<GuideType>
{
    /// <summary>Where customers sit; each seat's forward direction faces the table.</summary>
    public List<Transform> SeatList = new();

    public override void LoadData(DinningTable data)
    {
        base.LoadData(data);
        if (Tutorial is not { } guide)
        {
            return;
        }

        if (data.ID == 0)
        {
            guide.SetGuideInterfaceInfo(GuideType.CreateTable, this);
            guide.SetGuideInterfaceInfo(GuideType.CleanTable, this);
        }
        else if (data.ID == 1)
        {
            guide.SetGuideInterfaceInfo(GuideType.CreateSecondTable, this);
        }
    }

    public override void ShowUnlockInfo()
    {
        if (Data.ID == 0)
        {
            CompleteTutorialStep(GuideType.CreateTable, GuideType.CreateKitchen);
        }
        else if (Data.ID == 1)
        {
            CompleteTutorialStep(GuideType.CreateSecondTable, GuideType.CreateHROffice);
        }
    }

    public override void OnUpdate() => RevealLockedLook();

    protected override bool IsRevealed(StationContextInterface world) => StationReveal.Table(world, Data.ID);

    /// <summary>"Clean the table" points here only while there is rubbish on it; the other steps always.</summary>
    public bool CanShowGuide(GuideType guideType) => guideType != GuideType.CleanTable || Data.ItemPlaceInfo.ItemCount > 0;

    public void GetStartPos(GuideType guideType, out Vector3 pressPos) => pressPos = AboveUnlockPad();
}
