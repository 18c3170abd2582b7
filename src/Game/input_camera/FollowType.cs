namespace BatteryBistro.Game.input_camera;

/// <summary>What the main camera is doing.</summary>
public enum FollowType
{
    /// <summary>Following the player.</summary>
    Always = 0,

    /// <summary>Flying to a target (the joystick stays closed).</summary>
    Move = 1,
}
