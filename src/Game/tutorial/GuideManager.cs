using BatteryBistro.Game.core;

namespace BatteryBistro.Game.tutorial;

/// <summary>
/// The restaurant's tutorial: 21 steps from picking up the starting money to selling the first packed box. Stations
/// register themselves as the targets of their steps; the world answers the predicates.
/// </summary>
public sealed class GuideManager : GuideInfo<GuideType>
{
    public const string guideKey = "R725_Guide";

    private static readonly GuideType[] StepOrder = Enum.GetValues<GuideType>().Where(t => t != GuideType.None).ToArray();

    // Field initialisers run before the base constructor, which already asks for the first step's data.
    private readonly Dictionary<GuideType, IGuideInterface<GuideType>> guideInterfaceDict = new();

    public GuideManager(IGuideChangeInfoInterface<GuideType> infoInterface)
        : base(GuideType.PickMoney, guideKey, infoInterface)
    {
    }

    /// <summary>The id of the world being played; later worlds have no tutorial. The world sets it.</summary>
    public Func<int> CurrentWorldId { get; set; } = static () => 1;

    protected override IReadOnlyList<GuideType> Steps => StepOrder;

    /// <summary>The first registration of a step stays; the current step picks it up if it had none.</summary>
    public void SetGuideInterfaceInfo(GuideType type, IGuideInterface<GuideType> guideInterface)
    {
        guideInterfaceDict.TryAdd(type, guideInterface);
        if (type == CurrentGuideType && CurrentGuideData.GuideInterface == null)
        {
            CurrentGuideData.GuideInterface = guideInterface;
        }
    }

    public IGuideInterface<GuideType>? GetGuideInterface(GuideType type) => guideInterfaceDict.GetValueOrDefault(type);

    public override void OnUpdate()
    {
        if (CurrentGuideType == GuideType.End)
        {
            return;
        }

        if (CurrentWorldId() > 1)
        {
            SetGuide(GuideType.End);
            return;
        }

        base.OnUpdate();
    }

    protected override GuideData<GuideType> GetGuideData(GuideType type) =>
        new(type, FingerGuideMethod.GuidePressWithoutUI, guideKey, guideInterfaceDict.GetValueOrDefault(type));

    protected override GuideType GetNextGuide() => CurrentGuideType + 1;

    protected override GuideType GetEndGuide() => GuideType.End;
}
