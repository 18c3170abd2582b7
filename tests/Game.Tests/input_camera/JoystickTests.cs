/*
 * Drives the floating joystick from simulated mouse input to the resulting player direction.
 * TouchScreen turns the mouse state into touch events, the UIMove form reacts to them, and the
 * direction is read back from ClientControlManager. The constructor sets up the camera, touch
 * input and form and records the touch events in the order they arrive. Mouse plays one step of
 * input, and Drag chains three of them. Tests then vary the camera yaw, the follow mode or what
 * lies under the pointer.
 */
using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.Tests.ui;
using BatteryBistro.Game.ui;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.input_camera;

/// <summary>The floating joystick driven by the mouse through the touch input, as on the desktop.</summary>
public sealed class JoystickTests : GameScenario
{
    private static readonly Vector2 Centre = new(375, 900);
    private readonly UIMove move;
    private readonly Transform camera;
    private readonly CameraFollowComponent follower;
    /// <summary>
    /// Names of the touch events in the order raised, so a test can check the sequence as well as
    /// presence.
    /// </summary>
    private readonly List<string> events = new();

    public JoystickTests()
        : base(ScenarioStart.Interface)
    {
        var cameraObject = SceneObject.Create("Main Camera");
        cameraObject.AddComponent<Camera>();
        follower = cameraObject.AddComponent<CameraFollowComponent>();
        camera = cameraObject.Transform;
        SceneObject.Create("GameRoot").AddComponent<TouchScreen>();
        UI.Instance.ShowForm<UIMove>();
        move = UI.Instance.GetShowForm<UIMove>()!;
        foreach (var id in new[] { EventEnum.TouchStart, EventEnum.TouchStartWithOutUI, EventEnum.TouchMove, EventEnum.TouchEnd })
        {
            EventManager.Instance.RegisterEvent<Vector3>(id, _ => events.Add(id.ToString()));
        }

        StepFrames();
    }

    /// <summary>
    /// Opens a new input frame, sets pointer and button, then lets the game react. A press, move or
    /// lift therefore needs a call of its own.
    /// </summary>
    private void Mouse(Vector2 pixel, bool held)
    {
        Runtime.Input.BeginFrame();
        Runtime.Input.MousePosition = pixel;
        Runtime.Input.SetMouseButton(0, held);
        StepFrames();
    }

    /// <summary>
    /// Presses at Centre, then moves half way and all the way, and leaves the button held. For (0,
    /// -100) the pointer goes through y = 900, 850 and 800, which makes two moves after the press.
    /// </summary>
    private Vector2 Drag(Vector2 by)
    {
        Mouse(Centre, true);
        Mouse(Centre + by * 0.5f, true);
        Mouse(Centre + by, true);
        return ClientControlManager.Instance.PlayerInput;
    }

