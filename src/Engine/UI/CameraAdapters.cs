using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Rendering;

namespace BatteryBistro.Engine.UI;

/// <summary>Lets a 3-D camera decide whether the camera-space canvases on a layer are drawn.</summary>
public sealed class CameraCanvasView : ICanvasCamera
{
    public CameraCanvasView(Camera camera) => Camera = camera;

    public Camera Camera { get; }

    public bool RendersLayer(int layer) => Camera.IsActiveAndEnabled && Camera.SeesLayer(layer);
}

/// <summary>Projects world-space canvases through a 3-D camera onto the running engine's screen.</summary>
public sealed class CameraProjector : IWorldProjector
{
    public CameraProjector(Camera camera) => Camera = camera;

    public Camera Camera { get; }

    public bool TryProject(Vector3 world, out Vector2 screen, out float depth)
    {
        var size = EngineRuntime.Current.Screen;
        depth = Vector3.Distance(world, Camera.Transform.Position);
        if (!Camera.IsActiveAndEnabled)
        {
            screen = default;
            return false;
        }

        return Camera.WorldToScreenPoint(world, size.Width, size.Height, out screen);
    }
}
