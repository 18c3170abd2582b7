using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Input;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.ui;

/// <summary>
/// The keys of the forms, on the interface root: Esc and a gamepad's east button close the topmost panel (or
/// open the settings when none is open), a gamepad's start button does the same.
/// </summary>
public sealed class FormKeys : Component
{
    /// <summary>What the last key press did ("closed UIStaff", "opened UISettings", "nothing").</summary>
    public string LastAction { get; private set; } = "";

    protected override void Update()
    {
        var input = EngineRuntime.Current.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.PadEast) || input.GetKeyDown(Key.PadStart))
        {
            LastAction = UIFlow.Back();
        }
    }
}
