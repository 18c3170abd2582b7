namespace BatteryBistro.Engine.Tweening;

/// <summary>What a pooled tween animates.</summary>
internal enum TweenKind
{
    /// <summary>Nothing: a timer whose callbacks are the point (delayed calls, intervals).</summary>
    Timer,
    Float,
    Vector2,
    Vector3,
    Vector4,
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,

    /// <summary>Euler angles lerped component by component, so a turn may exceed 360 degrees.</summary>
    LocalEuler,

    /// <summary>A turn about the transform's own axes added to its rotation at the start.</summary>
    LocalRotateBy,
    Path,
    LocalPath,
    Sequence,
}
