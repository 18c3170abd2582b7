/*
 * Stores what one pooled tween animates and turns eased progress into writes on a transform or
 * through a setter delegate. Kind picks the storage: floats and vectors share From and To,
 * rotations use the quaternion pair, and paths use a PathTrack. EnsureStarted calls CaptureStart
 * once per life, before Render first reaches Apply, because a relative end is folded into the
 * stored end there and a second run would add it twice. Recycle calls ClearValues, so the next
 * tween to use the object finds default values.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Tweening;

// The values a tween writes: start captured when it starts, end given at creation, one writer per kind.
internal sealed partial class TweenInstance
{
    public Transform? Transform;
    /// <summary>
    /// Four components whatever the kind, with the unused ones zero. For LocalRotateBy, To holds
    /// the turn in degrees and From has no effect on the result.
    /// </summary>
    public Vector4 From;
    public Vector4 To;
    public Quaternion FromRotation = Quaternion.Identity;
    public Quaternion ToRotation = Quaternion.Identity;

    /// <summary>The start value was given by the caller; starting does not read it.</summary>
    public bool HasExplicitFrom;

    /// <summary>
    /// Only the pair that matches Kind is set. The getter is read when the tween starts, and not at
    /// all if an explicit start value was given; later frames use the setter alone.
    /// </summary>
    public Func<float>? GetFloat;
    public Action<float>? SetFloat;
    public Func<Vector2>? GetVector2;
    public Action<Vector2>? SetVector2;
    public Func<Vector3>? GetVector3;
    public Action<Vector3>? SetVector3;
    public Func<Vector4>? GetVector4;
    public Action<Vector4>? SetVector4;

    /// <summary>
    /// Kept by ClearValues, so a recycled object reuses its track; making a path tween sets new
    /// waypoints on it.
    /// </summary>
    private PathTrack? _path;

    /// <summary>Path tweens: the curve starts at the position the object has when the tween starts.</summary>
    public bool PathFromCurrent = true;

    /// <summary>Path tweens: turn the object to face along the path.</summary>
    public bool OrientToPath;

    public PathTrack Path => _path ??= new PathTrack();

    /// <summary>Writes an explicit start value at once (so a delayed tween already shows it).</summary>
    public void SetFrom(Vector4 from)
    {
        From = from;
        HasExplicitFrom = true;
        if (Kind == TweenKind.Sequence || Kind == TweenKind.Timer)
        {
            return;
        }

        // At progress 0 the To term cancels out, so From is written as it stands even when a
        // relative end has not been added yet.
        Apply(0f);
    }

    private void CaptureStart()
    {
        switch (Kind)
        {
            case TweenKind.Path:
            case TweenKind.LocalPath:
                CapturePath();
                return;
            case TweenKind.Rotation:
                FromRotation = Transform!.Rotation;
                // The relative turn is the right-hand factor, so it is applied about the object's
                // own axes, not the world's.
                ToRotation = Relative ? FromRotation * ToRotation : ToRotation;
                return;
            case TweenKind.LocalRotation:
                FromRotation = Transform!.LocalRotation;
                ToRotation = Relative ? FromRotation * ToRotation : ToRotation;
                return;
            case TweenKind.LocalRotateBy:
                FromRotation = Transform!.LocalRotation;
                return;
            case TweenKind.Timer:
            case TweenKind.Sequence:
                return;
        }

        if (!HasExplicitFrom)
        {
            From = ReadCurrent();
        }

        // Runs after From is settled, so the end is relative to an explicit start as well: From 5
        // and To 3 give an end of 8.
        if (Relative)
        {
            To += From;
        }
    }

    private void CapturePath()
    {
        var transform = Transform!;
        Vector3 current = Kind == TweenKind.Path ? transform.Position : transform.LocalPosition;
        // The position is read in the space ApplyPath writes to. It can serve twice: as the start
        // point of the curve, and as the offset of a relative path.
        Path.Build(PathFromCurrent ? current : null, Relative ? current : Vector3.Zero);
    }

    private Vector4 ReadCurrent() => Kind switch
    {
        TweenKind.Float => new Vector4(GetFloat!(), 0f, 0f, 0f),
        TweenKind.Vector2 => new Vector4(GetVector2!(), 0f, 0f),
        TweenKind.Vector3 => new Vector4(GetVector3!(), 0f),
        TweenKind.Vector4 => GetVector4!(),
        TweenKind.Position => new Vector4(Transform!.Position, 0f),
        TweenKind.LocalPosition => new Vector4(Transform!.LocalPosition, 0f),
        TweenKind.LocalScale => new Vector4(Transform!.LocalScale, 0f),
        TweenKind.LocalEuler => new Vector4(Transform!.LocalEulerAngles, 0f),
        _ => Vector4.Zero,
    };

    /// <summary>Writes the value at eased progress <paramref name="e"/> (0 start, 1 end, beyond for overshoot).</summary>
    private void Apply(float e)
    {
        // Progress is not clamped, so an ease can overshoot: From 10, To 20 and e 1.1 give 21.
        // Rotation and path kinds ignore this value.
        Vector4 v = From + (To - From) * e;
        switch (Kind)
        {
            case TweenKind.Float:
                SetFloat!(v.X);
                break;
            case TweenKind.Vector2:
                SetVector2!(new Vector2(v.X, v.Y));
                break;
            case TweenKind.Vector3:
                SetVector3!(new Vector3(v.X, v.Y, v.Z));
                break;
            case TweenKind.Vector4:
                SetVector4!(v);
                break;
            case TweenKind.Position:
                Transform!.Position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.LocalPosition:
                Transform!.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.LocalScale:
                Transform!.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.LocalEuler:
                Transform!.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.Rotation:
                // Slerp takes the shorter arc between the two rotations, so whole extra turns
                // cannot be shown this way.
                Transform!.Rotation = Quaternion.Slerp(FromRotation, ToRotation, e);
                break;
            case TweenKind.LocalRotation:
                Transform!.LocalRotation = Quaternion.Slerp(FromRotation, ToRotation, e);
                break;
            case TweenKind.LocalRotateBy:
                // Scaling the degrees before converting them keeps whole turns: 1080 about z at e
                // 0.5 is 540, one and a half turns. As a quaternion, 1080 would be the same
                // orientation as no turn.
                var turn = new Vector3(To.X, To.Y, To.Z) * e;
                Transform!.LocalRotation = FromRotation * EulerMath.FromEulerDegrees(turn);
                break;
            case TweenKind.Path:
            case TweenKind.LocalPath:
                ApplyPath(e);
                break;
        }
    }

    private void ApplyPath(float e)
    {
        var transform = Transform!;
        var path = Path;
        Vector3 p = path.PositionAt(e);
        bool world = Kind == TweenKind.Path;
        if (world)
        {
            transform.Position = p;
        }
        else
        {
            transform.LocalPosition = p;
        }

        if (!OrientToPath)
        {
            return;
        }

        // The tangent is in the same space as the waypoints, so the result goes to the world or
        // local rotation to match.
        Quaternion look = EulerMath.LookRotation(path.TangentAt(e), Vector3.UnitY);
        if (world)
        {
            transform.Rotation = look;
        }
        else
        {
            transform.LocalRotation = look;
        }
    }

    /// <summary>
    /// Rent sets only a few fields, so whatever is not reset here carries over into the next tween.
    /// Nulling the references also stops a pooled object from keeping the transform and delegates
    /// alive.
    /// </summary>
    private void ClearValues()
    {
        Transform = null;
        From = Vector4.Zero;
        To = Vector4.Zero;
        FromRotation = Quaternion.Identity;
        ToRotation = Quaternion.Identity;
        HasExplicitFrom = false;
        GetFloat = null;
        SetFloat = null;
        GetVector2 = null;
        SetVector2 = null;
        GetVector3 = null;
        SetVector3 = null;
        GetVector4 = null;
        SetVector4 = null;
        PathFromCurrent = true;
        OrientToPath = false;
    }
}
