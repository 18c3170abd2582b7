using System.Numerics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Rendering;

/// <summary>What a camera does with its image before drawing.</summary>
public enum CameraClearMode
{
    SolidColor,

    /// <summary>
    /// Keeps the colour of cameras drawn before it. The desktop renderer cannot clear depth alone, so depth is
    /// kept too: this camera's objects still hide behind nearer ones drawn before it.
    /// </summary>
    DepthOnly,
    Nothing,
}

/// <summary>
/// Looks along its object's forward (+Z) and draws the objects whose layer is in <see cref="CullingMask"/>, to the
/// screen or into <see cref="TargetTexture"/>. Cameras are drawn in order of <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public Color ClearColor { get; set; } = Color.FromBytes(120, 190, 235);
    public CameraClearMode ClearMode { get; set; } = CameraClearMode.SolidColor;

    /// <summary>Bit n set draws objects on layer n; all layers by default.</summary>
    public int CullingMask { get; set; } = -1;
    public float Depth { get; set; }
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The main screen camera of the current runtime, or null.</summary>
    public static Camera? Main => RenderWorld.Current.MainCamera;

    public bool SeesLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>This camera's matrices for an image of the given size (the target texture's size when it has one).</summary>
    public CameraView BuildView(int width, int height)
    {
        if (TargetTexture != null)
        {
            width = TargetTexture.Width;
            height = TargetTexture.Height;
        }

        float aspect = height > 0 ? (float)width / height : 1f;
        var view = CameraMath.View(Transform.Position, Transform.Rotation);
        var projection = Orthographic
            ? CameraMath.Orthographic(OrthographicSize, aspect, NearClip, FarClip)
            : CameraMath.Perspective(FieldOfView, aspect, NearClip, FarClip);
        return new CameraView(view, projection, Transform.Position, Transform.Forward, width, height, ClearColor, ClearMode, TargetTexture);
    }

    /// <summary>Pixel position (y down) of a world point on a screen of the given size; false when behind the camera.</summary>
    /// <remarks>
    /// Projecting many points in a frame (every world-space canvas asks twice) builds the camera's matrices once:
    /// they are kept until the camera moves or a setting or the screen size changes.
    /// </remarks>
    public bool WorldToScreenPoint(Vector3 world, int width, int height, out Vector2 screen) =>
        CameraMath.WorldToScreen(world, ViewProjectionFor(width, height), width, height, out screen);

    /// <summary>The view-projection for an image of the given size, kept until the camera moves or a setting changes.</summary>
    internal Matrix4x4 ViewProjectionFor(int width, int height)
    {
        var key = new ProjectionKey(Transform.Version, width, height, FieldOfView, NearClip, FarClip, Orthographic, OrthographicSize,
            TargetTexture?.Width ?? -1, TargetTexture?.Height ?? -1);
        if (!_hasProjection || !key.Equals(_projectionKey))
        {
            RebuildProjection(width, height, key);
        }

        return _projection;
    }

    // Out of line: the view it builds is a large struct, and every caller that inlined this (the interface pass
    // projects each world canvas twice a frame) would clear room for it on entry even when the cache holds.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void RebuildProjection(int width, int height, in ProjectionKey key)
    {
        ProjectionStamp++;
        _projection = BuildView(width, height).ViewProjection;
        _projectionKey = key;
        _hasProjection = true;
    }

    /// <summary>Counts the rebuilds of the kept view-projection: it changes whenever a projection may land elsewhere.</summary>
    internal int ProjectionStamp { get; private set; }

    private Matrix4x4 _projection;
    private ProjectionKey _projectionKey;
    private bool _hasProjection;

    protected override void OnCloned() => _hasProjection = false;

    /// <summary>Everything the view-projection matrix depends on.</summary>
    private readonly record struct ProjectionKey(
        int TransformVersion, int Width, int Height, float FieldOfView, float NearClip, float FarClip, bool Orthographic, float OrthographicSize,
        int TargetWidth, int TargetHeight);

    /// <summary>The world ray through a pixel (y down) of a screen of the given size.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen, int width, int height) =>
        CameraMath.ScreenRay(screen, BuildView(width, height).ViewProjection, width, height);

    protected override void OnEnable() => RenderWorld.Current.Cameras.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Cameras.Remove(this);
}

/// <summary>A camera's matrices and settings for one image.</summary>
public readonly struct CameraView
{
    public CameraView(Matrix4x4 view, Matrix4x4 projection, Vector3 position, Vector3 forward, int width, int height,
        Color clearColor, CameraClearMode clearMode, RenderTexture? target)
    {
        View = view;
        Projection = projection;
        ViewProjection = view * projection;
        Position = position;
        Forward = forward;
        Width = width;
        Height = height;
        ClearColor = clearColor;
        ClearMode = clearMode;
        Target = target;
    }

    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }
    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public int Width { get; }
    public int Height { get; }
    public Color ClearColor { get; }
    public CameraClearMode ClearMode { get; }
    public RenderTexture? Target { get; }
}
