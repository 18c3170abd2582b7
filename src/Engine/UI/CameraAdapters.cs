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

    /// <summary>
    /// The camera's count of view-projection rebuilds for the running screen's size, or -1 while the camera is
    /// off (nothing is placed then). Its distances follow its position, which rebuilds the view-projection too.
    /// </summary>
    public int? PlacementStamp
    {
        get
        {
            if (!Camera.IsActiveAndEnabled)
            {
                return -1;
            }

            var size = EngineRuntime.Current.Screen;
            Camera.ViewProjectionFor(size.Width, size.Height);
            return Camera.ProjectionStamp;
        }
    }

    /// <summary>Both points through one read of the screen and of the camera's view-projection.</summary>
    public bool TryProjectPair(Vector3 origin, Vector3 unitX, out Vector2 originScreen, out float depth, out Vector2 unitXScreen)
    {
        var size = EngineRuntime.Current.Screen;
        depth = Vector3.Distance(origin, Camera.Transform.Position);
        unitXScreen = default;
        if (!Camera.IsActiveAndEnabled)
        {
            originScreen = default;
            return false;
        }

        var viewProjection = Camera.ViewProjectionFor(size.Width, size.Height);
        return CameraMath.WorldToScreen(origin, viewProjection, size.Width, size.Height, out originScreen)
            && CameraMath.WorldToScreen(unitX, viewProjection, size.Width, size.Height, out unitXScreen);
    }
}
