/*
 * Turns linear progress into eased progress with stateless arithmetic, so the same input gives the
 * same output and calls need no order. Evaluate picks the formula: short shapes are computed in
 * its switch, while the longer piecewise ones go to private helpers. The in and in-out bounces are
 * mirrored or half-size copies of OutBounce, so a change there alters all three. Input is not
 * clamped in general, and an undefined Ease value behaves as Linear.
 */
namespace BatteryBistro.Engine.Tweening;

/// <summary>
/// Evaluates the standard eases. Every ease maps 0 to 0 and 1 to 1; back and elastic eases leave [0, 1] on
/// the way, which is their point.
/// </summary>
public static class EaseFunctions
{
    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Sets how far the back eases overshoot: InBack dips to about -0.1 near x = 0.42.
    /// </summary>
    private const float Back = 1.70158f;
    /// <summary>
    /// The in-out form halves each side's height, so a larger factor is needed to keep the dip at
    /// about -0.1.
    /// </summary>
    private const float BackInOut = Back * 1.525f;
    /// <summary>
    /// Multiplied by 10x, this gives one full swing per 0.3 of progress.
    /// </summary>
    private const float Elastic = 2f * MathF.PI / 3f;
    /// <summary>
    /// Multiplied by 20x, this gives one full swing per 0.225 of progress.
    /// </summary>
    private const float ElasticInOut = 2f * MathF.PI / 4.5f;

    /// <summary>The eased progress of <paramref name="ease"/> at <paramref name="x"/> (0 to 1).</summary>
    public static float Evaluate(Ease ease, float x) => ease switch
    {
        Ease.Linear => x,
        Ease.InSine => 1f - MathF.Cos(x * HalfPi),
        Ease.OutSine => MathF.Sin(x * HalfPi),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * x) - 1f) / 2f,
        Ease.InQuad => x * x,
        Ease.OutQuad => 1f - (1f - x) * (1f - x),
        Ease.InOutQuad => x < 0.5f ? 2f * x * x : 1f - 2f * (1f - x) * (1f - x),
        Ease.InCubic => x * x * x,
        Ease.OutCubic => 1f + Cube(x - 1f),
        Ease.InOutCubic => x < 0.5f ? 4f * x * x * x : 1f + 4f * Cube(x - 1f),
        Ease.InQuart => Square(x * x),
        Ease.OutQuart => 1f - Square(Square(x - 1f)),
        Ease.InOutQuart => x < 0.5f ? 8f * Square(x * x) : 1f - 8f * Square(Square(x - 1f)),
        Ease.InQuint => x * Square(x * x),
        Ease.OutQuint => 1f + (x - 1f) * Square(Square(x - 1f)),
        Ease.InOutQuint => x < 0.5f ? 16f * x * Square(x * x) : 1f + 16f * (x - 1f) * Square(Square(x - 1f)),
        Ease.InExpo => x <= 0f ? 0f : MathF.Pow(2f, 10f * x - 10f),
        Ease.OutExpo => x >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * x),
        Ease.InOutExpo => InOutExpo(x),
        Ease.InCirc => 1f - MathF.Sqrt(MathF.Max(0f, 1f - x * x)),
        Ease.OutCirc => MathF.Sqrt(MathF.Max(0f, 1f - Square(x - 1f))),
        Ease.InOutCirc => x < 0.5f
            ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * x * x))) / 2f
            : (MathF.Sqrt(MathF.Max(0f, 1f - 4f * Square(x - 1f))) + 1f) / 2f,
        Ease.InBack => x * x * ((Back + 1f) * x - Back),
        Ease.OutBack => 1f + Square(x - 1f) * ((Back + 1f) * (x - 1f) + Back),
        Ease.InOutBack => x < 0.5f
            ? 2f * x * x * (2f * (BackInOut + 1f) * x - BackInOut)
            : (Square(2f * x - 2f) * ((BackInOut + 1f) * (2f * x - 2f) + BackInOut) + 2f) / 2f,
        Ease.InElastic => x <= 0f ? 0f : x >= 1f ? 1f : -MathF.Pow(2f, 10f * x - 10f) * MathF.Sin((10f * x - 10.75f) * Elastic),
        Ease.OutElastic => x <= 0f ? 0f : x >= 1f ? 1f : MathF.Pow(2f, -10f * x) * MathF.Sin((10f * x - 0.75f) * Elastic) + 1f,
        Ease.InOutElastic => InOutElastic(x),
        Ease.InBounce => 1f - OutBounce(1f - x),
        Ease.OutBounce => OutBounce(x),
        Ease.InOutBounce => x < 0.5f ? (1f - OutBounce(1f - 2f * x)) / 2f : (1f + OutBounce(2f * x - 1f)) / 2f,
        _ => x,
    };

    private static float Square(float v) => v * v;

    /// <summary>
    /// Keeps the sign, so Cube(x - 1) is negative below 1 and OutCubic rises towards 1 from below.
    /// </summary>
    private static float Cube(float v) => v * v * v;

    private static float InOutExpo(float x)
    {
        // The power never reaches zero: at x = 0 the formula would give 2^-10 / 2, about 0.0005,
        // so both ends are pinned.
        if (x <= 0f)
        {
            return 0f;
        }

        if (x >= 1f)
        {
            return 1f;
        }

        return x < 0.5f ? MathF.Pow(2f, 20f * x - 10f) / 2f : (2f - MathF.Pow(2f, -20f * x + 10f)) / 2f;
    }

    private static float InOutElastic(float x)
    {
        if (x <= 0f)
        {
            return 0f;
        }

        if (x >= 1f)
        {
            return 1f;
        }

        // The phase 11.125 makes the sine -1 at x = 0.5, so both halves meet at 0.5.
        float s = MathF.Sin((20f * x - 11.125f) * ElasticInOut);
        return x < 0.5f ? -MathF.Pow(2f, 20f * x - 10f) * s / 2f : MathF.Pow(2f, -20f * x + 10f) * s / 2f + 1f;
    }

    private static float OutBounce(float x)
    {
        // Equals d squared, so the first arc reaches exactly 1 at x = 1 / d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (x < 1f / d)
        {
            return n * x * x;
        }

        if (x < 2f / d)
        {
            // Centres the parabola on this arc's lowest point; x = 0.5 gives about 0.766. Each
            // later arc's offset and added height must change together, or the arcs no longer meet
            // at 1.
            x -= 1.5f / d;
            return n * x * x + 0.75f;
        }

        if (x < 2.5f / d)
        {
            x -= 2.25f / d;
            return n * x * x + 0.9375f;
        }

        x -= 2.625f / d;
        return n * x * x + 0.984375f;
    }
}
