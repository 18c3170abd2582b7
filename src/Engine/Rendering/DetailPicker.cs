using System.Numerics;

namespace BatteryBistro.Engine.Rendering;

/// <summary>
/// Picks the level of detail of a round mesh from the size of its bounding sphere on the screen of one camera
/// view: one rule for every model, so no template has to name its own simpler parts.
/// </summary>
public readonly struct DetailPicker
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly float _pixelsPerUnitAtDepthOne;
    private readonly bool _orthographic;

    /// <param name="coarseBelowPixels">Projected radius (pixels) under which the coarse version is drawn.</param>
    /// <param name="tinyBelowPixels">Projected radius (pixels) under which the tiny version is drawn (0: never).</param>
    public DetailPicker(in CameraView view, float coarseBelowPixels, float tinyBelowPixels)
    {
        _eye = view.Position;
        _forward = view.Forward;
        _orthographic = view.Projection.M34 == 0f;
        _pixelsPerUnitAtDepthOne = view.Projection.M22 * view.Height * 0.5f;
        CoarseBelowPixels = coarseBelowPixels;
        TinyBelowPixels = tinyBelowPixels;
    }

    public float CoarseBelowPixels { get; }
    public float TinyBelowPixels { get; }

    /// <summary>
    /// The radius on screen, in pixels, of a sphere at <paramref name="center"/>. A sphere at or behind the eye
    /// counts as huge: what is that close, if any of it shows, fills the view.
    /// </summary>
    public float PixelRadius(Vector3 center, float radius)
    {
        float depth = _orthographic ? 1f : MathF.Max(1e-3f, Vector3.Dot(center - _eye, _forward));
        return radius * _pixelsPerUnitAtDepthOne / depth;
    }

    /// <summary>The level to draw a round mesh with whose bounding sphere is at <paramref name="center"/>.</summary>
    public MeshDetail For(Vector3 center, float radius)
    {
        float pixels = PixelRadius(center, radius);
        return pixels < TinyBelowPixels ? MeshDetail.Tiny : pixels < CoarseBelowPixels ? MeshDetail.Coarse : MeshDetail.Full;
    }
}
