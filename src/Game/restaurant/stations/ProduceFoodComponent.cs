using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// A kitchen station: makes food that travels along <see cref="PathNodeList"/> into its stack. The first
/// kitchen is the tutorial's "create a kitchen" target; building it points the camera at the counter.
/// </summary>
public sealed class ProduceFoodComponent : BaseBuildingsWithLevelComponent<ProduceFoods>, IGuidePressInterface<GuideType>
{
    /// <summary>The path a new food item follows from the machine to the stack.</summary>
    public List<Transform> PathNodeList = new();

    /// <summary>Shown while the stack is full.</summary>
    public SceneObject? MaxFoodTip;

    public override void LoadData(ProduceFoods data)
    {
        base.LoadData(data);
        if (data.ID == 0)
        {
            Tutorial?.SetGuideInterfaceInfo(GuideType.CreateKitchen, this);
        }
    }

    public override void ShowBuildInfo()
    {
        if (Data.ID == 0)
        {
            CompleteTutorialStep(GuideType.CreateKitchen, GuideType.CreateCounter);
        }
    }

    public bool CanShowGuide(GuideType guideType) => true;

    public void GetStartPos(GuideType guideType, out Vector3 pressPos) =>
        pressPos = guideType == GuideType.CreateKitchen ? AboveUnlockPad() : Vector3.Zero;

    protected override bool IsRevealed(StationContextInterface world) => StationReveal.Kitchen(world, Data.ID);
}
