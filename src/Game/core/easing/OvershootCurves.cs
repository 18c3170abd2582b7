/*
 * Computes the easing curves that pass their target, swing around it or bounce against it. The
 * back and elastic curves evaluate closed formulas, while the three bounce curves all go through
 * OutBounceCurve.Bounce, so a change there alters each of them. The constants are tied to one
 * another so that the curves run from 0 to 1 and their pieces meet; changing one alone breaks an
 * end point or opens a jump.
 */
namespace BatteryBistro.Game.core;

// Back, elastic and bounce curves. Back and bounce run in single precision except the second half of
// InOutBack; the elastic curves take their powers and sines in double precision and narrow at the end.

internal static class OvershootConstants
{
    /// <summary>
    /// Sets how far the back curves overshoot. C3 must stay C1 + 1: InBack at 1 is C3 - C1, which
    /// has to be 1.
    /// </summary>
    public const float C1 = 1.70158f;
    public const float C3 = 2.70158f;
    /// <summary>
    /// C1 times 1.525, a stronger overshoot for InOutBack, whose swings each have only half the
    /// time.
    /// </summary>
    public const float C2 = 2.5949094f;

    /// <summary>2π/3 as the single-precision constant, widened.</summary>
    public const double C4 = 2.094395160675049;

    /// <summary>2π/4.5.</summary>
    public const float C5 = 1.3962635f;

    /// <summary>
    /// N is D squared, so the first arc N * x * x reaches exactly 1 at x = 1 / D, where the next
    /// arc takes over.
    /// </summary>
    public const float N = 7.5625f;
    public const float D = 2.75f;
}

public sealed class InBackCurve : Singleton<InBackCurve>, ICurve
{
    public float Evaluate(float x) => x * x * (OvershootConstants.C3 * x - OvershootConstants.C1);
}

public sealed class OutBackCurve : Singleton<OutBackCurve>, ICurve
{
    public float Evaluate(float x)
    {
        float a = x - 1f;
        return 1f + a * a * (OvershootConstants.C3 * a + OvershootConstants.C1);
    }
}

public sealed class InOutBackCurve : Singleton<InOutBackCurve>, ICurve
{
    public float Evaluate(float x)
    {
        const float c2 = OvershootConstants.C2;
        if (x < 0.5f)
        {
            // At x = 0.5 this would give 0.5 * ((c2 + 1) - c2) = 0.5, the value the second half
            // starts from.
            return 2f * x * x * (2f * (c2 + 1f) * x - c2);
        }

        // Runs from -1 at the middle to 0 at the end, where the terms with a vanish and leave 2 /
        // 2 = 1.
        double a = 2.0 * x - 2.0;
        return (float)(((c2 + 1.0) * a * a * a + c2 * a * a + 2.0) / 2.0);
    }
}

public sealed class InElasticCurve : Singleton<InElasticCurve>, ICurve
{
    public float Evaluate(float x)
    {
        // The formula would give about -0.0005 here, so the start is pinned to an exact 0.
        if (x == 0f)
        {
            return 0f;
        }

        if (x == 1f)
        {
            return 1f;
        }

        return (float)(-Math.Pow(2.0, 10f * x - 10f) * Math.Sin((10f * x - 10.75f) * OvershootConstants.C4));
    }
}

public sealed class OutElasticCurve : Singleton<OutElasticCurve>, ICurve
{
    public float Evaluate(float x)
    {
        if (x == 0f)
        {
            return 0f;
        }

        // At 1 the wave has not quite died out and would leave about 1.0005, so a finished motion
        // would rest just off its target.
        if (x == 1f)
        {
            return 1f;
        }

        return (float)(Math.Pow(2.0, -10f * x) * Math.Sin((10f * x - 0.75f) * OvershootConstants.C4) + 1.0);
    }
}

public sealed class InOutElasticCurve : Singleton<InOutElasticCurve>, ICurve
{
    public float Evaluate(float x)
    {
        if (x == 0f)
        {
            return 0f;
        }

        if (x == 1f)
        {
            return 1f;
        }

        // Both halves share this wave. At x = 0.5 it is -1 and both powers are 1, so each half
        // gives 0.5.
        double wave = Math.Sin((20f * x - 11.125f) * (double)OvershootConstants.C5);
        return x < 0.5f
            ? (float)(-(Math.Pow(2.0, 20f * x - 10f) * wave) / 2.0)
            : (float)(Math.Pow(2.0, -20f * x + 10f) * wave / 2.0 + 1.0);
    }
}

public sealed class OutBounceCurve : Singleton<OutBounceCurve>, ICurve
{
    private const float N = OvershootConstants.N;
    private const float D = OvershootConstants.D;

    public float Evaluate(float x) => Bounce(x);

    /// <summary>The bounce itself, shared with the in and in-out variants.</summary>
    internal static float Bounce(float x)
    {
        // Four arcs of equal curvature, each centred on its own low point. The added constants
        // make neighbours meet at 1: at x = 2 / D the second arc is 7.5625 * (0.5 / 2.75)² + 0.75
        // = 1.
        if (x < 1f / D)
        {
            return N * x * x;
        }

        if (x < 2f / D)
        {
            float a = x - 1.5f / D;
            return N * a * a + 0.75f;
        }

        // The third threshold is compared in double precision (2.5/D = 0.9090909090909091).
        if (x < 2.5 / D)
        {
            float a = x - 2.25f / D;
            return N * a * a + 0.9375f;
        }

        float b = x - 2.625f / D;
        return N * b * b + 0.984375f;
    }
}

public sealed class InBounceCurve : Singleton<InBounceCurve>, ICurve
{
    /// <summary>
    /// The bounce turned half a circle: time and value are both reversed, so the small bounces come
    /// first.
    /// </summary>
    public float Evaluate(float x) => 1f - OutBounceCurve.Bounce(1f - x);
}

public sealed class InOutBounceCurve : Singleton<InOutBounceCurve>, ICurve
{
    /// <summary>
    /// Each half squeezes a full bounce into half the time and height. At x = 0.25, Bounce(0.5) is
    /// 0.765625, giving about 0.117.
    /// </summary>
    public float Evaluate(float x) =>
        x < 0.5f ? (1f - OutBounceCurve.Bounce(1f - 2f * x)) / 2f : (1f + OutBounceCurve.Bounce(2f * x - 1f)) / 2f;
}
