using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// A dining table station with its seats. The first two tables are tutorial targets: building the first
/// completes "create a table" and points the camera at the kitchen, building the second completes "create a
/// second table" and points it at the HR office.
/// </summary>
public sealed class DinningTableComponent : BaseBuildingsComponent<DinningTable>, IGuidePressInterface<GuideType>
{
    private const float PointerHeight = 2f;

    /// <summary>Where customers sit; each seat's forward direction faces the table.</summary>
    public List<Transform> SeatList = new();

    public override void LoadData(DinningTable data)
    {
        base.LoadData(data);
        if (Guide() is not { } guide)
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
        if (Guide() is not { } guide)
        {
            return;
        }

        var (step, next) = Data.ID switch
        {
            0 => (GuideType.CreateTable, GuideType.CreateKitchen),
            1 => (GuideType.CreateSecondTable, GuideType.CreateHROffice),
            _ => (GuideType.None, GuideType.None),
        };
        if (step != GuideType.None && guide.CurrentGuideType == step)
        {
            guide.CompleteGuide(step);
            WorldManager.Instance.CurrentWorldInfo.component?.ShowMoveGuide(next);
        }
    }

    public override void OnUpdate() => RevealLockedLook();

    protected override bool IsRevealed(WorldInfo world) => StationReveal.Table(world, Data.ID);

    /// <summary>"Clean the table" points here only while there is rubbish on it; the other steps always.</summary>
    public bool CanShowGuide(GuideType guideType) => guideType != GuideType.CleanTable || Data.ItemPlaceInfo.ItemCount > 0;

    public void GetStartPos(GuideType guideType, out Vector3 pressPos)
    {
        var anchor = UIUnlock?.Transform ?? Transform;
        pressPos = anchor.Position + (PointerHeight * Vector3.UnitY);
    }

    private static GuideManager? Guide() =>
        WorldManager.HasInstance && WorldManager.Instance.IsInitialised ? WorldManager.Instance.GuideManager : null;
}
