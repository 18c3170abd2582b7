using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Tweening;

/// <summary>
/// Makes tweens on the running engine's <see cref="TweenSystem"/>. A tween starts playing at once: its first
/// step is in this frame's animation phase when made before it, else in the next frame. Start values are read
/// when the tween starts (after its delay). Tweens of a transform stop when its object is destroyed.
/// </summary>
public static class Tweens
{
    /// <summary>The running engine's tween system, registered on first use.</summary>
    public static TweenSystem System => EngineRuntime.Current.GetSystem<TweenSystem>();

    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween Move(Transform transform, Vector3 end, float duration) =>
        OfTransform(TweenKind.Position, transform, new Vector4(end, 0f), duration);

    /// <summary>Moves the position relative to the parent to <paramref name="end"/>.</summary>
    public static Tween LocalMove(Transform transform, Vector3 end, float duration) =>
        OfTransform(TweenKind.LocalPosition, transform, new Vector4(end, 0f), duration);

    /// <summary>Scales (local scale) to <paramref name="end"/>.</summary>
    public static Tween Scale(Transform transform, Vector3 end, float duration) =>
        OfTransform(TweenKind.LocalScale, transform, new Vector4(end, 0f), duration);

    /// <summary>Scales (local scale) uniformly to <paramref name="end"/>.</summary>
    public static Tween Scale(Transform transform, float end, float duration) => Scale(transform, new Vector3(end), duration);

    /// <summary>Turns the world rotation to <paramref name="end"/> the short way round.</summary>
    public static Tween Rotate(Transform transform, Quaternion end, float duration) => OfRotation(TweenKind.Rotation, transform, end, duration);

    /// <summary>Turns the rotation relative to the parent to <paramref name="end"/> the short way round.</summary>
    public static Tween LocalRotate(Transform transform, Quaternion end, float duration) =>
        OfRotation(TweenKind.LocalRotation, transform, end, duration);

    /// <summary>
    /// Lerps the local Euler angles (degrees) from their current values to <paramref name="endDegrees"/>, one
    /// component at a time with no wrap-around, so 0 to 720 turns twice.
    /// </summary>
    public static Tween LocalRotateEuler(Transform transform, Vector3 endDegrees, float duration) =>
        OfTransform(TweenKind.LocalEuler, transform, new Vector4(endDegrees, 0f), duration);

    /// <summary>
    /// Adds a turn of <paramref name="degrees"/> about the transform's own axes to its rotation at the start;
    /// any size (1080 about z is three full turns).
    /// </summary>
    public static Tween LocalRotateBy(Transform transform, Vector3 degrees, float duration) =>
        OfTransform(TweenKind.LocalRotateBy, transform, new Vector4(degrees, 0f), duration);

    /// <summary>
    /// Moves the world position along a smooth curve through <paramref name="waypoints"/> at constant speed.
    /// With <paramref name="fromCurrent"/> the curve begins at the position the object has when the tween starts.
    /// <paramref name="resolution"/> is the number of samples per piece of curve used to measure its length.
    /// </summary>
    public static Tween Path(Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, bool fromCurrent = true,
        int resolution = PathTrack.DefaultResolution) =>
        OfPath(TweenKind.Path, transform, waypoints, duration, fromCurrent, resolution);

    /// <summary>As <see cref="Path"/>, in the parent's space (local positions).</summary>
    public static Tween LocalPath(Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, bool fromCurrent = true,
        int resolution = PathTrack.DefaultResolution) =>
        OfPath(TweenKind.LocalPath, transform, waypoints, duration, fromCurrent, resolution);

    /// <summary>Tweens any float through a getter and a setter.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        var t = System.Rent(TweenKind.Float, duration);
        t.GetFloat = getter;
        t.SetFloat = setter;
        t.To = new Vector4(end, 0f, 0f, 0f);
        return new Tween(t);
    }

    /// <summary>Tweens any 2-D vector through a getter and a setter.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        var t = System.Rent(TweenKind.Vector2, duration);
        t.GetVector2 = getter;
        t.SetVector2 = setter;
        t.To = new Vector4(end, 0f, 0f);
        return new Tween(t);
    }

    /// <summary>Tweens any 3-D vector through a getter and a setter.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        var t = System.Rent(TweenKind.Vector3, duration);
        t.GetVector3 = getter;
        t.SetVector3 = setter;
        t.To = new Vector4(end, 0f);
        return new Tween(t);
    }

    /// <summary>Tweens any 4-D vector (a colour as r, g, b, a) through a getter and a setter.</summary>
    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration)
    {
        var t = System.Rent(TweenKind.Vector4, duration);
        t.GetVector4 = getter;
        t.SetVector4 = setter;
        t.To = end;
        return new Tween(t);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>; kill the handle to cancel.</summary>
    public static Tween DelayedCall(float seconds, Action callback)
    {
        var t = System.Rent(TweenKind.Timer, seconds);
        t.OnCompleteAction = callback;
        return new Tween(t);
    }

    /// <summary>An empty sequence; fill it with Append, Join, Insert, intervals and callbacks.</summary>
    public static Tween Sequence()
    {
        var t = System.Rent(TweenKind.Sequence, 0f);
        t.Ease = Ease.Linear;
        return new Tween(t);
    }

    /// <inheritdoc cref="TweenSystem.Kill"/>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    /// <inheritdoc cref="TweenSystem.KillAll"/>
    public static void KillAll(bool complete = false) => System.KillAll(complete);

    /// <inheritdoc cref="TweenSystem.IsTweening"/>
    public static bool IsTweening(object target) => System.IsTweening(target);

    private static Tween OfTransform(TweenKind kind, Transform transform, Vector4 end, float duration)
    {
        var t = System.Rent(kind, duration);
        t.Transform = transform;
        t.Target = transform;
        t.Link = transform.SceneObject;
        t.To = end;
        return new Tween(t);
    }

    private static Tween OfRotation(TweenKind kind, Transform transform, Quaternion end, float duration)
    {
        var t = System.Rent(kind, duration);
        t.Transform = transform;
        t.Target = transform;
        t.Link = transform.SceneObject;
        t.ToRotation = Quaternion.Normalize(end);
        return new Tween(t);
    }

    private static Tween OfPath(TweenKind kind, Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, bool fromCurrent,
        int resolution)
    {
        var t = System.Rent(kind, duration);
        t.Transform = transform;
        t.Target = transform;
        t.Link = transform.SceneObject;
        t.PathFromCurrent = fromCurrent;
        t.Path.SetWaypoints(waypoints, resolution);
        return new Tween(t);
    }
}
