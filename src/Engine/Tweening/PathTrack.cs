using System.Numerics;
using BatteryBistro.Engine.Splines;

namespace BatteryBistro.Engine.Tweening;

/// <summary>
/// A smooth curve through a tween's waypoints (centripetal Catmull-Rom pieces of the spline facility) walked
/// at constant speed: each piece is sampled <see cref="Resolution"/> times into a length table that maps a
/// fraction of the whole length to a point. The buffers are kept and reused by the next path of the same
/// pooled tween, so rebuilding a path of similar size allocates nothing.
/// </summary>
internal sealed class PathTrack
{
    /// <summary>Samples per piece when the caller gives none.</summary>
    public const int DefaultResolution = 10;

    private const float DuplicateEpsilonSquared = 1e-10f;

    private Vector3[] _waypoints = new Vector3[8];
    private Vector3[] _points = new Vector3[8];
    private CubicSegment[] _segments = new CubicSegment[8];
    private float[] _cumulative = new float[81];
    private int _waypointCount;
    private int _pointCount;
    private int _segmentCount;

    public int Resolution { get; private set; } = DefaultResolution;

    public float Length { get; private set; }

    public int WaypointCount => _waypointCount;

    /// <summary>Copies the caller's waypoints, so the caller may reuse its array.</summary>
    public void SetWaypoints(ReadOnlySpan<Vector3> waypoints, int resolution)
    {
        Resolution = Math.Max(1, resolution);
        Grow(ref _waypoints, waypoints.Length);
        waypoints.CopyTo(_waypoints);
        _waypointCount = waypoints.Length;
        _pointCount = 0;
        _segmentCount = 0;
        Length = 0f;
    }

    /// <summary>
    /// Builds the curve from <paramref name="start"/> (when given) through the waypoints, each moved by
    /// <paramref name="offset"/>.
    /// </summary>
    public void Build(Vector3? start, Vector3 offset)
    {
        Grow(ref _points, _waypointCount + 1);
        _pointCount = 0;
        if (start.HasValue)
        {
            AddPoint(start.Value);
        }

        for (int i = 0; i < _waypointCount; i++)
        {
            AddPoint(_waypoints[i] + offset);
        }

        _segmentCount = Math.Max(0, _pointCount - 1);
        Grow(ref _segments, _segmentCount);
        for (int i = 0; i < _segmentCount; i++)
        {
            Vector3 p1 = _points[i];
            Vector3 p2 = _points[i + 1];
            Vector3 p0 = i > 0 ? _points[i - 1] : 2f * p1 - p2;
            Vector3 p3 = i + 2 < _pointCount ? _points[i + 2] : 2f * p2 - p1;
            _segments[i] = CubicSegment.CentripetalCatmullRom(p0, p1, p2, p3);
        }

        int samples = _segmentCount * Resolution;
        Grow(ref _cumulative, samples + 1);
        _cumulative[0] = 0f;
        Vector3 previous = _pointCount > 0 ? _points[0] : Vector3.Zero;
        for (int s = 1; s <= samples; s++)
        {
            Vector3 p = SampleAt(s);
            _cumulative[s] = _cumulative[s - 1] + Vector3.Distance(previous, p);
            previous = p;
        }

        Length = samples > 0 ? _cumulative[samples] : 0f;
    }

    /// <summary>The point at <paramref name="fraction"/> (0 to 1) of the length; outside that range the ends.</summary>
    public Vector3 PositionAt(float fraction)
    {
        if (_segmentCount == 0)
        {
            return _pointCount > 0 ? _points[0] : Vector3.Zero;
        }

        Locate(fraction, out int segment, out float u);
        return _segments[segment].Position(u);
    }

    /// <summary>The unit direction of travel at <paramref name="fraction"/>; +Z on a path with no length.</summary>
    public Vector3 TangentAt(float fraction)
    {
        if (_segmentCount == 0)
        {
            return Vector3.UnitZ;
        }

        Locate(fraction, out int segment, out float u);
        Vector3 d = _segments[segment].Derivative(u);
        float lengthSquared = d.LengthSquared();
        return lengthSquared > 1e-12f ? d / MathF.Sqrt(lengthSquared) : Vector3.Normalize(_segments[segment].End - _segments[segment].Start);
    }

    private Vector3 SampleAt(int sample)
    {
        int segment = Math.Min((sample - 1) / Resolution, _segmentCount - 1);
        float u = (float)(sample - segment * Resolution) / Resolution;
        return _segments[segment].Position(u);
    }

    private void Locate(float fraction, out int segment, out float u)
    {
        int samples = _segmentCount * Resolution;
        float d = Math.Clamp(fraction, 0f, 1f) * Length;
        int lo = 0;
        int hi = samples;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_cumulative[mid] <= d)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        float span = _cumulative[hi] - _cumulative[lo];
        float within = span > 0f ? Math.Clamp((d - _cumulative[lo]) / span, 0f, 1f) : 0f;
        segment = Math.Min(lo / Resolution, _segmentCount - 1);
        u = ((lo - segment * Resolution) + within) / Resolution;
    }

    private void AddPoint(Vector3 p)
    {
        // Repeated points carry no shape and would give the curve a zero knot spacing.
        if (_pointCount > 0 && Vector3.DistanceSquared(_points[_pointCount - 1], p) <= DuplicateEpsilonSquared)
        {
            return;
        }

        _points[_pointCount++] = p;
    }

    private static void Grow<T>(ref T[] buffer, int size)
    {
        if (buffer.Length < size)
        {
            Array.Resize(ref buffer, Math.Max(size, buffer.Length * 2));
        }
    }
}
