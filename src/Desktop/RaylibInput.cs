/*
 * Polls Raylib once per call to Read and writes what it finds into the InputState passed in. Two
 * tables translate device keys and gamepad buttons into the engine's Key values, and ReadStick
 * supplies the filtered left stick. Nothing is kept between calls, and only gamepad 0 is read.
 */
using System.Numerics;
using BatteryBistro.Engine.Input;
using Raylib_cs;

namespace BatteryBistro.Desktop;

/// <summary>Copies the window's keyboard, mouse, touch and gamepad state into the engine's input each frame.</summary>
internal static class RaylibInput
{
    /// <summary>
    /// A game key may appear in several rows, because Read clears the keys first and then only sets
    /// them to true from this table.
    /// </summary>
    private static readonly (KeyboardKey Device, Key Game)[] KeyMap =
    [
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.RightShift, Key.LeftShift),
    ];

    /// <summary>
    /// Each game key needs a single row here: Read writes every row's state, up or down, so a later
    /// duplicate would overwrite an earlier one.
    /// </summary>
    private static readonly (GamepadButton Device, Key Game)[] PadMap =
    [
        (GamepadButton.RightFaceDown, Key.PadSouth), (GamepadButton.RightFaceRight, Key.PadEast),
        (GamepadButton.LeftFaceUp, Key.PadUp), (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.LeftFaceLeft, Key.PadLeft), (GamepadButton.LeftFaceRight, Key.PadRight),
        (GamepadButton.MiddleRight, Key.PadStart),
    ];

    private const float StickDeadZone = 0.15f;

    public static void Read(InputState input, bool focused)
    {
        input.BeginFrame();
        if (!focused)
        {
            // The return skips all the polling below, so without this call a key held as focus
            // left would not be released here.
            input.ReleaseAll();
            return;
        }

        // Two device keys may feed one game key (both Enters, both Shifts): a key is held when any of its keys is.
        for (int k = 0; k < (int)Key.Count; k++)
        {
            input.SetKey((Key)k, false);
        }

        foreach (var (device, game) in KeyMap)
        {
            if (Raylib.IsKeyDown(device))
            {
                input.SetKey(game, true);
            }
        }

        // A gamepad unplugged mid-game simply stops reporting.
        bool pad = Raylib.IsGamepadAvailable(0);
        foreach (var (device, game) in PadMap)
        {
            input.SetKey(game, pad && Raylib.IsGamepadButtonDown(0, device));
        }

        input.MousePosition = Raylib.GetMousePosition();
        input.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        input.MouseWheel = Raylib.GetMouseWheelMove();
        input.GamepadLeftStick = ReadStick();
    }

    private static Vector2 ReadStick()
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return Vector2.Zero;
        }

        // The device's y grows downwards; the engine's stick has y up.
        var stick = new Vector2(
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        // The dead zone tests the length of both axes together: (0.1, 0.1) is about 0.14 long and
        // becomes zero, while (0.12, 0.12) is about 0.17 and passes unscaled. The clamp limits
        // each axis separately, so a diagonal may be longer than 1.
        return stick.Length() < StickDeadZone ? Vector2.Zero : Vector2.Clamp(stick, -Vector2.One, Vector2.One);
    }
}
