/*
 * Checks SplineCurve by properties that hold whatever points it is given, and by straight-line
 * cases whose answers are exact. The random cases draw points from RandomPoints with a fixed seed,
 * so a failure comes back with the same data, then walk the curve by distance and compare samples.
 * PolylineLength gives a lower bound for the length, and FineArcLength measures short stretches
 * from sampled positions, so the curve's own Length is not its only witness. AssertNear compares
 * vectors by distance and also serves the path tests.
 */
using System.Numerics;
using BatteryBistro.Engine.Splines;

namespace BatteryBistro.Engine.Tests.Splines;

public class SplineCurveTests
{
    /// <summary>
    /// Spacing of the samples along the curve; the limits in the walk are fractions of it.
    /// </summary>
    private const float Step = 0.05f;

    public static TheoryData<int, int, bool> RandomCurves => new()
    {
        { 1, 2, false },   // a single segment: both ends use mirrored phantom points
        { 2, 5, false },
        { 3, 12, false },
        { 4, 4, true },
        { 5, 9, true },
    };

    [Theory]
    [MemberData(nameof(RandomCurves))]
    public void Random_curve_keeps_arc_length_invariants(int seed, int pointCount, bool closed)
    {
        Vector3[] points = RandomPoints(seed, pointCount);
        var curve = new SplineCurve(points, closed);

        AssertNear(points[0], curve.GetPositionAtDistance(0f), 1e-4f);
        // A closed curve ends where it began, so its full length leads back to the first point and
        // not to the last.
        AssertNear(closed ? points[0] : points[^1], curve.GetPositionAtDistance(curve.Length), 1e-3f);
        Assert.True(curve.Length >= PolylineLength(points, closed) - 1e-3f, "a curve through the points is never shorter than their polyline");

        Vector3 previous = curve.GetPositionAtDistance(0f);
        // Starts one step in, so the stretch from d - Step to d begins at 0 and not before the
        // curve. A remainder shorter than a step at the end is not sampled.
        for (float d = Step; d <= curve.Length; d += Step)
        {
            Vector3 position = curve.GetPositionAtDistance(d);
            Vector3 tangent = curve.GetTangentAtDistance(d);
            Assert.Equal(1f, tangent.Length(), 3);

            // Consecutive samples are one step of arc apart (measured finely, since a chord cuts tight bends)
            // and a little more distance moves forward along the tangent.
            Assert.True(Vector3.Distance(previous, position) <= Step * 1.001f);
            // Allows half a percent either way, 0.04975 to 0.05025 for a step of 0.05, which fails
            // if equal distances give unequal arcs.
            Assert.InRange(FineArcLength(curve, d - Step, d), Step * 0.995f, Step * 1.005f);
            Assert.True(Vector3.Dot(curve.GetPositionAtDistance(d + 1e-3f) - position, tangent) > 0f, $"tangent points backwards at {d}");
            previous = position;
        }
    }

    [Theory]
    [InlineData(6, 7, false)]
    [InlineData(7, 6, true)]
    public void Curve_passes_through_every_control_point(int seed, int pointCount, bool closed)
    {
        Vector3[] points = RandomPoints(seed, pointCount);
        var curve = new SplineCurve(points, closed);

        foreach (Vector3 point in points)
        {
            float nearest = float.MaxValue;
            // Samples lie 0.005 apart, so a point on the curve is at most 0.0025 of arc from the
            // nearest sample, or just under 0.005 beyond the last one. The straight distance can
            // only be shorter, so the limit below holds.
            for (float d = 0f; d <= curve.Length; d += 0.005f)
            {
                nearest = MathF.Min(nearest, Vector3.Distance(point, curve.GetPositionAtDistance(d)));
            }

            Assert.True(nearest < 0.005f, $"{point} is {nearest} away from the curve");
        }
    }

