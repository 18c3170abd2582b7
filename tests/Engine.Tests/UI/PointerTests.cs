/*
 * Points the mouse and touches at one centred button and checks its clicks, its states and what
 * the event system reports about the interface. The constructor builds the scene and runs one
 * frame; the tests then feed input through MouseFrame, ClickAt or raw touches, step the host, and
 * read _clicks, _button.State or UiEventSystem.Current. The Clicked handlers add the name they are
 * given to _clicks, so the list shows both how many clicks came and from which button.
 */
using System.Numerics;
using BatteryBistro.Engine.Input;
using BatteryBistro.Engine.UI;

namespace BatteryBistro.Engine.Tests.UI;

public sealed class PointerTests : UiFixture
{
    /// <summary>
    /// The button is 200 x 100 around the screen centre, so it spans x 275 to 475 and y 617 to 717;
    /// Outside is well clear of it.
    /// </summary>
    private static readonly Vector2 ButtonPixel = new(375, 667);
    private static readonly Vector2 Outside = new(50, 50);
    private readonly List<string> _clicks = new();
    private readonly Button _button;

    public PointerTests()
    {
        SetScreen(750, 1334);
        AddEventSystem();
        _button = MakeButton("btnSpin", MakeCanvas(), new Vector2(200, 100));
        _button.Clicked += _clicks.Add;
        Host.StepFrame();
    }

    [Fact]
    public void Press_and_release_over_a_button_clicks_it_with_its_object_name()
    {
        ClickAt(ButtonPixel);

        Assert.Equal(new[] { "btnSpin" }, _clicks);
    }

    [Theory]
    [InlineData(true, false)] // press on the button, release outside
    [InlineData(false, true)] // press outside, release on the button
    public void A_press_that_leaves_or_arrives_late_is_no_click(bool pressOnButton, bool releaseOnButton)
    {
        MouseFrame(pressOnButton ? ButtonPixel : Outside, true);
        MouseFrame(releaseOnButton ? ButtonPixel : Outside, false);

        Assert.Empty(_clicks);
    }

    [Fact]
    public void Button_looks_follow_hover_press_and_interactable()
    {
        MouseFrame(ButtonPixel, false);
        Assert.Equal(ButtonState.Hovered, _button.State);
        MouseFrame(ButtonPixel, true);
        Assert.Equal(ButtonState.Pressed, _button.State);
        // The button's image is the only graphic in this scene, so it is command 0.
        Assert.Equal(_button.Colors.Pressed, Ui.DrawList[0].Color);
        MouseFrame(Outside, true);
        Assert.Equal(ButtonState.Normal, _button.State);
        // The press is let go before the button is disabled, so the Disabled state is checked with
        // no press in progress.
        MouseFrame(Outside, false);
        _button.Interactable = false;
        Host.StepFrame();
        Assert.Equal(ButtonState.Disabled, _button.State);
        Assert.Equal(_button.Colors.Disabled, Ui.DrawList[0].Color);
    }

    [Fact]
    public void A_disabled_button_takes_no_click_but_still_counts_as_interface()
    {
        _button.Interactable = false;
        MouseFrame(ButtonPixel, true);

        Assert.True(UiEventSystem.Current!.PressBeganOverUi);
        MouseFrame(ButtonPixel, false);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Pointer_over_test_sees_press_targets_only()
    {
        var canvas = MakeCanvas("labels", 1);
        var label = MakeRect("label", canvas, new Vector2(300, 80), new Vector2(0, 400));
        label.AddComponent<Text>().Content = "Pick up money!";
        var ghost = MakeRect("ghost", canvas, new Vector2(300, 80), new Vector2(0, -400));
        ghost.AddComponent<Image>();
        ghost.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Host.StepFrame();
        var events = UiEventSystem.Current!;

        // Only the position changes from here to the next StepFrame, so the answers must come from
        // the mouse position at the time of the call.
        Host.Runtime.Input.MousePosition = ButtonPixel;
        Assert.True(events.IsPointerOverGameObject());
        // Layout y points up and pixel y points down, so the label at +400 is centred on pixel y
        // 267.
        Host.Runtime.Input.MousePosition = new Vector2(375, 667 - 400); // over the label text
        Assert.False(events.IsPointerOverGameObject());
        Host.Runtime.Input.MousePosition = new Vector2(375, 667 + 400); // over the non-blocking image
        Assert.False(events.IsPointerOverGameObject());
        _button.SceneObject.SetActive(false);
        Host.StepFrame();
        Host.Runtime.Input.MousePosition = ButtonPixel;
        Assert.False(events.IsPointerOverGameObject());
    }

    [Fact]
    public void Press_began_over_interface_is_remembered_for_the_whole_press()
    {
        MouseFrame(Outside, true);
        Assert.False(UiEventSystem.Current!.PressBeganOverUi);
        MouseFrame(ButtonPixel, true); // sliding onto the button does not change where the press began
        Assert.False(UiEventSystem.Current!.PressBeganOverUi);
        MouseFrame(ButtonPixel, false);
        // The frame before released the mouse, so this is a new press, and it starts on the
        // button.
        MouseFrame(ButtonPixel, true);
        Assert.True(UiEventSystem.Current!.PressBeganOverUi);
    }

    [Fact]
    public void The_topmost_canvas_takes_the_press()
    {
        // Covers the whole button from a higher sorting order. Both buttons write to _clicks, so a
        // press that also reached the lower one would add a second entry.
        var cover = MakeButton("cover", MakeCanvas("top", 7), new Vector2(400, 400));
        cover.Clicked += _clicks.Add;
        Host.StepFrame();

        ClickAt(ButtonPixel);

        Assert.Equal(new[] { "cover" }, _clicks);
    }

    [Fact]
    public void A_touch_clicks_like_the_mouse()
    {
        var input = Host.Runtime.Input;
        input.BeginFrame();
        input.AddTouch(new TouchPoint(3, ButtonPixel, TouchPhase.Began));
        Host.StepFrame();
        input.BeginFrame();
        input.AddTouch(new TouchPoint(3, ButtonPixel, TouchPhase.Ended));
        Host.StepFrame();

        Assert.Equal(new[] { "btnSpin" }, _clicks);
    }

    [Fact]
    public void Without_an_event_system_the_interface_takes_no_presses()
    {
        // Deactivating the object clears Current at once, without a frame in between.
        Host.Runtime.Scene.Find("EventSystem")!.SetActive(false);
        Assert.Null(UiEventSystem.Current);

        ClickAt(ButtonPixel);

        Assert.Empty(_clicks);
    }
}
