/*
 * Describes a step in memory and keeps only its completion flag in the save store, under a key
 * built from step and sequence, so a new instance for the same step finds its earlier progress.
 * GuideInfo creates one for each step it enters and polls IsComplete before moving on. GuideEffect
 * reads the target and method to place the finger.
 */
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.tutorial;

/// <summary>One tutorial step: its type, how the finger shows it, its target, and its persisted completion flag.</summary>
public sealed class GuideData<T> : LogClass where T : struct, Enum
{
    private readonly SaveBoolData isComplete;

    public GuideData(T guideType, FingerGuideMethod guideMethod, string key, IGuideInterface<T>? guideInterface)
    {
        logName = "GuideData";
        GuideType = guideType;
        GuideMethod = guideMethod;
        GuideInterface = guideInterface;
        isComplete = new SaveBoolData(FlagKey(guideType, key), false) { Urgent = true };
        Log(string.Format(GameCulture.Number, "当前引导阶段 引导类型:{0} 是否完成:{1}", guideType, isComplete.Data));
    }

    public T GuideType { get; }

    public FingerGuideMethod GuideMethod { get; }

    /// <summary>
    /// Settable because a target may register after its step became current; while null,
    /// GuideEffect hides the finger.
    /// </summary>
    public IGuideInterface<T>? GuideInterface { get; set; }

    public bool IsComplete => isComplete.Data;

    /// <summary>The store key of a step's completion flag, e.g. "GuideInfo_GuideType_PickMoney_R725_Guide".</summary>
    public static string FlagKey(T guideType, string key) => "GuideInfo_GuideType_" + guideType + "_" + key;

    public void SetComplete()
    {
        if (isComplete.Data)
        {
            WarnLog("this guideType is complete");
            return;
        }

        Log(string.Format(GameCulture.Number, "当前引导:{0}完成", GuideType));
        isComplete.SetValue(true);
    }

    /// <summary>
    /// Skips the already-complete check, so passing false reopens the step.
    /// </summary>
    public void SetComplete(bool value) => isComplete.SetValue(value);
}
