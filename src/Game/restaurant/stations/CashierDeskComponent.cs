using System.Numerics;
using BatteryBistro.Engine.Splines;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The counter station: customers queue along <see cref="CustomPath"/> to buy food. It is the tutorial's
/// "create a counter" target.
/// </summary>
public sealed partial class CashierDeskComponent : BaseBuildingsWithLevelComponent<CashierDesk>, IGuidePressInterface<GuideType>
{
    /// <summary>The queue's length limit.</summary>
    public const int LineUpCount = 10;

    /// <summary>The queue's path, ending at the counter.</summary>
    public SplinePath? CustomPath;

    public override void LoadData(CashierDesk data)
    {
        base.LoadData(data);
        Tutorial?.SetGuideInterfaceInfo(GuideType.CreateCounter, this);
    }

    public override void ShowBuildInfo() => CompleteTutorialStep(GuideType.CreateCounter, GuideType.None);

    public bool CanShowGuide(GuideType guideType) => true;

    public void GetStartPos(GuideType guideType, out Vector3 pressPos) =>
        pressPos = guideType == GuideType.CreateCounter ? AboveUnlockPad() : Vector3.Zero;

    protected override bool IsRevealed(StationContextInterface world) => StationReveal.Counter(world);
}
