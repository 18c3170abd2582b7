using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.UI;

/// <summary>How a canvas reaches the screen.</summary>
public enum RenderMode
{
    /// <summary>Over everything else, above every camera-space canvas.</summary>
    ScreenSpaceOverlay,

    /// <summary>Full screen, drawn by a UI camera before the overlays.</summary>
    ScreenSpaceCamera,

    /// <summary>A flat rectangle placed in the 3-D world and projected onto the screen.</summary>
    WorldSpace,
}

/// <summary>A camera that may stop drawing the UI layer (the form manager's UI camera).</summary>
public interface ICanvasCamera
{
    bool RendersLayer(int layer);
}

/// <summary>Turns world points into screen pixels for world-space canvases (a camera of the 3-D view).</summary>
public interface IWorldProjector
{
    /// <summary>Pixel position (y down) and distance from the camera of a world point; false when it is behind.</summary>
    bool TryProject(Vector3 world, out Vector2 screen, out float depth);

    /// <summary>
    /// A number that changes whenever the projector may place a point differently than before (its camera moved,
    /// a lens setting or the screen size changed, it was switched off), or null when it cannot tell; a world
    /// canvas that did not move keeps its last placement while the number stays the same.
    /// </summary>
    int? PlacementStamp => null;

    /// <summary>
    /// Projects a world canvas's pivot and the end of its unit x axis, as two <see cref="TryProject"/> calls would
    /// (the depth is the pivot's); false when either is behind. A projector that can share the work between the
    /// two points overrides it: the interface pass asks it of every world canvas every frame.
    /// </summary>
    bool TryProjectPair(Vector3 origin, Vector3 unitX, out Vector2 originScreen, out float depth, out Vector2 unitXScreen)
    {
        unitXScreen = default;
        return TryProject(origin, out originScreen, out depth) && TryProject(unitX, out unitXScreen, out _);
    }
}

/// <summary>
/// The root of a tree of interface elements. Screen canvases cover the window (their size comes from the
/// <see cref="CanvasScaler"/> on the same object); world canvases take their rectangle's own size and are drawn
/// where their projector puts them. Canvases are drawn world ones first, then camera-space ones, then overlays,
/// each group by ascending <see cref="SortingOrder"/>; world canvases of the same order go farthest first.
/// </summary>
public sealed class Canvas : Component
{
    // The last world placement and what it was made from (see PlaceInWorld).
    private bool _placed;
    private IWorldProjector? _placedBy;
    private int _placedStamp;
    private int _placedVersion;
    private Matrix3x2 _placedMatrix;
    private float _placedDepth;

    public Canvas() => InterfaceRole = InterfaceRoles.Canvas;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>
    /// The canvas's layer within its group: higher draws later, on top. For world canvases it outranks depth, so a
    /// bar over a character can stay above a pad's price label that stands nearer the camera.
    /// </summary>
    public int SortingOrder { get; set; }

    /// <summary>For camera-space canvases: the camera that draws them; they are skipped while it leaves their layer out.</summary>
    public ICanvasCamera? WorldCamera { get; set; }

    /// <summary>For world-space canvases: where world points land on the screen (default: the UI system's).</summary>
    public IWorldProjector? Projector { get; set; }

    /// <summary>True when no ancestor carries a canvas; nested canvases lay out as plain elements.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                if (HasCanvas(t.SceneObject))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Whether the object carries a live canvas (by role: the pass asks this of every ancestor of every canvas).</summary>
    internal static bool HasCanvas(SceneObject obj) => CanvasOf(obj) != null;

    /// <summary>The object's first live canvas, found by role without a type test per component.</summary>
    internal static Canvas? CanvasOf(SceneObject obj)
    {
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (c.InterfaceRole == InterfaceRoles.Canvas && !c.IsDestroyed)
            {
                return System.Runtime.CompilerServices.Unsafe.As<Canvas>(c);
            }
        }

