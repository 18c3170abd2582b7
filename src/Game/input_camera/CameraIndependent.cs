using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.input_camera;

/// <summary>An off-screen camera that renders into its own texture, for previews shown in forms.</summary>
public sealed class CameraIndependent : Component
{
    private const float FarClipPlane = 50f;

    public Camera _camera = null!;
    public int index;

    public Camera Camera => _camera;

    public RenderTexture? RenderTexture => _camera.TargetTexture;

    public void Init(RenderTexture texture) => _camera.TargetTexture = texture;

    /// <summary>Asks the renderer to clear the picture before it draws next.</summary>
    public void ClearRenderTexture()
    {
        if (_camera.TargetTexture != null)
        {
            _camera.TargetTexture.ClearRequested = true;
        }
    }

    public void SetOrthographicSize(float size) => _camera.OrthographicSize = size;

    protected override void Wake()
    {
        _camera = GetComponent<Camera>() ?? AddComponent<Camera>();
        _camera.ClearMode = CameraClearMode.SolidColor;
        _camera.Orthographic = true;
        _camera.FarClip = FarClipPlane;
    }
}
