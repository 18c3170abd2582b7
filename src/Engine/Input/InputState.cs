using System.Numerics;

namespace BatteryBistro.Engine.Input;

/// <summary>Keys the game can read. Hosts map their device keys onto these.</summary>
public enum Key
{
    None,
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Space,
    Enter,
    Escape,
    LeftShift,
    F1,
    F2,
    F3,
    Tab,
    F11,
    F12,

    // A gamepad's buttons read as keys: the face buttons by their place (south, east) and the D-pad.
    PadSouth,
    PadEast,
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
    PadStart,
    Count,
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on a touch screen, in pixels with y growing downwards.</summary>
public readonly record struct TouchPoint(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>
/// What the devices reported for the current frame. A host writes the held state of keys and buttons and the
/// pointer each frame after <see cref="BeginFrame"/>; pressed and released edges are derived from the previous frame.
/// </summary>
public sealed class InputState
{
    private const int MouseButtons = 3;
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _previousKeys = new bool[(int)Key.Count];
    private readonly bool[] _mouse = new bool[MouseButtons];
    private readonly bool[] _previousMouse = new bool[MouseButtons];
    private readonly List<TouchPoint> _touches = new();

    /// <summary>Pointer position in window pixels, y down.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel turns this frame; positive is forward.</summary>
    public float MouseWheel { get; set; }

    /// <summary>Gamepad left stick, x right and y up, each in [-1, 1].</summary>
    public Vector2 GamepadLeftStick { get; set; }

    /// <summary>True on a device whose primary input is a touch screen.</summary>
    public bool TouchSupported { get; set; }

    public int TouchCount => _touches.Count;

    public TouchPoint GetTouch(int index) => _touches[index];

    /// <summary>Remembers this frame's held state as the previous one and clears per-frame values.</summary>
    public void BeginFrame()
    {
        Array.Copy(_keys, _previousKeys, _keys.Length);
        Array.Copy(_mouse, _previousMouse, _mouse.Length);
        MouseWheel = 0;
        _touches.Clear();
    }

    public void SetKey(Key key, bool held) => _keys[(int)key] = held;

    public void SetMouseButton(int button, bool held)
    {
        if (button is >= 0 and < MouseButtons)
        {
            _mouse[button] = held;
        }
    }

    public void AddTouch(TouchPoint touch) => _touches.Add(touch);

    /// <summary>Releases every key and button (the window lost focus).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_mouse);
        GamepadLeftStick = Vector2.Zero;
    }

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];
    public bool GetMouseButton(int button) => button is >= 0 and < MouseButtons && _mouse[button];
    public bool GetMouseButtonDown(int button) => GetMouseButton(button) && !_previousMouse[button];
    public bool GetMouseButtonUp(int button) => button is >= 0 and < MouseButtons && !_mouse[button] && _previousMouse[button];
}
