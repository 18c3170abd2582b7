using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.input_camera;

/// <summary>
/// A second camera that mirrors the main one (it draws the world-space user interface): it takes the main
/// camera's projection kind and far plane when it starts, then every frame its size, field of view, position and
/// rotation.
/// </summary>
public sealed class FollowCamera : Component
{
    private readonly List<Camera> _cameras = new();

    /// <summary>The camera mirrored; the main screen camera (other than this one) when not set.</summary>
    public Camera? mainCamera;

    /// <summary>This object's own camera.</summary>
    public Camera? selfCamera;

    protected override void Start()
    {
        selfCamera ??= GetComponent<Camera>();
        mainCamera ??= FindMainCamera();
        if (mainCamera == null || selfCamera == null)
        {
            return;
        }

        selfCamera.Orthographic = mainCamera.Orthographic;
        selfCamera.FarClip = mainCamera.FarClip;
    }

    protected override void LateUpdate()
    {
        if (mainCamera == null || selfCamera == null || mainCamera.IsDestroyed)
        {
            return;
        }

        selfCamera.OrthographicSize = mainCamera.OrthographicSize;
        selfCamera.FieldOfView = mainCamera.FieldOfView;
        Transform.Position = mainCamera.Transform.Position;
        Transform.Rotation = mainCamera.Transform.Rotation;
    }

    private Camera? FindMainCamera()
    {
        // The first screen camera in drawing order that is not this one.
        RenderWorld.Current.GetCamerasInOrder(_cameras);
        Camera? found = null;
        foreach (var camera in _cameras)
        {
            if (camera != selfCamera && camera.TargetTexture == null)
            {
                found = camera;
                break;
            }
        }

        _cameras.Clear();
        return found;
    }
}
