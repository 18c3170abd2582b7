using System.Numerics;

namespace BatteryBistro.Game.input_camera;

/// <summary>
/// Turns a steering direction seen on the screen (x right, y towards the top of the screen) into a direction on
/// the ground plane, so that pushing towards the top of the screen walks away from the camera whatever its yaw.
/// The joystick, the keys and the gamepad all go through here, so they steer identically.
/// </summary>
public static class GroundDirection
{
    private const float DegToRad = 0.017453292f;
    private const float MinLength = 0.00001f;

    /// <summary>The ground direction (world x, world z) for a unit screen direction and the camera's yaw in degrees.</summary>
    public static Vector2 FromScreen(Vector2 screenDirection, float cameraYawDegrees)
    {
        float theta = -cameraYawDegrees * DegToRad;
        float cos = MathF.Cos(theta);
        float sin = MathF.Sin(theta);
        return new Vector2(
            cos * screenDirection.X - sin * screenDirection.Y,
            cos * screenDirection.Y + sin * screenDirection.X);
    }

    /// <summary>The unit direction of a drag, or (0, 0) for one too short to have a direction.</summary>
    public static Vector2 Normalized(Vector2 drag)
    {
        float length = drag.Length();
        return length > MinLength ? drag / length : Vector2.Zero;
    }
}
