using System.Numerics;

namespace BatteryBistro.Engine.Splines;

/// <summary>
/// A smooth curve that passes through every control point (centripetal Catmull-Rom, which never forms cusps or
/// self-loops on unevenly spaced points). An arc-length table is built once in the constructor, so distance
/// queries are a binary search plus one cubic evaluation and never allocate.
/// </summary>
/// <remarks>
/// Distances outside [0, <see cref="Length"/>] are clamped on an open curve and wrapped on a closed loop.
/// Consecutive duplicate control points are dropped (they carry no shape and would make knot spacing zero).
/// A curve of one point has length 0 and faces +Z.
/// </remarks>
public sealed class SplineCurve
{
    /// <summary>Arc-length table entries per segment; the query refines inside an entry, so 16 is plenty.</summary>
    private const int SamplesPerSegment = 16;

    /// <summary>Newton steps that turn the table's first guess into the parameter of the exact distance.</summary>
    private const int RefineSteps = 2;

    private const float DuplicateEpsilonSquared = 1e-10f;

    private readonly Vector3[] _points;
    private readonly CubicSegment[] _segments;
    private readonly float[] _cumulative;

    /// <summary>Builds the curve and its arc-length table.</summary>
    /// <param name="controlPoints">The points the curve passes through, in order; at least one.</param>
    /// <param name="closed">When true the curve returns from the last point to the first.</param>
    /// <exception cref="ArgumentException">No control points were given.</exception>
    public SplineCurve(IReadOnlyList<Vector3> controlPoints, bool closed = false)
    {
        ArgumentNullException.ThrowIfNull(controlPoints);
        _points = WithoutDuplicates(controlPoints, closed);
        if (_points.Length == 0)
        {
            throw new ArgumentException("A spline needs at least one control point.", nameof(controlPoints));
        }

        IsClosed = closed && _points.Length > 1;
        _segments = BuildSegments(_points, IsClosed);
        _cumulative = BuildArcLengthTable(_segments);
        Length = _cumulative[^1];
    }

    /// <summary>True when the curve is a loop (the last point joins the first).</summary>
    public bool IsClosed { get; }

    /// <summary>Total arc length.</summary>
    public float Length { get; }

    /// <summary>The control points the curve passes through (duplicates removed).</summary>
    public IReadOnlyList<Vector3> ControlPoints => _points;

    /// <summary>The point at arc-length distance <paramref name="distance"/> from the start.</summary>
    public Vector3 GetPositionAtDistance(float distance)
    {
        if (_segments.Length == 0)
        {
            return _points[0];
        }

        Locate(distance, out int segment, out float u);
        return _segments[segment].Position(u);
    }

    /// <summary>The unit direction of travel at arc-length distance <paramref name="distance"/>.</summary>
    public Vector3 GetTangentAtDistance(float distance)
    {
        if (_segments.Length == 0)
        {
            return Vector3.UnitZ;
        }

        Locate(distance, out int segment, out float u);
        Vector3 derivative = _segments[segment].Derivative(u);
        float lengthSquared = derivative.LengthSquared();
        if (lengthSquared > 1e-12f)
        {
            return derivative / MathF.Sqrt(lengthSquared);
        }

        // A stationary point of the cubic: the chord of the segment still says which way the curve goes.
        return Vector3.Normalize(_segments[segment].End - _segments[segment].Start);
    }

    /// <summary>Finds the segment and its local parameter for a distance, clamping or wrapping it first.</summary>
    private void Locate(float distance, out int segment, out float u)
    {
        float d = NormaliseDistance(distance);

        // Last table entry whose cumulative length is <= d.
        int lo = 0;
        int hi = _cumulative.Length - 1;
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
        float wanted = d - _cumulative[lo];
        float fraction = span > 0f ? Math.Clamp(wanted / span, 0f, 1f) : 0f;
        segment = Math.Min(lo / SamplesPerSegment, _segments.Length - 1);
        float uStart = (float)(lo - segment * SamplesPerSegment) / SamplesPerSegment;
        float uEnd = uStart + 1f / SamplesPerSegment;
        u = uStart + fraction / SamplesPerSegment;

        // The speed along a cubic is not constant, so a linear guess drifts by up to a few per cent of an
        // entry; Newton on "arc length from uStart equals wanted" removes that.
        for (int step = 0; step < RefineSteps && span > 0f; step++)
        {
            float speed = _segments[segment].Derivative(u).Length();
            if (speed <= 1e-6f)
            {
                break;
            }

            float error = _segments[segment].ArcLength(uStart, u) - wanted;
            u = Math.Clamp(u - error / speed, uStart, uEnd);
        }
    }

    private float NormaliseDistance(float distance)
    {
        if (float.IsNaN(distance))
        {
            return 0f;
        }

        if (IsClosed && Length > 0f && (distance < 0f || distance > Length))
        {
            float wrapped = distance % Length;
            return wrapped < 0f ? wrapped + Length : wrapped;
        }

        return Math.Clamp(distance, 0f, Length);
    }

    private static Vector3[] WithoutDuplicates(IReadOnlyList<Vector3> source, bool closed)
    {
        var kept = new List<Vector3>(source.Count);
        for (int i = 0; i < source.Count; i++)
        {
            if (kept.Count == 0 || Vector3.DistanceSquared(kept[^1], source[i]) > DuplicateEpsilonSquared)
            {
                kept.Add(source[i]);
            }
        }

        // A loop whose last point repeats the first would get a zero-length closing segment.
        if (closed && kept.Count > 1 && Vector3.DistanceSquared(kept[0], kept[^1]) <= DuplicateEpsilonSquared)
        {
            kept.RemoveAt(kept.Count - 1);
        }

        return kept.ToArray();
    }

    private static CubicSegment[] BuildSegments(Vector3[] points, bool closed)
    {
        int n = points.Length;
        int count = closed ? n : n - 1;
        var segments = new CubicSegment[Math.Max(count, 0)];
        for (int i = 0; i < count; i++)
        {
            Vector3 p1 = points[i];
            Vector3 p2 = points[(i + 1) % n];
            Vector3 p0 = closed || i > 0 ? points[(i - 1 + n) % n] : 2f * p1 - p2;
            Vector3 p3 = closed || i + 2 < n ? points[(i + 2) % n] : 2f * p2 - p1;
            segments[i] = CubicSegment.CentripetalCatmullRom(p0, p1, p2, p3);
        }

        return segments;
    }

    private static float[] BuildArcLengthTable(CubicSegment[] segments)
    {
        var table = new float[segments.Length * SamplesPerSegment + 1];
        float total = 0f;
        int index = 1;
        foreach (CubicSegment segment in segments)
        {
            for (int s = 0; s < SamplesPerSegment; s++)
            {
                total += segment.ArcLength((float)s / SamplesPerSegment, (float)(s + 1) / SamplesPerSegment);
                table[index++] = total;
            }
        }

        return table;
    }
}
