using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.input_camera;

/// <summary>The player character as the camera sees it: the one scene object the camera follows between flights.</summary>
public interface CameraPlayerInterface
{
    Transform Transform { get; }
}
