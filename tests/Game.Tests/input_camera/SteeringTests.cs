/*
 * Checks how keys, gamepad stick and joystick become one ground direction, and who may write it.
 * GroundDirection turns a screen direction by the camera yaw, JoystickModel turns a drag into a
 * direction, and KeyboardSteering writes the result to ClientControlManager. Several tests call
 * Tick by hand with one KeyboardSteering, because it remembers between calls whether it was
 * steering; another runs the same logic through SteeringKeysComponent and host frames.
 */
using System.Numerics;
using BatteryBistro.Engine.Input;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.input_camera;

public sealed class SteeringTests : GameScenario
{
    /// <summary>
    /// Screen y points up here. The cases follow x * (cos yaw, -sin yaw) + y * (sin yaw, cos yaw):
    /// at yaw 45, left (-1, 0) becomes (-0.7071, 0.7071).
    /// </summary>
    public static TheoryData<float, float, float, float, float> GroundCases => new()
    {
        // yaw, screen dir x, y  ->  ground x, z
        { 0f, 0f, 1f, 0f, 1f },      // camera looking along +z: up walks +z
        { 0f, 1f, 0f, 1f, 0f },
        { 90f, 0f, 1f, 1f, 0f },     // camera turned to +x: up walks +x
        { 90f, 1f, 0f, 0f, -1f },    // and right walks -z
        { 180f, 0f, 1f, 0f, -1f },
        { -90f, 0f, 1f, -1f, 0f },
        { 45f, 0f, 1f, 0.70710677f, 0.70710677f },
        { 45f, -1f, 0f, -0.70710677f, 0.70710677f },
    };

    [Theory]
    [MemberData(nameof(GroundCases))]
    public void ScreenDirectionTurnsOntoTheGroundByTheCameraYaw(float yaw, float sx, float sy, float gx, float gz)
    {
        var ground = GroundDirection.FromScreen(new Vector2(sx, sy), yaw);

        Assert.Equal(gx, ground.X, 4);
        // The second component of the result is the ground's z.
        Assert.Equal(gz, ground.Y, 4);
    }

    /// <summary>
    /// The expected value comes from a real joystick drag, so keys and joystick cannot drift apart.
    /// With yaw 90 and S, the screen direction (0, -1) becomes (-1, 0) on the ground.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { Key.W }, 0f, 1f)]
    [InlineData(0f, new[] { Key.Up, Key.Right }, 1f, 1f)]
    [InlineData(90f, new[] { Key.S }, 0f, -1f)]
    [InlineData(30f, new[] { Key.A, Key.Down }, -1f, -1f)]
    [InlineData(-60f, new[] { Key.D }, 1f, 0f)]
    public void HeldKeysSteerLikeTheEquivalentJoystickDrag(float yaw, Key[] keys, float dragX, float dragY)
    {
        var joystick = new JoystickModel(200f, 80f);
        joystick.Begin(new Vector2(300f, 300f));
        // 37 pixels, or about 52 on a diagonal, stays within the knob's reach of (200 - 80) / 2 =
        // 60.
        var dragDirection = joystick.Drag(new Vector2(300f, 300f) + new Vector2(dragX, dragY) * 37f);
        var fromDrag = GroundDirection.FromScreen(dragDirection, yaw);

        foreach (var key in keys)
        {
            Runtime.Input.SetKey(key, true);
        }

        new KeyboardSteering().Tick(Runtime.Input, yaw, cameraFlying: false, joystickActive: false);
        var fromKeys = ClientControlManager.Instance.PlayerInput;

        Assert.Equal(fromDrag.X, fromKeys.X, 5);
        Assert.Equal(fromDrag.Y, fromKeys.Y, 5);
        // Two keys held together must not walk faster than one: (1, 1) is scaled to length 1.
        Assert.Equal(1f, fromKeys.Length(), 5);
    }

    [Fact]
    public void GamepadStickSteersLikeTheKeysAndRestsInsideItsDeadZone()
    {
        var steering = new KeyboardSteering();
        // The tilt has a length of about 0.14, which counts as rest.
        Runtime.Input.GamepadLeftStick = new Vector2(0.1f, 0.1f);
        steering.Tick(Runtime.Input, 0f, false, false);
        Assert.Equal(Vector2.Zero, ClientControlManager.Instance.PlayerInput);

        // Half a tilt already gives the full length of 1, so the stick sets a direction and not a
        // speed. At yaw 90, up becomes +x.
        Runtime.Input.GamepadLeftStick = new Vector2(0f, 0.5f);
        steering.Tick(Runtime.Input, 90f, false, false);
        Assert.Equal(1f, ClientControlManager.Instance.PlayerInput.X, 5);
        Assert.Equal(0f, ClientControlManager.Instance.PlayerInput.Y, 5);
    }

