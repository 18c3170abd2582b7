using System.Numerics;
using BatteryBistro.Engine.Input;

namespace BatteryBistro.Game.input_camera;

/// <summary>
/// Writes the keys' and the stick's direction into <see cref="ClientControlManager.PlayerInput"/>, turned onto the
/// ground by the camera's yaw exactly like a joystick drag. It only owns the direction while it is steering: when
/// the keys are let go it writes (0, 0) once, and it keeps out of the way of an open joystick and of a camera flight.
/// </summary>
public sealed class KeyboardSteering
{
    private bool _steering;

    /// <summary>True while the keys or the stick are the ones steering.</summary>
    public bool IsSteering => _steering;

    /// <summary>
    /// One frame: <paramref name="cameraFlying"/> and <paramref name="joystickActive"/> mute the keys;
    /// <paramref name="keysTaken"/> (a panel is open and the keys work it) counts as every key let go.
    /// </summary>
    public void Tick(InputState input, float cameraYawDegrees, bool cameraFlying, bool joystickActive, bool keysTaken = false)
    {
        if (cameraFlying || joystickActive)
        {
            // The flight cleared the direction itself and an open joystick owns it; pick up again afterwards.
            _steering = false;
            return;
        }

        var control = ClientControlManager.Instance;
        if (keysTaken || !SteeringKeys.AnyHeld(input))
        {
            if (_steering)
            {
                control.SetPlayerInput(Vector2.Zero);
                _steering = false;
            }

            return;
        }

        _steering = true;
        var screen = GroundDirection.Normalized(SteeringKeys.Read(input));
        control.SetPlayerInput(GroundDirection.FromScreen(screen, cameraYawDegrees));
    }
}