        return null;
    }

    /// <summary>Canvas units per screen pixel's inverse: how many pixels one canvas unit covers.</summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode == RenderMode.WorldSpace)
            {
                return 1f;
            }

            // A plain walk with an exact type test: sizes and screen points of elements ask this at every call.
            CanvasScaler? scaler = null;
            for (int i = 0; i < SceneObject.ComponentCount && scaler == null; i++)
            {
                if (SceneObject.GetComponentAt(i) is CanvasScaler { IsDestroyed: false } found)
                {
                    scaler = found;
                }
            }

            return scaler != null && scaler.Enabled ? scaler.ScaleFactorFor(ScreenSize) : 1f;
        }
    }

    /// <summary>The canvas rectangle's size in canvas units.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            if (RenderMode == RenderMode.WorldSpace)
            {
                return RectTransform.RectOf(SceneObject)?.SizeDelta ?? Vector2.Zero;
            }

            return ScreenSize / ScaleFactor;
        }
    }

    /// <summary>The pivot of a screen canvas, or of a world canvas's rectangle.</summary>
    public Vector2 CanvasPivot => RenderMode == RenderMode.WorldSpace
        ? RectTransform.RectOf(SceneObject)?.Pivot ?? new Vector2(0.5f, 0.5f)
        : new Vector2(0.5f, 0.5f);

    internal static Vector2 ScreenSize
    {
        get
        {
            var screen = EngineRuntime.Current.Screen;
            return new Vector2(Math.Max(1, screen.Width), Math.Max(1, screen.Height));
        }
    }

    /// <summary>
    /// From canvas units (origin at the canvas pivot, y up) to screen pixels (y down). A world canvas that its
    /// projector cannot place gets a matrix that squashes it to nothing.
    /// </summary>
    public Matrix3x2 CanvasToScreen() => CanvasToScreen(out _);

    /// <summary>As <see cref="CanvasToScreen()"/>, also giving the distance from the camera (0 for screen canvases).</summary>
    public Matrix3x2 CanvasToScreen(out float depth)
    {
        var shared = RenderMode == RenderMode.WorldSpace && Projector == null ? UiSystem.ForCurrentRuntime().WorldProjector : null;
        var placement = Place(shared, shared?.PlacementStamp, ScreenSize);
        depth = placement.Depth;
        return placement.Matrix;
    }

    /// <summary>
    /// Everything the layout pass needs of the canvas in one look at its components: the matrix and depth of
    /// <see cref="CanvasToScreen(out float)"/>, <see cref="CanvasSize"/>, <see cref="CanvasPivot"/>, and whether
    /// an enabled <see cref="GraphicRaycaster"/> lets presses in. A world canvas without its own projector uses
    /// <paramref name="worldProjector"/>, whose <see cref="IWorldProjector.PlacementStamp"/> the pass reads once as
    /// <paramref name="worldStamp"/>; <paramref name="screen"/> is <see cref="ScreenSize"/>, read once per pass.
    /// </summary>
    internal CanvasPlacement Place(IWorldProjector? worldProjector, int? worldStamp, Vector2 screen)
    {
        CanvasScaler? scaler = null;
        RectTransform? rect = null;
        bool raycast = false;
        for (int i = 0; i < SceneObject.ComponentCount; i++)
        {
            switch (SceneObject.GetComponentAt(i))
            {
                case { IsDestroyed: true }:
                    break;
                case CanvasScaler c:
                    scaler ??= c;
                    break;
                case RectTransform r:
                    rect ??= r;
                    break;
                case GraphicRaycaster g:
                    raycast |= g.Enabled;
                    break;
            }
        }

        if (RenderMode != RenderMode.WorldSpace)
        {
            float s = scaler != null && scaler.Enabled ? scaler.ScaleFactorFor(screen) : 1f;
            var matrix = Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(screen * 0.5f);
            return new CanvasPlacement(matrix, 0f, screen / s, new Vector2(0.5f, 0.5f), raycast);
        }

        return PlaceInWorld(worldProjector, worldStamp, rect, raycast);
    }

    // Out of line: what the projectors inline makes a large frame, which screen canvases need not clear.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private CanvasPlacement PlaceInWorld(IWorldProjector? worldProjector, int? worldStamp, RectTransform? rect, bool raycast)
    {
        var size = rect?.SizeDelta ?? Vector2.Zero;
        var pivot = rect?.Pivot ?? new Vector2(0.5f, 0.5f);

        // A world canvas is drawn facing the screen at its projected pivot, scaled by how many pixels one of its
        // units covers there; the canvases above stations are small and always face the camera.
        var projector = Projector ?? worldProjector;
        if (projector == null)
        {
            return new CanvasPlacement(new Matrix3x2(0, 0, 0, 0, 0, 0), 0f, size, pivot, raycast);
        }

        // A canvas that did not move, seen through a projector that places points as it did, lands where it did
        // (the pads over stations, while the camera stands still).
        int version = Transform.Version;
        int? stamp = Projector != null ? Projector.PlacementStamp : worldStamp;
        if (stamp is { } now && _placed && ReferenceEquals(projector, _placedBy) && now == _placedStamp && version == _placedVersion)
        {
            return new CanvasPlacement(_placedMatrix, _placedDepth, size, pivot, raycast);
        }

        var world = Transform.LocalToWorld;
        var origin = world.Translation;
        var unitX = origin + new Vector3(world.M11, world.M12, world.M13);
        Matrix3x2 matrix;
        if (projector.TryProjectPair(origin, unitX, out var s0, out float depth, out var s1))
        {
            float ppu = Vector2.Distance(s0, s1);
            matrix = Matrix3x2.CreateScale(ppu, -ppu) * Matrix3x2.CreateTranslation(s0);
        }
        else
        {
            matrix = new Matrix3x2(0, 0, 0, 0, 0, 0);
            depth = 0f;
        }

        _placed = stamp.HasValue;
        _placedBy = projector;
        _placedStamp = stamp ?? 0;
        _placedVersion = version;
        _placedMatrix = matrix;
        _placedDepth = depth;
        return new CanvasPlacement(matrix, depth, size, pivot, raycast);
    }

    /// <summary>A copy sits on another transform, whose versions count on their own: it places itself afresh.</summary>
    protected override void OnCloned()
    {
        _placed = false;
        _placedBy = null;
    }

    protected override void OnEnable() => UiSystem.ForCurrentRuntime().AddCanvas(this);

    protected override void OnDisable()
    {
        if (EngineRuntime.HasCurrent)
        {
            EngineRuntime.Current.FindSystem<UiSystem>()?.RemoveCanvas(this);
        }
    }
}