    [Fact]
    public void ReleasingTheKeysStopsOnceAndLeavesOtherWritersAlone()
    {
        var steering = new KeyboardSteering();
        var control = ClientControlManager.Instance;
        Runtime.Input.SetKey(Key.W, true);
        steering.Tick(Runtime.Input, 0f, false, false);
        Assert.Equal(new Vector2(0, 1), control.PlayerInput);

        Runtime.Input.SetKey(Key.W, false);
        // The first tick after the release writes zero, which stops the walk.
        steering.Tick(Runtime.Input, 0f, false, false);
        Assert.Equal(Vector2.Zero, control.PlayerInput);

        // Someone else (the joystick) steers now; idle keys must not overwrite that.
        control.SetPlayerInput(new Vector2(1, 0));
        steering.Tick(Runtime.Input, 0f, false, false);
        Assert.Equal(new Vector2(1, 0), control.PlayerInput);
    }

    /// <summary>
    /// Taking the keys acts like a release even though the arrow stays down, and the walk resumes
    /// without a new press.
    /// </summary>
    [Fact]
    public void AnOpenPanelTakesTheKeysStopsTheWalkOnceAndGivesThemBackWhenItCloses()
    {
        var steering = new KeyboardSteering();
        var control = ClientControlManager.Instance;
        Runtime.Input.SetKey(Key.Up, true);
        steering.Tick(Runtime.Input, 0f, false, false);
        Assert.Equal(new Vector2(0, 1), control.PlayerInput);

        // The arrow still held now moves the panel's focus: the chef stops instead of walking on.
        steering.Tick(Runtime.Input, 0f, false, false, keysTaken: true);
        Assert.Equal(Vector2.Zero, control.PlayerInput);
        Assert.False(steering.IsSteering);

        steering.Tick(Runtime.Input, 0f, false, false, keysTaken: false);
        Assert.Equal(new Vector2(0, 1), control.PlayerInput);
    }

    [Fact]
    public void KeysAreIgnoredWhileTheCameraFliesAndResumeAfterwards()
    {
        var steering = new KeyboardSteering();
        var control = ClientControlManager.Instance;
        // Held throughout, so the second tick must pick the key up from its state and not from a
        // fresh press.
        Runtime.Input.SetKey(Key.D, true);

        steering.Tick(Runtime.Input, 0f, cameraFlying: true, joystickActive: false);
        Assert.Equal(Vector2.Zero, control.PlayerInput);

        steering.Tick(Runtime.Input, 0f, cameraFlying: false, joystickActive: false);
        Assert.Equal(new Vector2(1, 0), control.PlayerInput);
    }

    [Fact]
    public void TheRootsKeySteeringUsesTheMainCameraAndWaitsOutItsFlights()
    {
        var cameraObject = BatteryBistro.Engine.Scene.SceneObject.Create("Main Camera");
        cameraObject.AddComponent<BatteryBistro.Engine.Rendering.Camera>();
        // The yaw of 90 must come from this camera's transform, since no test code passes it to
        // the component.
        cameraObject.Transform.LocalEulerAngles = new Vector3(40f, 90f, 0f);
        var follower = cameraObject.AddComponent<CameraFollowComponent>();
        follower.followType = FollowType.Move;
        var keys = BatteryBistro.Engine.Scene.SceneObject.Create("GameRoot").AddComponent<SteeringKeysComponent>();
        Runtime.Input.SetKey(Key.W, true);

        Host.StepFrame();
        Assert.Equal(Vector2.Zero, ClientControlManager.Instance.PlayerInput);

        follower.followType = FollowType.Always;
        Host.StepFrame();
        Assert.Equal(1f, ClientControlManager.Instance.PlayerInput.X, 4); // the camera looks along +x
        Assert.True(keys.IsSteering);

        // Letting go of W would normally write zero on the next frame. With the joystick reported
        // as active, the component must leave the direction untouched.
        keys.IsJoystickActive = () => true;
        Runtime.Input.SetKey(Key.W, false);
        Host.StepFrame();
        Assert.Equal(1f, ClientControlManager.Instance.PlayerInput.X, 4); // an open joystick keeps its direction
    }

    [Fact]
    public void KnobStaysInsideTheBaseAndAZeroDragHasNoDirection()
    {
        // Base and knob sizes; the knob's centre can move (200 - 80) / 2 = 60 from the middle.
        var joystick = new JoystickModel(200f, 80f);
        joystick.Begin(new Vector2(100f, 100f));

        // A drag of no length must give zero, as there is nothing to normalise.
        Assert.Equal(Vector2.Zero, joystick.Drag(new Vector2(100f, 100f)));
        // 300 units from the start: the direction has length 1, while the knob is held at 60.
        var direction = joystick.Drag(new Vector2(100f, 400f));

        Assert.Equal(new Vector2(0, 1), direction);
        Assert.Equal(60f, joystick.Knob.Length(), 4);
        // Measured from the point given to Begin, not from the previous drag. Ten units is within
        // reach, so the knob follows exactly.
        joystick.Drag(new Vector2(110f, 100f));
        Assert.Equal(new Vector2(10f, 0f), joystick.Knob);
    }
}
