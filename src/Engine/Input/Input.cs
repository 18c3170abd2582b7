/*
 * Passes each read through to the current runtime's InputState and keeps no state of its own, so
 * game code can poll devices without holding a runtime.
 */
using System.Numerics;
using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Engine.Input;

/// <summary>The running engine's devices, for game code.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each read, not cached: a stored state would go on answering for the old runtime
    /// after another becomes current.
    /// </summary>
    private static InputState State => EngineRuntime.Current.Input;

    public static Vector2 MousePosition => State.MousePosition;
    public static float MouseWheel => State.MouseWheel;
    public static Vector2 GamepadLeftStick => State.GamepadLeftStick;
    public static bool TouchSupported => State.TouchSupported;
    public static int TouchCount => State.TouchCount;

    /// <summary>
    /// The index must be below TouchCount, or the list throws; BeginFrame empties that list.
    /// </summary>
    public static TouchPoint GetTouch(int index) => State.GetTouch(index);
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    /// <summary>
    /// A button outside 0 to 2 reads as false here and in the two edge checks, while an
    /// out-of-range key throws.
    /// </summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
}
