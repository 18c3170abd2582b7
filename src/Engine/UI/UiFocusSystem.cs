using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Input;

namespace BatteryBistro.Engine.UI;

/// <summary>A way the keyboard or a gamepad moves the focus.</summary>
public enum FocusMove
{
    Next,
    Previous,
    Up,
    Down,
    Left,
    Right,
}

/// <summary>
/// Lets the keyboard and a gamepad reach every button: Tab and Shift+Tab step through the buttons of the topmost
/// canvas that has any, in reading order; the arrows and the D-pad move to the nearest button in their direction
/// (the arrows only while <see cref="ArrowsMoveFocus"/> is set, because they also walk); Enter, Space and the
/// gamepad's south button press the focused button. A click with the pointer hides the ring until the keys are
/// used again. It works on the layout of the previous frame, which is what was on screen.
/// </summary>
public sealed class UiFocusSystem : IFrameSystem
{
    private readonly List<FocusTarget> _scope = new();

    public FramePhase Phase => FramePhase.Input;

    /// <summary>When true the arrow keys move the focus (a panel is open); otherwise they are left to walking.</summary>
    public Func<bool>? ArrowsMoveFocus { get; set; }

    public void RunFrame()
    {
        var runtime = EngineRuntime.Current;
        var ui = runtime.FindSystem<UiSystem>();
        if (ui == null)
        {
            return;
        }

        var input = runtime.Input;
        if (input.GetMouseButtonDown(0) || input.TouchCount > 0)
        {
            ui.FocusVisible = false;
        }

        CollectScope(ui);
        if (ui.FocusedButton == null ? ui.FocusVisible && _scope.Count > 0 : !InScope(ui.FocusedButton))
        {
            // The panel it was on closed, or another opened above it: a keyboard player goes on from the first
            // button of the new top canvas.
            ui.FocusedButton = ui.FocusVisible && _scope.Count > 0 ? First() : null;
        }

        if (ReadMove(input) is { } move)
        {
            ui.FocusedButton = Move(ui.FocusVisible ? ui.FocusedButton : null, move);
            ui.FocusVisible = ui.FocusedButton != null;
            return;
        }

        if (ui.FocusVisible && ui.FocusedButton != null &&
            (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.PadSouth)))
        {
            ui.FocusedButton.Click();
        }
    }

    /// <summary>
    /// The button the focus goes to from <paramref name="from"/> (null: none yet, which picks the first) among
    /// the topmost canvas's buttons of the last layout.
    /// </summary>
    public Button? Move(Button? from, FocusMove move)
    {
        if (_scope.Count == 0)
        {
            return null;
        }

        int index = from == null ? -1 : _scope.FindIndex(t => ReferenceEquals(t.Button, from));
        if (index < 0)
        {
            return move == FocusMove.Previous ? _scope[^1].Button : _scope[0].Button;
        }

        switch (move)
        {
            case FocusMove.Next:
                return _scope[(index + 1) % _scope.Count].Button;
            case FocusMove.Previous:
                return _scope[(index - 1 + _scope.Count) % _scope.Count].Button;
        }

        var direction = move switch
        {
            FocusMove.Up => new Vector2(0, -1),
            FocusMove.Down => new Vector2(0, 1),
            FocusMove.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var origin = _scope[index].ScreenCentre;
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var target in _scope)
        {
            var offset = target.ScreenCentre - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue; // not in that direction
            }

            float across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            // Straight ahead beats a little nearer but far to the side.
            float score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = target.Button;
            }
        }

        return best ?? from;
    }

    /// <summary>The buttons the focus moves among now, in reading order.</summary>
    public IReadOnlyList<FocusTarget> Scope => _scope;

    /// <summary>Takes the buttons of the topmost canvas from the last layout, sorted top to bottom, then left to right.</summary>
    public void CollectScope(UiSystem ui)
    {
        _scope.Clear();
        // Buttons hidden since the last layout no longer count, nor does a canvas left with none. Indexed loops:
        // a foreach over the read-only list would box its enumerator every frame.
        int top = -1;
        var focusables = ui.Focusables;
        for (int i = 0; i < focusables.Count; i++)
        {
            var target = focusables[i];
            if (target.Button.IsActiveAndEnabled && target.Button.Interactable)
            {
                top = Math.Max(top, target.CanvasRank);
            }
        }

        for (int i = 0; i < focusables.Count; i++)
        {
            var target = focusables[i];
            if (target.CanvasRank == top && target.Button.IsActiveAndEnabled && target.Button.Interactable)
            {
                _scope.Add(target);
            }
        }

        // Rows are buttons whose centres lie within a few pixels of one another vertically.
        _scope.Sort(static (a, b) =>
        {
            float dy = a.ScreenCentre.Y - b.ScreenCentre.Y;
            return MathF.Abs(dy) > 8f ? Math.Sign(dy) : a.ScreenCentre.X.CompareTo(b.ScreenCentre.X);
        });
    }

    private FocusMove? ReadMove(InputState input)
    {
        if (input.GetKeyDown(Key.Tab))
        {
            return input.GetKey(Key.LeftShift) ? FocusMove.Previous : FocusMove.Next;
        }

        bool arrows = ArrowsMoveFocus?.Invoke() == true;
        if (input.GetKeyDown(Key.PadUp) || (arrows && input.GetKeyDown(Key.Up)))
        {
            return FocusMove.Up;
        }

        if (input.GetKeyDown(Key.PadDown) || (arrows && input.GetKeyDown(Key.Down)))
        {
            return FocusMove.Down;
        }

        if (input.GetKeyDown(Key.PadLeft) || (arrows && input.GetKeyDown(Key.Left)))
        {
            return FocusMove.Left;
        }

        if (input.GetKeyDown(Key.PadRight) || (arrows && input.GetKeyDown(Key.Right)))
        {
            return FocusMove.Right;
        }

        return null;
    }

    private bool InScope(Button button) => _scope.Exists(t => ReferenceEquals(t.Button, button));

    private Button First() => _scope[0].Button;
}
