using System.Numerics;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The restaurant's door, the first thing the player opens. Beside it lies the starting money; the door's unlock
/// pad only appears once the tutorial has had the player pick that money up. Opening the door sends the tutorial
/// on to the first table.
/// </summary>
public sealed class UnlockDoorComponent : BaseBuildingsComponent<DoorInfo>, IGuidePressInterface<GuideType>
{

    public MoneyCollectComponent? moneyCollectComponent;

    public override void LoadData(DoorInfo data)
    {
        base.LoadData(data);
        moneyCollectComponent?.LoadData(data.MoneyCollectInfo);
        if (Guide() is { } guide)
        {
            guide.SetGuideInterfaceInfo(GuideType.PickMoney, this);
            guide.SetGuideInterfaceInfo(GuideType.CreateDoor, this);
        }
    }

    /// <summary>The locked or open look, then the starting money on its pile.</summary>
    public override void InitData()
    {
        CloseDoorway();
        base.InitData();
        moneyCollectComponent?.InitData();
    }

    public override void ShowUnlockInfo()
    {
        CloseDoorway();
        if (Guide() is not { } guide || guide.CurrentGuideType != GuideType.CreateDoor)
        {
            return;
        }

        guide.CompleteGuide(GuideType.CreateDoor);

        // Show the player where the tutorial goes next: the first table.
        Context?.ShowMoveGuide(GuideType.CreateTable);
    }

    public override void OnUpdate() => RevealLockedLook();

    /// <summary>While locked, the pad shows only after the starting money was picked up.</summary>
    protected override bool IsRevealed(StationContextInterface world) => CurrentGuide() > GuideType.PickMoney;

    public bool CanShowGuide(GuideType guideType) => true;

    public void GetStartPos(GuideType guideType, out Vector3 pressPos)
    {
        var target = guideType == GuideType.PickMoney ? moneyCollectComponent?.Transform : UIUnlock?.Transform;
        var anchor = target ?? Transform;
        pressPos = anchor.Position + PointerHeight * anchor.Up;
    }

    /// <summary>
    /// Until the door is bought its doorway is an obstacle, even while the locked look is still hidden at the
    /// first step: nobody walks in through a door that is not there. The walkable floor is rebuilt after binding
    /// and after the door opens, which is when this changes.
    /// </summary>
    private void CloseDoorway()
    {
        var barrier = Transform.Find("Barrier")?.SceneObject;
        barrier?.SetActive(Data == null || !Data.UnlockInfo.IsUnlock);
    }

    private GuideType CurrentGuide() => Context?.CurrentGuideType ?? GuideType.None;

    /// <summary>The tutorial, once it has started.</summary>
    private GuideManager? Guide() => CurrentGuide() == GuideType.None ? null : Context?.Tutorial;
}
