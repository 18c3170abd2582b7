/*
 * Drives button focus with simulated keys and reads back which button holds it, whether it is
 * visible and what was clicked. The constructor builds the two canvases and steps one frame before
 * a test presses anything. Key presses go through Hold and take two frames each, one with the keys
 * down and one with them up. Clicks add the button's name to a list, and FocusedName gives the
 * focused button's name or "none", so the tests compare plain strings.
 */
using System.Numerics;
using BatteryBistro.Engine.Input;
using BatteryBistro.Engine.UI;

namespace BatteryBistro.Engine.Tests.UI;

/// <summary>
/// A 2 x 2 grid of buttons on a panel canvas above a canvas with one button of its own:
/// a (top left), b (top right), c (bottom left), d (bottom right); "under" lies on the lower canvas.
/// </summary>
public sealed class FocusTests : UiFixture
{
    private readonly Dictionary<string, Button> _buttons = new();
    private readonly List<string> _clicks = new();
    /// <summary>
    /// The focus system is given a delegate that reads this field, so a test can switch the arrows
    /// off after setup.
    /// </summary>
    private bool _arrows = true;

    public FocusTests()
    {
        SetScreen(750, 1334);
        AddEventSystem();
        var lower = MakeCanvas("hud", order: 2);
        var panel = MakeCanvas("panel", order: 4);
        Add("under", lower, new Vector2(0, 500));
        Add("a", panel, new Vector2(-150, 100));
        Add("b", panel, new Vector2(150, 100));
        Add("c", panel, new Vector2(-150, -100));
        Add("d", panel, new Vector2(150, -100));
        Host.Runtime.FindSystem<UiFocusSystem>()!.ArrowsMoveFocus = () => _arrows;
        Host.StepFrame();
    }

    private Button? Focused => Ui.FocusedButton;

    private string FocusedName => Focused?.Name ?? "none";

    /// <summary>
    /// Keys are pressed one after another from no focus at all. In the last row PadDown only picks
    /// a, PadRight goes to b, and PadUp finds nothing above, so b stays.
    /// </summary>
    public static TheoryData<Key[], string> Moves() => new()
    {
        { [Key.Tab], "a" }, // the first press starts at the first button in reading order
        { [Key.Tab, Key.Tab], "b" },
        { [Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab], "a" }, // wraps after d
        { [Key.Down], "a" }, // any move with nothing focused takes the first button
        { [Key.Tab, Key.Down], "c" },
        { [Key.Tab, Key.Right], "b" },
        { [Key.Tab, Key.Right, Key.Down], "d" },
        { [Key.Tab, Key.Right, Key.Down, Key.Left], "c" },
        { [Key.Tab, Key.Up], "a" }, // nothing above: the focus stays
        { [Key.Tab, Key.Left], "a" },
        { [Key.PadDown, Key.PadRight, Key.PadUp], "b" }, // the D-pad moves like the arrows
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Tab_the_arrows_and_the_dpad_move_the_focus_among_the_top_canvas_buttons(Key[] keys, string expected)
    {
        foreach (var key in keys)
        {
            Press(key);
        }

        Assert.Equal(expected, FocusedName);
        Assert.True(Ui.FocusVisible);
    }

    [Fact]
    public void Shift_tab_goes_backwards_from_the_first_to_the_last()
    {
        Press(Key.Tab);
        // Tab has put the focus on a, the first button, so a step back wraps round to d.
        Hold(Key.LeftShift, Key.Tab);
        Assert.Equal("d", FocusedName);
    }

    [Fact]
    public void Arrows_leave_the_focus_alone_while_they_walk_but_the_dpad_and_tab_still_move_it()
    {
        _arrows = false;
        Press(Key.Down);
        Assert.Null(Focused);
        Press(Key.Tab);
        // A button has the focus this time, and the arrow must still leave it there.
        Press(Key.Down);
        Assert.Equal("a", FocusedName);
        Press(Key.PadDown);
        Assert.Equal("c", FocusedName);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.PadSouth)]
    public void Enter_space_and_the_south_button_press_the_focused_button(Key key)
    {
        // Tab takes a and Right goes to b, so one "b" in the list shows that the key pressed the
        // focused button, and only once.
        Press(Key.Tab);
        Press(Key.Right);
        Press(key);
        Assert.Equal(["b"], _clicks);
    }

