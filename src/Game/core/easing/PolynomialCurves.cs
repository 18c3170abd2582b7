/*
 * Eases by powers of x from one to five. The In curves raise x itself, the Out curves apply the
 * same power to the distance left to 1, and the InOut curves join a scaled piece of each at x =
 * 0.5. The factor of an InOut curve is 2 to the power minus one, which makes both pieces give 0.5
 * at the join.
 */
namespace BatteryBistro.Game.core;

// Power curves, computed in single precision.

public sealed class LinearCurve : Singleton<LinearCurve>, ICurve
{
    public float Evaluate(float x) => x;
}

public sealed class InQuadCurve : Singleton<InQuadCurve>, ICurve
{
    public float Evaluate(float x) => x * x;
}

public sealed class OutQuadCurve : Singleton<OutQuadCurve>, ICurve
{
    /// <summary>
    /// The square of the remaining distance is what is still missing: at x = 0.25 that is 0.5625,
    /// so the result is 0.4375.
    /// </summary>
    public float Evaluate(float x) => 1f - (1f - x) * (1f - x);
}

public sealed class InOutQuadCurve : Singleton<InOutQuadCurve>, ICurve
{
    public float Evaluate(float x) => x < 0.5f ? 2f * x * x : 1f - 2f * (1f - x) * (1f - x);
}

public sealed class InCubicCurve : Singleton<InCubicCurve>, ICurve
{
    public float Evaluate(float x) => x * x * x;
}

public sealed class OutCubicCurve : Singleton<OutCubicCurve>, ICurve
{
    public float Evaluate(float x)
    {
        // Negative or zero within the range, and an odd power keeps that sign, so the cube is
        // added: at x = 0.5 the result is 1 - 0.125 = 0.875.
        float a = x - 1f;
        return 1f + a * a * a;
    }
}

public sealed class InOutCubicCurve : Singleton<InOutCubicCurve>, ICurve
{
    public float Evaluate(float x)
    {
        float a = x - 1f;
        return x < 0.5f ? 4f * x * x * x : 1f + 4f * a * a * a;
    }
}

public sealed class InQuartCurve : Singleton<InQuartCurve>, ICurve
{
    public float Evaluate(float x) => x * x * x * x;
}

public sealed class OutQuartCurve : Singleton<OutQuartCurve>, ICurve
{
    public float Evaluate(float x)
    {
        float a = x - 1f;
        // An even power loses the sign of a, so this one is subtracted, unlike the cubic and
        // quintic forms.
        return 1f - a * a * a * a;
    }
}

public sealed class InOutQuartCurve : Singleton<InOutQuartCurve>, ICurve
{
    public float Evaluate(float x)
    {
        float a = x - 1f;
        return x < 0.5f ? 8f * x * x * x * x : 1f - 8f * a * a * a * a;
    }
}

public sealed class InQuintCurve : Singleton<InQuintCurve>, ICurve
{
    public float Evaluate(float x) => x * x * x * x * x;
}

public sealed class OutQuintCurve : Singleton<OutQuintCurve>, ICurve
{
    public float Evaluate(float x)
    {
        float a = x - 1f;
        return 1f + a * a * a * a * a;
    }
}

public sealed class InOutQuintCurve : Singleton<InOutQuintCurve>, ICurve
{
    public float Evaluate(float x)
    {
        float a = x - 1f;
        // At x = 0.5, 16 / 32 gives 0.5 from the left and 1 - 16 / 32 gives 0.5 from the right.
        return x < 0.5f ? 16f * x * x * x * x * x : 1f + 16f * a * a * a * a * a;
    }
}
