using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.input_camera;

/// <summary>
/// Lends off-screen render cameras to forms (the flying reward's and the lock form's previews). Each one is
/// parked far from the restaurant, along the main camera's up and right, so it films only what is put before it.
/// </summary>
public sealed class ShootManager : SingletonMonoBehavior<ShootManager>
{
    public const int DefaultTextureSize = 1080;
    private const int MaxPooled = 10000;

    private readonly Stack<CameraIndependent> cameraIndependentPool = new();
    public int index;

    public CameraIndependent GetCameraIndependent() => GetCameraIndependent(DefaultTextureSize, DefaultTextureSize);

    public CameraIndependent GetCameraIndependent(int width, int height)
    {
        var camera = cameraIndependentPool.Count > 0 ? cameraIndependentPool.Pop() : Create();
        camera.SceneObject.SetActive(true);
        var main = Camera.Main;
        if (main != null)
        {
            var offset = (100f * index) + 500f;
            camera.Transform.Position = main.Transform.Position + (offset * (main.Transform.Up + main.Transform.Right));
        }

        camera.Init(new RenderTexture(width, height, "CameraIndependent"));
        return camera;
    }

    public void SetRenderSize(int width, int height, CameraIndependent camera) =>
        camera.Init(new RenderTexture(width, height, "CameraIndependent"));

    /// <summary>Gives a camera back; a camera already returned is refused with an error.</summary>
    public void Recycle(CameraIndependent camera)
    {
        if (cameraIndependentPool.Contains(camera))
        {
            ErrLog("camera released twice: ", camera.Name);
            return;
        }

        camera.ClearRenderTexture();
        camera.SceneObject.SetActive(false);
        if (cameraIndependentPool.Count < MaxPooled)
        {
            cameraIndependentPool.Push(camera);
        }
        else
        {
            SceneObject.Destroy(camera);
        }
    }

    private CameraIndependent Create()
    {
        var obj = SceneObject.Create("CameraIndependent", Transform);
        var camera = obj.AddComponent<CameraIndependent>();
        camera.index = index++;
        return camera;
    }
}
