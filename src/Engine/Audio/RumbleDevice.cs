namespace BatteryBistro.Engine.Audio;

/// <summary>A device that can shake in the player's hands, such as a gamepad's motors.</summary>
public interface IRumbleDevice
{
    /// <summary>Runs the motors at strengths of 0 to 1 for a number of seconds; does nothing without a device.</summary>
    void Rumble(float lowMotor, float highMotor, float seconds);
}
