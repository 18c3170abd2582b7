/*
 * Eases along quarter waves, powers of two and circle arcs. The exponential curves only approach
 * their flat end, so they return exact values there, while the others reach theirs through the
 * formula. The InOut forms with two branches meet at 0.5 when x is 0.5.
 */
namespace BatteryBistro.Game.core;

// Sine, exponential and circular curves. The sine and circular curves stay in single precision; the powers
// of the exponential curves are taken in double precision and narrowed at the end.

internal static class CurveConstants
{
    public const float HalfPi = 1.5707964f;
    public const float Pi = 3.1415927f;
}

public sealed class InSineCurve : Singleton<InSineCurve>, ICurve
{
    public float Evaluate(float x) => 1f - MathF.Cos(x * CurveConstants.HalfPi);
}

public sealed class OutSineCurve : Singleton<OutSineCurve>, ICurve
{
    public float Evaluate(float x) => MathF.Sin(x * CurveConstants.HalfPi);
}

public sealed class InOutSineCurve : Singleton<InOutSineCurve>, ICurve
{
    /// <summary>
    /// Half a cosine wave, flipped and halved, covers both halves without a branch: x = 0.5 gives
    /// -(0 - 1) / 2 = 0.5.
    /// </summary>
    public float Evaluate(float x) => -(MathF.Cos(CurveConstants.Pi * x) - 1f) / 2f;
}

public sealed class InExpoCurve : Singleton<InExpoCurve>, ICurve
{
    /// <summary>
    /// Without the test the curve would start at 2 to the -10, about 0.001, instead of 0.
    /// </summary>
    public float Evaluate(float x) => x == 0f ? 0f : (float)Math.Pow(2.0, 10f * x - 10f);
}

public sealed class OutExpoCurve : Singleton<OutExpoCurve>, ICurve
{
    /// <summary>
    /// The power never reaches 0, so the formula would stop at about 0.999.
    /// </summary>
    public float Evaluate(float x) => x == 1f ? 1f : 1f - (float)Math.Pow(2.0, -10f * x);
}

public sealed class InOutExpoCurve : Singleton<InOutExpoCurve>, ICurve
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

        return x < 0.5f
            ? (float)(Math.Pow(2.0, 20f * x - 10f) / 2.0)
            : (float)((2.0 - Math.Pow(2.0, -20f * x + 10f)) / 2.0);
    }
}

public sealed class InCircCurve : Singleton<InCircCurve>, ICurve
{
    /// <summary>
    /// An x above 1 makes the root's argument negative and the result NaN, so the range matters
    /// here. Within it, x = 0.6 gives 1 - 0.8 = 0.2.
    /// </summary>
    public float Evaluate(float x) => 1f - MathF.Sqrt(1f - x * x);
}

public sealed class OutCircCurve : Singleton<OutCircCurve>, ICurve
{
    public float Evaluate(float x)
    {
        float a = x - 1f;
        return MathF.Sqrt(1f - a * a);
    }
}

public sealed class InOutCircCurve : Singleton<InOutCircCurve>, ICurve
{
    public float Evaluate(float x)
    {
        if (x < 0.5f)
        {
            return (1f - MathF.Sqrt(1f - 4f * x * x)) / 2f;
        }

        // Starts at -0.5, where the root is 0 and the result 0.5, and ends at 0, where the root is
        // 1 and the result 1.
        float a = x - 1f;
        return (MathF.Sqrt(1f - 4f * a * a) + 1f) / 2f;
    }
}
