using System.Numerics;

namespace BatteryBistro.Engine.Splines;

/// <summary>
/// One piece of a spline as a cubic polynomial p(u) = ((a·u + b)·u + c)·u + d for u in [0, 1], running from
/// <see cref="Start"/> to <see cref="End"/>. Stored as coefficients so evaluation is a few multiply-adds.
/// </summary>
internal readonly struct CubicSegment
{
    private const float CentripetalAlpha = 0.5f;

    private readonly Vector3 _a;
    private readonly Vector3 _b;
    private readonly Vector3 _c;
    private readonly Vector3 _d;

    private CubicSegment(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 end)
    {
        _a = a;
        _b = b;
        _c = c;
        _d = d;
        End = end;
    }

    public Vector3 Start => _d;

    public Vector3 End { get; }

    /// <summary>
    /// The centripetal Catmull-Rom piece from <paramref name="p1"/> to <paramref name="p2"/>, shaped by the
    /// neighbours <paramref name="p0"/> and <paramref name="p3"/>. Consecutive points must differ.
    /// </summary>
    public static CubicSegment CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        // Knot spacing grows with the square root of the chord: that is what keeps the curve free of cusps.
        float t01 = MathF.Pow(Vector3.Distance(p0, p1), CentripetalAlpha);
        float t12 = MathF.Pow(Vector3.Distance(p1, p2), CentripetalAlpha);
        float t23 = MathF.Pow(Vector3.Distance(p2, p3), CentripetalAlpha);

        // End tangents of the non-uniform curve, rescaled to the unit parameter range of this piece.
        Vector3 m1 = p2 - p1 + t12 * ((p1 - p0) / t01 - (p2 - p0) / (t01 + t12));
        Vector3 m2 = p2 - p1 + t12 * ((p3 - p2) / t23 - (p3 - p1) / (t12 + t23));

        Vector3 a = 2f * (p1 - p2) + m1 + m2;
        Vector3 b = -3f * (p1 - p2) - 2f * m1 - m2;
        return new CubicSegment(a, b, m1, p1, p2);
    }

    public Vector3 Position(float u) => ((_a * u + _b) * u + _c) * u + _d;

    public Vector3 Derivative(float u) => (3f * _a * u + 2f * _b) * u + _c;

    /// <summary>Arc length between two parameters by 5-point Gauss-Legendre quadrature of the speed.</summary>
    public float ArcLength(float from, float to)
    {
        float half = 0.5f * (to - from);
        float middle = 0.5f * (to + from);
        float sum = 0.5688889f * Derivative(middle).Length();
        sum += 0.4786287f * (Derivative(middle - 0.5384693f * half).Length() + Derivative(middle + 0.5384693f * half).Length());
        sum += 0.2369269f * (Derivative(middle - 0.9061798f * half).Length() + Derivative(middle + 0.9061798f * half).Length());
        return sum * half;
    }
}