    /// <summary>
    /// Screen y grows downwards, so a negative dy means up. In the last case the drag points 45
    /// degrees right of up; adding the yaw of 30 gives 75, and sin 75 = 0.9659 and cos 75 = 0.2588
    /// are the ground x and z.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Drags => new()
    {
        // camera yaw, drag in pixels (x right, y down)  ->  ground direction (x, z)
        { 0f, 0f, -100f, 0f, 1f },            // up the screen walks away from the camera
        { 0f, 80f, 0f, 1f, 0f },
        { 90f, 0f, -100f, 1f, 0f },           // camera turned to +x: up walks +x
        { 90f, 100f, 0f, 0f, -1f },
        { -45f, 0f, -60f, -0.7071f, 0.7071f },
        { 180f, -100f, 0f, 1f, 0f },          // looking back along -z, left is +x
        { 30f, 50f, -50f, 0.9659f, 0.2588f }, // a diagonal drag under a slanted camera
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ADragSteersAlongTheGroundTurnedByTheCameraYaw(float yaw, float dx, float dy, float x, float z)
    {
        // The pitch of 35 degrees must not affect the result; the expected directions depend on
        // the yaw alone.
        camera.LocalEulerAngles = new Vector3(35f, yaw, 0f);

        var input = Drag(new Vector2(dx, dy));

        Assert.Equal(x, input.X, 3);
        // The input's Y component carries the ground's z.
        Assert.Equal(z, input.Y, 3);
        Assert.True(move.isTouch);
        Assert.True(move.Control!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheKnobStaysInsideTheBaseAndLiftingStopsAndHidesIt()
    {
        // 400 pixels is far beyond the base, so the knob has to be held at its limit.
        Drag(new Vector2(0, -400));

        Assert.Equal(70f, move.MoveNode!.AnchoredPosition.Length(), 2); // (260 - 120) / 2
        Mouse(Centre, false);
        Assert.False(move.isTouch);
        Assert.False(move.Control!.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, ClientControlManager.Instance.PlayerInput);
        // A press clear of the interface raises both start events; the two moves are the half and
        // full steps of Drag.
        Assert.Equal(new[] { "TouchStart", "TouchStartWithOutUI", "TouchMove", "TouchMove", "TouchEnd" }, events);
    }

    [Fact]
    public void WhileTheCameraFliesAPressOpensNothingButLiftingStillCloses()
    {
        // The joystick opens while the camera still follows the player, so the flight begins
        // during a held press.
        Mouse(Centre, true);
        // Sets the mode directly instead of starting a real flight, so it stays in force for the
        // rest of the test.
        follower.followType = FollowType.Move;
        Mouse(Centre + new Vector2(0, -100), true);
        Assert.Equal(Vector2.Zero, ClientControlManager.Instance.PlayerInput);
        Mouse(Centre, false);
        Assert.False(move.Control!.SceneObject.ActiveSelf);

        // A fresh press during the flight: the joystick must not open at all.
        Drag(new Vector2(0, -100));
        Assert.False(move.isTouch);
        Assert.Equal(Vector2.Zero, ClientControlManager.Instance.PlayerInput);
    }

    [Fact]
    public void APressThatBeginsOnTheInterfaceDoesNotOpenTheJoystick()
    {
        var button = SceneObject.Create("Button", UI.Instance.Transform);
        var canvas = button.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        var rect = button.AddComponent<RectTransform>();
        // Big enough for the press at Centre to land on the button, which must also be a raycast
        // target on a canvas with a raycaster.
        rect.SizeDelta = new Vector2(750, 1334);
        button.AddComponent<GraphicRaycaster>();
        button.AddComponent<Image>().RaycastTarget = true;
        StepFrames();

        Drag(new Vector2(0, -100));

        Assert.False(move.isTouch);
        Assert.Equal(Vector2.Zero, ClientControlManager.Instance.PlayerInput);
        // A covered press still raises TouchStart but not TouchStartWithOutUI, and the joystick
        // stays closed.
        Assert.DoesNotContain("TouchStartWithOutUI", events);
        Assert.Contains("TouchStart", events);
    }

    [Fact]
    public void TheWheelIsReadOnlyWhenNoButtonEventApplies()
    {
        int pinches = 0;
        EventManager.Instance.RegisterEvent(EventEnum.EnlargeScreen, () => pinches++);
        // Press and wheel arrive in the same frame, and the press takes precedence, so no zoom
        // event is raised.
        Runtime.Input.BeginFrame();
        Runtime.Input.SetMouseButton(0, true);
        Runtime.Input.MouseWheel = 1f;
        StepFrames();
        Assert.Equal(0, pinches);

        // The lift is a button event too and gets a frame of its own, leaving the next frame with
        // the wheel alone.
        Runtime.Input.BeginFrame();
        Runtime.Input.SetMouseButton(0, false);
        StepFrames();
        Runtime.Input.BeginFrame();
        Runtime.Input.MouseWheel = 1f;
        StepFrames();
        Assert.Equal(1, pinches);
    }
}
