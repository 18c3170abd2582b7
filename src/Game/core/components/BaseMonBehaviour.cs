using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.core;

/// <summary>
/// The base of the game's scene components. It dispatches the clicks of the buttons listed in
/// <see cref="addBtnListenerList"/> to <see cref="OnClick"/> by button name, counts those presses so an
/// interstitial can be paced by clicks, and keeps the event-bus listeners made with <c>RegEvent</c> registered
/// exactly while the component is enabled.
/// </summary>
public abstract class BaseMonBehaviour : Component
{
    /// <summary>Buttons whose clicks come to <see cref="OnClick"/>; filled by scene and template data.</summary>
    public List<IClickSource?> addBtnListenerList = new();

    /// <summary>The event adapters this component owns.</summary>
    public List<IEventInter> EventList = new();

    protected bool isRegister;

    /// <summary>Presses allowed before an interstitial (the current game's); the boot lowers it to 2.</summary>
    public static int PRESSMAXCOUNT
    {
        get => Pacing.PressMaxCount;
        set => Pacing.PressMaxCount = value;
    }

    /// <summary>Counted button presses of the current game since the last advertisement.</summary>
    public static int PressButtonCount
    {
        get => Pacing.PressButtonCount;
        set => Pacing.PressButtonCount = value;
    }

    /// <summary>Who asks for an interstitial when the press count runs over (the advertising front sets it).</summary>
    public static Action? RequestInterstitial
    {
        get => Pacing.RequestInterstitial;
        set => Pacing.RequestInterstitial = value;
    }

    private static ClickPacing Pacing => EngineRuntime.Current.Slots.Get<ClickPacing>();

    /// <summary>Counts one press; the first press beyond <see cref="PRESSMAXCOUNT"/> asks for an interstitial.</summary>
    public static void AddPressButtonCount()
    {
        var pacing = Pacing;
        pacing.PressButtonCount++;
        if (pacing.PressButtonCount > pacing.PressMaxCount)
        {
            if (pacing.RequestInterstitial != null)
            {
                pacing.RequestInterstitial();
            }
            else
            {
                // With no advertising front the request still happens, so pacing is the same.
                pacing.PressButtonCount = 0;
            }
        }
    }

    /// <summary>Receives the name of the scene object of the clicked button.</summary>
    public virtual void OnClick(string name) => WarnLog("有按钮被响应但是方法没有被重写:", name);

    public void RegEvent(EventEnum eventType, Action listener) => EventList.Add(new EventFunAdapter(eventType, listener));

    public void RegEvent<T1>(EventEnum eventType, Action<T1> listener) => EventList.Add(new EventFunAdapter<T1>(eventType, listener));

    public void RegEvent<T1, T2>(EventEnum eventType, Action<T1, T2> listener) => EventList.Add(new EventFunAdapter<T1, T2>(eventType, listener));

    public void RegEvent<T1, T2, T3>(EventEnum eventType, Action<T1, T2, T3> listener) =>
        EventList.Add(new EventFunAdapter<T1, T2, T3>(eventType, listener));

    public void RegEvent<T1, T2, T3, T4>(EventEnum eventType, Action<T1, T2, T3, T4> listener) =>
        EventList.Add(new EventFunAdapter<T1, T2, T3, T4>(eventType, listener));

    public void Log(string message, params object?[] args)
    {
    }

    public void WarnLog(string message, params object?[] args) =>
        LogClass.WarnLog(Extend(message, args), TypeNames.ClassName(GetType()), Name);

    public void ErrLog(string message, params object?[] args) =>
        LogClass.ErrLog(Extend(message, args), TypeNames.ClassName(GetType()), Name);

    /// <summary>The wake step: wires the listed buttons. Subclasses call it first.</summary>
    protected override void Wake()
    {
        foreach (var button in addBtnListenerList)
        {
            if (button == null)
            {
                ErrLog("当前有按钮丢失 检测面板");
                continue;
            }

            var source = button;
            source.Clicked += OnButtonClicked;
        }
    }

    protected override void OnEnable() => RegisterEvent();

    protected override void OnDisable() => UnRegisterEvent();

    /// <summary>Copies made from a template get their own adapter list; listeners are registered per copy.</summary>
    protected override void OnCloned()
    {
        EventList = new List<IEventInter>();
        isRegister = false;
    }

    protected void RegisterEvent()
    {
        if (isRegister)
        {
            return;
        }

        isRegister = true;
        foreach (var adapter in EventList)
        {
            adapter.RegisterEvent();
        }
    }

    protected void UnRegisterEvent()
    {
        if (!isRegister)
        {
            return;
        }

        isRegister = false;
        foreach (var adapter in EventList)
        {
            adapter.UnRegisterEvent();
        }
    }

    private void OnButtonClicked(string buttonName)
    {
        OnClick(buttonName);
        AddPressButtonCount();
    }

    private static string Extend(string message, object?[] args)
    {
        if (args.Length == 0)
        {
            return message;
        }

        var text = new System.Text.StringBuilder(message);
        foreach (var arg in args)
        {
            if (arg != null)
            {
                text.Append(arg);
            }
        }

        return text.ToString();
    }

    /// <summary>The click counting of one game.</summary>
    private sealed class ClickPacing
    {
        public int PressMaxCount = 20;
        public int PressButtonCount;
        public Action? RequestInterstitial;
    }
}
