using System.Numerics;
using BatteryBistro.Engine.Input;

namespace BatteryBistro.Game.input_camera;

/// <summary>
/// The desktop's steering devices read as a screen direction (x right, y towards the top of the screen):
/// W/A/S/D and the arrow keys, and a gamepad's left stick when no key is held.
/// </summary>
public static class SteeringKeys
{
    /// <summary>Stick deflections below this are resting noise.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>The raw screen direction the devices ask for now; (0, 0) when none is used.</summary>
    public static Vector2 Read(InputState input)
    {
        var keys = Vector2.Zero;
        if (input.GetKey(Key.W) || input.GetKey(Key.Up))
        {
            keys.Y += 1f;
        }

        if (input.GetKey(Key.S) || input.GetKey(Key.Down))
        {
            keys.Y -= 1f;
        }

        if (input.GetKey(Key.D) || input.GetKey(Key.Right))
        {
            keys.X += 1f;
        }

        if (input.GetKey(Key.A) || input.GetKey(Key.Left))
        {
            keys.X -= 1f;
        }

        if (keys != Vector2.Zero)
        {
            return keys;
        }

        var stick = input.GamepadLeftStick;
        return stick.LengthSquared() >= StickDeadZone * StickDeadZone ? stick : Vector2.Zero;
    }

    /// <summary>True while a steering key is held or the stick is pushed (opposite keys cancelling still count).</summary>
    public static bool AnyHeld(InputState input) =>
        input.GetKey(Key.W) || input.GetKey(Key.Up) || input.GetKey(Key.S) || input.GetKey(Key.Down)
        || input.GetKey(Key.A) || input.GetKey(Key.Left) || input.GetKey(Key.D) || input.GetKey(Key.Right)
        || input.GamepadLeftStick.LengthSquared() >= StickDeadZone * StickDeadZone;
}
