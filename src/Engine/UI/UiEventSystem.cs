using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.UI;

/// <summary>
/// The scene's interface input: while one is enabled the interface takes presses, and code can ask whether the
/// pointer is over an element that catches presses (so a press there does not also steer the world).
/// </summary>
public sealed class UiEventSystem : Component
{
    /// <summary>The enabled event system of the running engine, or null.</summary>
    public static UiEventSystem? Current =>
        EngineRuntime.HasCurrent ? EngineRuntime.Current.FindSystem<UiSystem>()?.EventSystem : null;

    /// <summary>Whether the mouse (or the first touch) is over an element that catches presses.</summary>
    public bool IsPointerOverGameObject()
    {
        var runtime = EngineRuntime.Current;
        var ui = runtime.FindSystem<UiSystem>();
        return ui != null && ui.IsOverUi(UiPointerSystem.ReadPointer(runtime.Input).Position);
    }

    /// <summary>Whether the touch with this finger id (the mouse when there is no such touch) is over such an element.</summary>
    public bool IsPointerOverGameObject(int fingerId)
    {
        var runtime = EngineRuntime.Current;
        var ui = runtime.FindSystem<UiSystem>();
        if (ui == null)
        {
            return false;
        }

        var input = runtime.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == fingerId)
            {
                return ui.IsOverUi(touch.Position);
            }
        }

        return ui.IsOverUi(input.MousePosition);
    }

    /// <summary>Whether the current or last press began over an element that catches presses.</summary>
    public bool PressBeganOverUi => EngineRuntime.Current.FindSystem<UiPointerSystem>()?.PressBeganOverUi ?? false;

    protected override void OnEnable()
    {
        var ui = UiSystem.ForCurrentRuntime();
        ui.EventSystem ??= this;
    }

    protected override void OnDisable()
    {
        if (EngineRuntime.HasCurrent && EngineRuntime.Current.FindSystem<UiSystem>() is { } ui && ui.EventSystem == this)
        {
            ui.EventSystem = null;
        }
    }
}