    [Fact]
    public void Enter_presses_nothing_before_the_keys_chose_a_button_or_after_a_mouse_click()
    {
        Press(Key.Enter);
        Assert.Empty(_clicks);

        // Tab does choose a button here, so the empty list at the end is due to the click that hid
        // the focus.
        Press(Key.Tab);
        ClickAt(new Vector2(50, 50)); // a click on nothing hides the ring
        Assert.False(Ui.FocusVisible);
        Press(Key.Enter);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void The_ring_is_drawn_around_the_focused_button_only_while_it_is_visible()
    {
        Host.StepFrame();
        Assert.DoesNotContain(Kinds(), k => k == UiDrawKind.FocusRing);
        Press(Key.Tab);
        Host.StepFrame();
        var ring = Assert.Single(Rings());
        // The middle of the 750 x 1334 screen is (375, 667), and Y counts downwards here, so 100
        // up is 567.
        Assert.Equal(new Vector2(225, 567), ring.Position); // a's centre, 150 left and 100 up of the middle
    }

    [Fact]
    public void When_the_top_canvas_goes_away_the_focus_moves_to_the_canvas_below()
    {
        Press(Key.Tab);
        // Switching off the parent takes all four panel buttons away at once. No key is pressed
        // afterwards: the focus has to move by itself within two frames.
        _buttons["a"].Transform.Parent!.SceneObject.SetActive(false);
        Host.StepFrame();
        Host.StepFrame();
        Assert.Equal("under", FocusedName);
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_is_skipped()
    {
        _buttons["b"].Interactable = false;
        Host.StepFrame();
        // The first Tab takes a, the second passes over b and lands on c, the next in reading
        // order.
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Equal("c", FocusedName);
    }

    /// <summary>
    /// Keeps the button under its name, so that a test can disable it or reach its canvas later.
    /// </summary>
    private void Add(string name, Canvas canvas, Vector2 position)
    {
        var button = MakeButton(name, canvas, new Vector2(200, 100), position);
        button.Clicked += _clicks.Add;
        _buttons[name] = button;
    }

    private void Press(Key key) => Hold(key);

    /// <summary>Holds the keys for one frame, then lets them go for one.</summary>
    private void Hold(params Key[] keys)
    {
        var input = Host.Runtime.Input;
        // A new input frame starts before each batch of key changes, so press and release fall
        // into separate frames. Without the release, the second Tab of a row such as Tab, Tab
        // would find the key already down.
        input.BeginFrame();
        foreach (var key in keys)
        {
            // The keys go down together, so Shift is already held in the frame that handles Tab.
            input.SetKey(key, true);
        }

        Host.StepFrame();
        input.BeginFrame();
        foreach (var key in keys)
        {
            input.SetKey(key, false);
        }

        Host.StepFrame();
    }

    private List<UiDrawKind> Kinds()
    {
        var kinds = new List<UiDrawKind>();
        foreach (var cmd in Ui.DrawList.Commands)
        {
            kinds.Add(cmd.Kind);
        }

        return kinds;
    }

    /// <summary>
    /// Returns whole commands, not just kinds, because the test also needs the ring's position.
    /// </summary>
    private List<UiDrawCommand> Rings()
    {
        var rings = new List<UiDrawCommand>();
        foreach (var cmd in Ui.DrawList.Commands)
        {
            if (cmd.Kind == UiDrawKind.FocusRing)
            {
                rings.Add(cmd);
            }
        }

        return rings;
    }
}