    [Fact]
    public void Unevenly_spaced_collinear_points_give_an_exact_arc_length_parameterisation()
    {
        // The segments are 1, 4 and 1 long. A curve that gave each an equal third of its length
        // would reach z = 1 only at distance 2, and the check at distance 1 would fail.
        var curve = new SplineCurve(new[] { Vector3.Zero, new Vector3(0, 0, 1), new Vector3(0, 0, 5), new Vector3(0, 0, 6) });

        Assert.Equal(6f, curve.Length, 3);
        foreach (float d in new[] { 0.5f, 1f, 2.5f, 4.9f, 5.5f })
        {
            AssertNear(new Vector3(0, 0, d), curve.GetPositionAtDistance(d), 2e-3f);
            AssertNear(Vector3.UnitZ, curve.GetTangentAtDistance(d), 1e-3f);
        }
    }

    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(100f, 10f)]
    [InlineData(float.PositiveInfinity, 10f)]
    public void Open_curve_clamps_distances_outside_its_length(float distance, float expectedX)
    {
        // A straight line of length 10 along X, so the expected X is the clamped distance itself.
        // NaN has no nearest end and is expected to give the start, not to spread into the
        // position.
        var curve = new SplineCurve(new[] { Vector3.Zero, new Vector3(10, 0, 0) });

        AssertNear(new Vector3(expectedX, 0, 0), curve.GetPositionAtDistance(distance), 1e-3f);
        AssertNear(Vector3.UnitX, curve.GetTangentAtDistance(distance), 1e-3f);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(-0.75f)]
    public void Closed_loop_wraps_distances(float offset)
    {
        var curve = new SplineCurve(RandomPoints(8, 5), closed: true);
        // A negative offset counts back from the end: -0.75 becomes Length - 0.75, a distance
        // inside the loop to compare the wrapped ones with.
        float inside = offset < 0 ? curve.Length + offset : offset;

        AssertNear(curve.GetPositionAtDistance(inside), curve.GetPositionAtDistance(inside + 2 * curve.Length), 1e-3f);
        // Taking one lap off gives a negative distance, so this covers wrapping from below while
        // the line above covers two laps too many.
        AssertNear(curve.GetTangentAtDistance(inside), curve.GetTangentAtDistance(inside - curve.Length), 1e-3f);
    }

    [Fact]
    public void Duplicate_points_are_dropped_and_a_single_point_is_a_zero_length_curve()
    {
        var withDuplicates = new SplineCurve(new[] { Vector3.Zero, Vector3.Zero, Vector3.UnitX, Vector3.UnitX, new Vector3(2, 0, 0) });
        var single = new SplineCurve(new[] { new Vector3(1, 2, 3), new Vector3(1, 2, 3) }, closed: true);

        Assert.Equal(3, withDuplicates.ControlPoints.Count);
        Assert.Equal(2f, withDuplicates.Length, 3);
        // A zero-length segment left in the curve could end in 0 / 0, which the length alone might
        // not show.
        Assert.False(float.IsNaN(withDuplicates.GetPositionAtDistance(0.5f).X));
        Assert.Equal(0f, single.Length);
        // One distinct point cannot form a loop, so the curve reports itself open although closed
        // was asked for.
        Assert.False(single.IsClosed);
        Assert.Equal(new Vector3(1, 2, 3), single.GetPositionAtDistance(5f));
        // A point has no direction of its own; +Z is the fixed answer, and a path without points
        // gives it too.
        Assert.Equal(Vector3.UnitZ, single.GetTangentAtDistance(5f));
    }

    [Fact]
    public void No_points_is_rejected()
    {
        Assert.Throws<ArgumentException>(() => new SplineCurve(Array.Empty<Vector3>()));
    }

    internal static Vector3[] RandomPoints(int seed, int count)
    {
        var random = new Random(seed);
        var points = new Vector3[count];
        // Each point is a step from the one before, under 3 or so in X and Z and 0.5 in Y, so
        // neighbours stay close and the curve wanders instead of jumping about.
        Vector3 at = Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            // Steps of uneven length and direction, as a designer would lay out a queue path.
            at += new Vector3(random.NextSingle() * 6f - 3f, random.NextSingle() - 0.5f, random.NextSingle() * 6f - 3f);
            points[i] = at;
        }

        return points;
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    private static float FineArcLength(SplineCurve curve, float from, float to)
    {
        // Over one Step the chords are 0.05 / 16 = 0.003125 apart, short enough to follow a tight
        // bend that a single chord would cut.
        const int pieces = 16;
        float total = 0f;
        Vector3 previous = curve.GetPositionAtDistance(from);
        for (int i = 1; i <= pieces; i++)
        {
            Vector3 next = curve.GetPositionAtDistance(from + (to - from) * i / pieces);
            total += Vector3.Distance(previous, next);
            previous = next;
        }

        return total;
    }

    private static float PolylineLength(Vector3[] points, bool closed)
    {
        float total = 0f;
        for (int i = 1; i < points.Length; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
        }

        // The closing edge from the last point to the first belongs to the loop, so leaving it out
        // would make the lower bound too weak.
        return closed ? total + Vector3.Distance(points[^1], points[0]) : total;
    }
}