/// <summary>How a <see cref="CanvasScaler"/> fits the reference rectangle to the window.</summary>
public enum ScreenMatchMode
{
    /// <summary>The whole reference rectangle stays visible: the smaller of the two ratios wins.</summary>
    Expand,

    /// <summary>The reference rectangle covers the window: the larger ratio wins.</summary>
    Shrink,

    /// <summary>Blend of width (0) and height (1) matching by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
}

/// <summary>Scales a screen canvas with the window so that the designed reference rectangle fits.</summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(750f, 1334f);
    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.Expand;
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The player's interface scale, multiplied into the fitted factor (1 is as designed).</summary>
    public float UserScale { get; set; } = 1f;

    /// <summary>
    /// When set, a window wider than tall fits the reference turned on its side, so a portrait design keeps a
    /// readable size in a landscape window instead of shrinking to fit its height.
    /// </summary>
    public bool TurnReferenceForLandscape { get; set; }

    public float ScaleFactorFor(Vector2 screen)
    {
        var reference = ReferenceResolution;
        if (TurnReferenceForLandscape && screen.X > screen.Y && reference.Y > reference.X)
        {
            reference = new Vector2(reference.Y, reference.X);
        }

        float factor = ComputeScaleFactor(screen, reference, MatchMode, MatchWidthOrHeight) * Math.Clamp(UserScale, 0.25f, 4f);
        if (MinimumCanvasSize.X > 0f && MinimumCanvasSize.Y > 0f)
        {
            // Never so large that a panel of the minimum size would leave the window.
            float room = MathF.Min(Math.Max(1f, screen.X) / MinimumCanvasSize.X, Math.Max(1f, screen.Y) / MinimumCanvasSize.Y);
            factor = MathF.Min(factor, room);
        }

        return factor;
    }

    /// <summary>The smallest canvas, in canvas units, any scale may leave (zero: no limit).</summary>
    public Vector2 MinimumCanvasSize { get; set; }

    /// <summary>Pixels per canvas unit for a window of <paramref name="screen"/> pixels.</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, ScreenMatchMode mode, float match = 0f)
    {
        if (reference.X <= 0 || reference.Y <= 0)
        {
            return 1f;
        }

        float w = Math.Max(1f, screen.X) / reference.X;
        float h = Math.Max(1f, screen.Y) / reference.Y;
        return mode switch
        {
            ScreenMatchMode.Expand => Math.Min(w, h),
            ScreenMatchMode.Shrink => Math.Max(w, h),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), Math.Clamp(match, 0f, 1f))),
        };
    }
}

/// <summary>Lets presses reach the elements of the canvas it sits on; a canvas without one is only drawn.</summary>
public sealed class GraphicRaycaster : Component
{
}

/// <summary>
/// Opacity and interaction of a subtree: the alphas of nested groups multiply, and an element takes presses only
/// when every group above it lets it.
/// </summary>
public sealed class CanvasGroup : Component
{
    public CanvasGroup() => InterfaceRole = InterfaceRoles.Group;

    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}

/// <summary>Where a canvas lands on the screen this frame, and its size and pivot in canvas units.</summary>
internal readonly record struct CanvasPlacement(Matrix3x2 Matrix, float Depth, Vector2 Size, Vector2 Pivot, bool Raycast);
