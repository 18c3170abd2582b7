using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Input;

namespace BatteryBistro.Engine.UI;

/// <summary>
/// Feeds the pointer (the first touch, else the mouse's left button) into the interface before any component
/// updates: hover and press looks, and clicks. A click is a press that began on an interactable button and was
/// released over the same button. Hit tests use the layout of the previous frame, which is what was on screen.
/// </summary>
public sealed class UiPointerSystem : IFrameSystem
{
    private Button? _hovered;
    private Button? _pressed;

    public FramePhase Phase => FramePhase.Input;

    /// <summary>Whether the current (or last) press began on an element that catches presses.</summary>
    public bool PressBeganOverUi { get; private set; }

    public void RunFrame()
    {
        var runtime = EngineRuntime.Current;
        var ui = runtime.FindSystem<UiSystem>();
        if (ui == null || ui.EventSystem is not { IsActiveAndEnabled: true })
        {
            SetHovered(null);
            SetPressed(null);
            return;
        }

        var pointer = ReadPointer(runtime.Input);
        Button? over = null;
        bool overUi = ui.Raycast(pointer.Position, out var hit);
        if (overUi && hit.Interactable && hit.FindButton() is { Interactable: true } b)
        {
            over = b;
        }

        if (pointer.Down)
        {
            PressBeganOverUi = overUi;
            SetPressed(over);
        }

        if (pointer.Up)
        {
            var clicked = _pressed != null && _pressed == over ? _pressed : null;
            SetPressed(null);
            SetHovered(pointer.IsTouch ? null : over);
            clicked?.Click();
            return;
        }

        SetHovered(pointer.IsTouch && !pointer.Held ? null : over);
        if (_pressed != null)
        {
            _pressed.PointerState = _pressed == over ? ButtonState.Pressed : ButtonState.Normal;
        }
    }

    private void SetHovered(Button? button)
    {
        if (_hovered == button)
        {
            return;
        }

        if (_hovered != null && _hovered != _pressed)
        {
            _hovered.PointerState = ButtonState.Normal;
        }

        _hovered = button;
        if (button != null && button != _pressed)
        {
            button.PointerState = ButtonState.Hovered;
        }
    }

    private void SetPressed(Button? button)
    {
        if (_pressed != null && _pressed != button)
        {
            _pressed.PointerState = _pressed == _hovered ? ButtonState.Hovered : ButtonState.Normal;
        }

        _pressed = button;
        if (button != null)
        {
            button.PointerState = ButtonState.Pressed;
        }
    }

    internal static PointerSample ReadPointer(InputState input)
    {
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            bool up = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            return new PointerSample(touch.Position, touch.Phase == TouchPhase.Began, up, !up, true);
        }

        return new PointerSample(input.MousePosition, input.GetMouseButtonDown(0), input.GetMouseButtonUp(0), input.GetMouseButton(0), false);
    }

    internal readonly record struct PointerSample(Vector2 Position, bool Down, bool Up, bool Held, bool IsTouch);
}
