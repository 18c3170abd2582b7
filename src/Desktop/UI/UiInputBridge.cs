using BatteryBistro.Engine.Input;
using Raylib_cs;

namespace BatteryBistro.Desktop.UI;

/// <summary>
/// Writes the window's pointer into the engine's input state for one frame: the mouse position, buttons and
/// wheel. The interface reads its presses from there. (On the desktop the window reports presses as mouse
/// buttons; raylib's touch points there only mirror the mouse, so they are not copied.)
/// </summary>
public static class UiInputBridge
{
    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    public static void Read(InputState input)
    {
        input.BeginFrame();
        input.MousePosition = Raylib.GetMousePosition();
        input.MouseWheel = Raylib.GetMouseWheelMove();
        for (int i = 0; i < Buttons.Length; i++)
        {
            input.SetMouseButton(i, Raylib.IsMouseButtonDown(Buttons[i]));
        }
    }
}
