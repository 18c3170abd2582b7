using System.Numerics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Splines;

/// <summary>
/// A curve placed in the scene: control points in the object's local space, answered in world space. The
/// world curve (and its arc-length table) is rebuilt only when the points, the loop flag or the object's world
/// transform change, so queries in a frame loop cost a version check and a table search.
/// </summary>
/// <remarks>Without control points the path has length 0, sits at the object's position and faces its forward.</remarks>
public sealed class SplinePath : Component
{
    private readonly List<Vector3> _localPoints = new();
    private bool _closed;
    private SplineCurve? _worldCurve;
    private int _builtForTransformVersion;

    /// <summary>The control points in local space, in order.</summary>
    public IReadOnlyList<Vector3> LocalPoints => _localPoints;

    /// <summary>The control points in local space as an array; setting it replaces them (scene files set this).</summary>
    public Vector3[] Points
    {
        get => _localPoints.ToArray();
        set => SetLocalPoints(value);
    }

    /// <summary>When true the path returns from its last point to its first.</summary>
    public bool Closed
    {
        get => _closed;
        set
        {
            _closed = value;
            _worldCurve = null;
        }
    }

    /// <summary>Total arc length in world units.</summary>
    public float Length => WorldCurve()?.Length ?? 0f;

    /// <summary>Replaces the control points (local space).</summary>
    public void SetLocalPoints(IEnumerable<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        _localPoints.Clear();
        _localPoints.AddRange(points);
        _worldCurve = null;
    }

    /// <summary>World position at arc-length <paramref name="distance"/> (clamped, or wrapped on a loop).</summary>
    public Vector3 GetPositionAtDistance(float distance) => WorldCurve()?.GetPositionAtDistance(distance) ?? Transform.Position;

    /// <summary>Unit world direction of travel at arc-length <paramref name="distance"/>.</summary>
    public Vector3 GetTangentAtDistance(float distance) => WorldCurve()?.GetTangentAtDistance(distance) ?? Transform.Forward;

    protected override void OnCloned()
    {
        // The cached curve belongs to the template's placement.
        _worldCurve = null;
    }

    private SplineCurve? WorldCurve()
    {
        if (_localPoints.Count == 0)
        {
            return null;
        }

        if (_worldCurve != null && _builtForTransformVersion == Transform.Version)
        {
            return _worldCurve;
        }

        var world = new Vector3[_localPoints.Count];
        for (int i = 0; i < world.Length; i++)
        {
            world[i] = Transform.TransformPoint(_localPoints[i]);
        }

        _worldCurve = new SplineCurve(world, _closed);
        _builtForTransformVersion = Transform.Version;
        return _worldCurve;
    }
}
