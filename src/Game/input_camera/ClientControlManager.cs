using System.Numerics;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.input_camera;

/// <summary>
/// Holds the walking direction on the ground plane that the player character reads every frame: x is world x,
/// y is world z. Whoever steers (the joystick, the keys, the gamepad) writes it; the camera clears it when it flies.
/// </summary>
public sealed class ClientControlManager : Singleton<ClientControlManager>
{
    private const float ZeroLengthSquared = 1e-10f;

    /// <summary>A unit vector, or exactly (0, 0) when the player is not steering.</summary>
    public Vector2 PlayerInput { get; private set; }

    /// <summary>Stores the direction made unit length; anything too short to have a direction becomes (0, 0).</summary>
    public void SetPlayerInput(Vector2 direction)
    {
        float lengthSquared = direction.LengthSquared();
        PlayerInput = lengthSquared < ZeroLengthSquared || float.IsNaN(lengthSquared)
            ? Vector2.Zero
            : direction / MathF.Sqrt(lengthSquared);
    }
}
