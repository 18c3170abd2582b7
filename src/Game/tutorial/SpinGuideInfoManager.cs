using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;

namespace BatteryBistro.Game.tutorial;

/// <summary>
/// The lucky wheel's own tutorial: at StartTurn the free turn is offered and a finger presses its button; the free
/// turn completes the step and the tutorial ends. The wheel form registers itself as the step's target. The step
/// is kept under "GuideInfo_GuideType_spinGuide", each step's flag beside it.
/// </summary>
public sealed class SpinGuideInfoManager : GuideInfo<SpinGuideType>
{
    public const string guideKey = "spinGuide";

    /// <summary>Where the current step is kept.</summary>
    public static readonly string StoreKey = StepKey(guideKey);

    private static readonly SpinGuideType[] StepOrder = { SpinGuideType.StartTurn, SpinGuideType.End };

    // Field initialisers run before the base constructor, which already asks for the first step's data.
    private readonly Dictionary<SpinGuideType, IGuideInterface<SpinGuideType>> guideInterfaceDict = new();

    public SpinGuideInfoManager()
        : base(CarryOverNumberedStep(), guideKey, new NoPredicates())
    {
        logName = "SpinGuideInfoManager";
    }

    protected override IReadOnlyList<SpinGuideType> Steps => StepOrder;

    /// <summary>The first registration of a step stays; the current step picks it up if it had none.</summary>
    public void SetGuideInterfaceInfo(SpinGuideType type, IGuideInterface<SpinGuideType> guideInterface)
    {
        guideInterfaceDict.TryAdd(type, guideInterface);
        if (type == CurrentGuideType && CurrentGuideData.GuideInterface == null)
        {
            CurrentGuideData.GuideInterface = guideInterface;
        }
    }

    protected override GuideData<SpinGuideType> GetGuideData(SpinGuideType type) =>
        new(type, FingerGuideMethod.GuidePress, guideKey, guideInterfaceDict.GetValueOrDefault(type));

    protected override SpinGuideType GetNextGuide() => CurrentGuideType >= SpinGuideType.End ? SpinGuideType.End : CurrentGuideType + 1;

    protected override SpinGuideType GetEndGuide() => SpinGuideType.End;

    // Only the restaurant's steps go out on the bus: its listeners take the restaurant's step type, and a wheel
    // step sent to them would be a cast failure logged as an error.
    protected override void Announce(SpinGuideType type)
    {
    }

    /// <summary>
    /// Earlier builds kept the wheel's step as a number under the same key; it is rewritten as the step's name,
    /// so a player who already took the free turn is not offered it again.
    /// </summary>
    private static SpinGuideType CarryOverNumberedStep()
    {
        string key = StoreKey;
        if (LocalSave.HasKey(key) && !StoreProbe.HoldsOtherThanInt(key))
        {
            int stored = LocalSave.GetInt(key, (int)SpinGuideType.StartTurn);
            var step = Enum.IsDefined((SpinGuideType)stored) && stored >= (int)SpinGuideType.StartTurn ? (SpinGuideType)stored : SpinGuideType.StartTurn;
            LocalSave.SetString(key, step.ToString());
        }

        return SpinGuideType.StartTurn;
    }

    /// <summary>The wheel's step is completed by the free turn itself; nothing is checked each frame.</summary>
    private sealed class NoPredicates : IGuideChangeInfoInterface<SpinGuideType>
    {
        public bool CheckGuideComplete(SpinGuideType guideType) => false;

        public bool IsCanEnterNextGuideType(SpinGuideType next) => true;
    }
}

/// <summary>
/// The current game's wheel tutorial, for the wheel form and the effect layer: its step, and the free turn that
/// ends it. Made on first use (the boot makes it with the wheel's other values).
/// </summary>
public sealed class SpinTutorial : Singleton<SpinTutorial>
{
    private SpinGuideInfoManager? guide;

    public SpinGuideInfoManager Guide => guide ??= new SpinGuideInfoManager();

    /// <summary>StartTurn until the free turn is taken, then End.</summary>
    public SpinGuideType Step => Guide.CurrentGuideType;

    /// <summary>The free turn was taken: the step is complete and the tutorial moves on to its end.</summary>
    public void CompleteFreeTurn()
    {
        if (Step <= SpinGuideType.StartTurn)
        {
            Guide.CompleteGuide(SpinGuideType.StartTurn);
            Guide.SetNextGuide();
        }
    }
}
