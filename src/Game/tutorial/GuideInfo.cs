using BatteryBistro.Game.core;

namespace BatteryBistro.Game.tutorial;

/// <summary>
/// A tutorial sequence over the step enumeration T: exactly one step is current; it completes by the oracle's
/// predicate or directly by a station, and on a later update the sequence moves on. The current step is persisted
/// under "GuideInfo_GuideType_" + key, each step's completion flag beside it.
/// </summary>
public abstract class GuideInfo<T> : LogClass where T : struct, Enum
{
    protected readonly string key;
    protected readonly SaveEnumData<T> guideTypeData;
    protected readonly IGuideChangeInfoInterface<T> infoInterface;

    protected GuideInfo(T defaultGuide, string key, IGuideChangeInfoInterface<T> infoInterface)
    {
        logName = "GuideInfo";
        this.key = key;
        this.infoInterface = infoInterface;
        string stepKey = StepKey(key);
        bool storedStepLost = LocalSave.HasKey(stepKey) && !IsStep(LocalSave.GetString(stepKey, ""));
        guideTypeData = new SaveEnumData<T>(stepKey, defaultGuide) { Urgent = true };
        if (storedStepLost)
        {
            // A step name from an older game no longer exists: carry on at the first step not yet done.
            guideTypeData.SetValue(FirstIncompleteGuide(defaultGuide));
        }

        CurrentGuideData = GetGuideData(guideTypeData.Data);
    }

    public GuideData<T> CurrentGuideData { get; private set; }

    public T CurrentGuideType => guideTypeData.Data;

    public string Key => key;

    /// <summary>True once the sequence stands at its final step.</summary>
    public bool IsEndGuide => EqualityComparer<T>.Default.Equals(CurrentGuideType, GetEndGuide());

    public static string StepKey(string key) => "GuideInfo_GuideType_" + key;

    /// <summary>Completes the current step and announces it.</summary>
    public void SetComplete()
    {
        CurrentGuideData.SetComplete();
        Announce(CurrentGuideData.GuideType);
    }

    /// <summary>
    /// A station completes <paramref name="type"/> directly, only if it is the current, unfinished step. It is not
    /// announced: the one announcement comes when the next step becomes current at the next update.
    /// </summary>
    public void CompleteGuide(T type)
    {
        if (EqualityComparer<T>.Default.Equals(type, CurrentGuideType) && !CurrentGuideData.IsComplete)
        {
            CurrentGuideData.SetComplete();
        }
    }

    public void SetNextGuide()
    {
        T next = GetNextGuide();
        Log(string.Format(GameCulture.Number, "进入下一个引导:{0}", next));
        guideTypeData.SetValue(next);
        CurrentGuideData = GetGuideData(next);
        Announce(next);
    }

    public void SetGuide(T type)
    {
        if (EqualityComparer<T>.Default.Equals(type, CurrentGuideType))
        {
            return;
        }

        guideTypeData.SetValue(type);
        CurrentGuideData = GetGuideData(type);
        Announce(type);
    }

    /// <summary>One frame: at most one of moving on or completing by predicate happens.</summary>
    public virtual void OnUpdate()
    {
        if (EqualityComparer<T>.Default.Equals(CurrentGuideType, GetEndGuide()))
        {
            return;
        }

        if (CurrentGuideData.IsComplete)
        {
            T next = GetNextGuide();
            if (infoInterface.IsCanEnterNextGuideType(next))
            {
                SetNextGuide();
            }
        }
        else if (infoInterface.CheckGuideComplete(CurrentGuideType))
        {
            SetComplete();
        }
    }

    /// <summary>Tells the game a step changed: <see cref="EventEnum.GuideInfoChange"/> with the step.</summary>
    protected virtual void Announce(T type) => EventManager.Instance.EmitEvent(EventEnum.GuideInfoChange, type);

    protected abstract GuideData<T> GetGuideData(T type);

    protected abstract T GetNextGuide();

    protected abstract T GetEndGuide();

    /// <summary>The steps in play order, the final one included, for finding where to resume.</summary>
    protected abstract IReadOnlyList<T> Steps { get; }

    private T FirstIncompleteGuide(T fallback)
    {
        foreach (var step in Steps)
        {
            if (!LocalSave.GetBool(GuideData<T>.FlagKey(step, key), false))
            {
                return step;
            }
        }

        return fallback;
    }

    private bool IsStep(string name)
    {
        foreach (var step in Steps)
        {
            if (step.ToString() == name)
            {
                return true;
            }
        }

        return false;
    }
}
