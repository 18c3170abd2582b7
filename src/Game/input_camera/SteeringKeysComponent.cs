using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.input_camera;

/// <summary>
/// Runs the desktop steering (keys and gamepad stick) every frame with the main camera's yaw, muted while the
/// camera flies to a target or the on-screen joystick is open.
/// </summary>
public sealed class SteeringKeysComponent : Component
{
    private readonly KeyboardSteering steering = new();
    private CameraFollowComponent? follower;

    /// <summary>Whether the on-screen joystick is open; the joystick form sets it.</summary>
    public Func<bool>? IsJoystickActive { get; set; }

    /// <summary>Whether the keys and the stick are working an open panel instead of walking; the interface sets it.</summary>
    public Func<bool>? AreKeysTaken { get; set; }

    public bool IsSteering => steering.IsSteering;

    /// <summary>The main camera's turn about the vertical axis in degrees (0 without a camera).</summary>
    public static float CameraYaw()
    {
        var camera = Camera.Main;
        return camera == null ? 0f : camera.Transform.EulerAngles.Y;
    }

    protected override void Update()
    {
        if (follower == null || follower.IsDestroyed)
        {
            follower = EngineRuntime.Current.Scene.FindObjectOfType<CameraFollowComponent>();
        }

        bool flying = follower != null && follower.followType == FollowType.Move;
        steering.Tick(EngineRuntime.Current.Input, CameraYaw(), flying, IsJoystickActive?.Invoke() == true, AreKeysTaken?.Invoke() == true);
    }
}
