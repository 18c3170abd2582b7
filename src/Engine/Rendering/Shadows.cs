using System.Numerics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Rendering;

/// <summary>A soft dark disc on the ground under its object, fading as the object rises.</summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float Strength { get; set; } = 0.35f;

    /// <summary>Height of the ground the disc lies on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Height above the ground at which the shadow has faded away.</summary>
    public float FadeHeight { get; set; } = 4f;

    /// <summary>Darkness for an object at <paramref name="height"/>: full on the ground, none at <see cref="FadeHeight"/>.</summary>
    public float StrengthAt(float height) =>
        FadeHeight <= 0f ? Strength : Strength * Math.Clamp(1f - ((height - GroundHeight) / FadeHeight), 0f, 1f);

    protected override void OnEnable() => RenderWorld.Current.BlobShadows.Add(this);

    protected override void OnDisable() => RenderWorld.Current.BlobShadows.Remove(this);
}

/// <summary>
/// Casts the shapes of shadow-casting renderers onto the ground along its object's forward direction, inside a
/// square of 2 x <see cref="Size"/> around the point where that forward ray meets the ground. Move it with the
/// player to keep the shadows around them.
/// </summary>
public sealed class ShadowProjector : Component
{
    /// <summary>Half the side of the shadowed square, in world units.</summary>
    public float Size { get; set; } = 23f;

    /// <summary>Side of the shadow image in pixels.</summary>
    public int TextureSize { get; set; } = 1024;

    /// <summary>Layers whose renderers cast.</summary>
    public int CasterMask { get; set; } = -1;
    public float Strength { get; set; } = 0.3f;
    public Color ShadowColor { get; set; } = Color.FromBytes(40, 40, 70);
    public float GroundHeight { get; set; }

    public bool CastsFromLayer(int layer) => layer is >= 0 and < 32 && (CasterMask & (1 << layer)) != 0;

    public ShadowProjection BuildProjection()
    {
        var direction = Transform.Forward;

        // A projector that looks sideways or up still needs a downward ray to cast onto the ground.
        if (direction.Y > -0.2f)
        {
            direction = Vector3.Normalize(new Vector3(direction.X, -0.2f, direction.Z));
        }

        var position = Transform.Position;
        float t = (GroundHeight - position.Y) / direction.Y;
        var center = position + (direction * MathF.Max(0f, t));
        return new ShadowProjection(true, new Vector3(center.X, GroundHeight, center.Z), Size, Vector3.Normalize(direction), TextureSize, Strength, ShadowColor);
    }

    protected override void OnEnable() => RenderWorld.Current.Projectors.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Projectors.Remove(this);
}

/// <summary>Where and how the projected shadows of a frame fall.</summary>
public readonly record struct ShadowProjection(bool Enabled, Vector3 Center, float HalfSize, Vector3 Direction, int TextureSize, float Strength, Color Color)
{
    /// <summary>
    /// Row-vector matrix that flattens world points onto the ground along <see cref="Direction"/> and maps the
    /// shadowed square to clip x and y in -1..1 (z = 0).
    /// </summary>
    public Matrix4x4 GroundProjection()
    {
        float s = 1f / HalfSize;
        float dy = Direction.Y;
        float kx = -Direction.X / dy;
        float kz = -Direction.Z / dy;
        float h = Center.Y;

        // x' = x + kx * (y - h), z' = z + kz * (y - h); then (x' - cx) / size and (z' - cz) / size.
        return new Matrix4x4(
            s, 0, 0, 0,
            kx * s, kz * s, 0, 0,
            0, s, 0, 0,
            (-Center.X - (kx * h)) * s, (-Center.Z - (kz * h)) * s, 0, 1);
    }

    /// <summary>Where a world point's shadow lands on the ground.</summary>
    public Vector3 ShadowPoint(Vector3 world)
    {
        float t = (Center.Y - world.Y) / Direction.Y;
        return world + (Direction * t);
    }
}
