using System.Numerics;
using BatteryBistro.Engine.Splines;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The drive-through window station: cars come along <see cref="InPath"/>, buy boxes and leave by
/// <see cref="OutPath"/>. Building it during the tutorial sends the camera on to the packing table.
/// </summary>
public sealed class PackBoxSellComponent : BaseBuildingsWithLevelComponent<PackBoxSell>, IGuidePressInterface<GuideType>
{
    /// <summary>The cars' approach to the window.</summary>
    public SplinePath? InPath;

    /// <summary>The cars' way out after buying.</summary>
    public SplinePath? OutPath;

    public override void LoadData(PackBoxSell data)
    {
        base.LoadData(data);
        if (data.ID == 0)
        {
            Tutorial?.SetGuideInterfaceInfo(GuideType.CreateBoxSell, this);
        }
    }

    public override void ShowBuildInfo()
    {
        if (Data.ID == 0)
        {
            CompleteTutorialStep(GuideType.CreateBoxSell, GuideType.CreatePackageTable);
        }
    }

    public bool CanShowGuide(GuideType guideType) => true;

    public void GetStartPos(GuideType guideType, out Vector3 pressPos) =>
        pressPos = guideType == GuideType.CreateBoxSell ? AboveUnlockPad() : Vector3.Zero;

    protected override bool IsRevealed(StationContextInterface world) => StationReveal.Window(world);
}
