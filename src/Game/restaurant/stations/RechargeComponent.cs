using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The charging pile station, where staff members recharge: one place once it is open, one more for each
/// extra-seat pad bought (400 and 1,500 gold). Building it during the tutorial sends the camera on to the upgrade
/// office.
/// </summary>
public sealed partial class RechargeComponent : BaseBuildingsWithLevelComponent<RechargeInfo>, IGuidePressInterface<GuideType>
{
    /// <summary>Where staff members stand to charge: the pile's own place, then one per extra place.</summary>
    public List<Transform> ChargePlaceList = new();

    /// <summary>The extra places' pads, one per extra-place record in the same order.</summary>
    public List<RechargeComponentChild> LeftUIUnlockList = new();

    protected override void Wake()
    {
        base.Wake();
        if (LeftUIUnlockList.Count == 0)
        {
            SceneObject.GetComponentsInChildren(LeftUIUnlockList, includeInactive: true);
        }
    }

    public override void LoadData(RechargeInfo data)
    {
        base.LoadData(data);
        if (UILevel != null)
        {
            UILevel.levelUpType = LevelUpType.Time;
        }

        var extra = data.RechargeInfoChildList;
        for (int i = 0; i < LeftUIUnlockList.Count && i < extra.Count; i++)
        {
            LeftUIUnlockList[i].LoadData(extra[i]);
        }

        Tutorial?.SetGuideInterfaceInfo(GuideType.CreateRecharge, this);
    }

    public override void ShowBuildInfo()
    {
        CompleteTutorialStep(GuideType.CreateRecharge, GuideType.CreateUpgradeOffice);
        for (int i = 0; i < LeftUIUnlockList.Count; i++)
        {
            if (LeftUIUnlockList[i].Data != null)
            {
                LeftUIUnlockList[i].InitData();
            }
        }
    }

    public bool CanShowGuide(GuideType guideType) => true;

    public void GetStartPos(GuideType guideType, out Vector3 pressPos) => pressPos = AboveUnlockPad();

    protected override bool IsRevealed(StationContextInterface world) => StationReveal.ChargingPile(world);
}

/// <summary>An extra charging place: an unlock pad with a locked and a built look, and nothing else.</summary>
public sealed class RechargeComponentChild : BaseBuildingsComponent<RechargeInfoChild>
{
    public override void ShowUnlockInfo()
    {
    }

    public override void OnUpdate()
    {
    }
}
