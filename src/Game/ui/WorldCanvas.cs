using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.ui;

/// <summary>
/// The world-space canvas of the boot: station pads' progress and prices are drawn on canvases that take their
/// camera from here.
/// </summary>
public sealed class WorldCanvas : SingletonMonoBehavior<WorldCanvas>
{
    public const string ObjectName = "worldCanvas";
    public const string CameraName = "uiWorldCamera";
    public const float CameraDepth = 0.5f;

    public Canvas? ShowCanvas;
    public Camera? ShowCamera;

    /// <summary>Projects the world canvases through <see cref="ShowCamera"/>.</summary>
    public IWorldProjector? Projector { get; private set; }

    /// <summary>
    /// Builds "worldCanvas" on the UI layer with a world-space canvas and its camera "uiWorldCamera" (depth only,
    /// the UI layer only), the camera under <paramref name="mainCamera"/> when one is given. Its depth sits just
    /// above the scene camera's default of 0, so the scene camera stays the main camera.
    /// </summary>
    public static WorldCanvas Create(Transform? mainCamera)
    {
        var obj = SceneObject.Create(ObjectName);
        obj.Layer = UiLayers.UI;
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        var cameraObj = SceneObject.Create(CameraName, mainCamera);
        var camera = cameraObj.AddComponent<Camera>();
        camera.ClearMode = CameraClearMode.DepthOnly;
        camera.CullingMask = UiLayers.UIMask;
        camera.Depth = CameraDepth;
        // Keeps the interface camera's lens in step with the scene camera it rides on.
        cameraObj.AddComponent<input_camera.FollowCamera>().selfCamera = camera;
        var world = obj.AddComponent<WorldCanvas>();
        world.Bind(canvas, camera);
        return world;
    }

    protected override void Start() => Bind(GetComponent<Canvas>(), ShowCamera);

    private void Bind(Canvas? canvas, Camera? camera)
    {
        ShowCanvas = canvas;
        ShowCamera = camera;
        Projector = camera != null ? new FollowingProjector(camera) : null;
        if (ShowCanvas != null)
        {
            ShowCanvas.Projector = Projector;
        }

        // Canvases placed by templates above stations are drawn through this camera too.
        UiSystem.ForCurrentRuntime().WorldProjector = Projector;
    }

    /// <summary>
    /// Projects through the world canvas's camera while it rides on a scene camera; a camera left at the origin
    /// (no scene camera yet) would see nothing useful, so the main camera stands in.
    /// </summary>
    private sealed class FollowingProjector(Camera own) : IWorldProjector
    {
        private readonly CameraProjector _own = new(own);
        private CameraProjector? _main;

        public bool TryProject(System.Numerics.Vector3 world, out System.Numerics.Vector2 screen, out float depth)
        {
            if (own.Transform.Parent != null)
            {
                return _own.TryProject(world, out screen, out depth);
            }

            return TryProjectUnmounted(world, out screen, out depth);
        }

        // While the camera rides on a scene camera it places points as its own projector does; unmounted, the main
        // camera it stands in with may change from frame to frame, so nothing is kept.
        public int? PlacementStamp => own.Transform.Parent != null ? ((IWorldProjector)_own).PlacementStamp : null;

        public bool TryProjectPair(System.Numerics.Vector3 origin, System.Numerics.Vector3 unitX, out System.Numerics.Vector2 originScreen, out float depth, out System.Numerics.Vector2 unitXScreen)
        {
            if (own.Transform.Parent != null)
            {
                return _own.TryProjectPair(origin, unitX, out originScreen, out depth, out unitXScreen);
            }

            unitXScreen = default;
            return TryProjectUnmounted(origin, out originScreen, out depth) && TryProjectUnmounted(unitX, out unitXScreen, out _);
        }

        // Out of line: looking for the main camera walks the cameras, and the interface pass, which inlines this
        // projector, would clear room for that walk on every canvas even while the camera rides on one.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        private bool TryProjectUnmounted(System.Numerics.Vector3 world, out System.Numerics.Vector2 screen, out float depth)
        {
            if (Camera.Main is not { } main || main == own)
            {
                return _own.TryProject(world, out screen, out depth);
            }

            if (_main?.Camera != main)
            {
                _main = new CameraProjector(main);
            }

            return _main.TryProject(world, out screen, out depth);
        }
    }
}
