using System.Runtime.CompilerServices;

namespace BatteryBistro.Engine.Animation;

/// <summary>
/// Sine and cosine together for posing bones: the angle is brought to within an eighth of a turn of zero, then two
/// short polynomials give both values to about a float step for the angles a pose uses (a few turns either way).
/// A pose samples a dozen of these per character per frame, where the runtime's own pair is a call each.
/// </summary>
public static class WaveMath
{
    private const double QuarterTurn = Math.PI / 2;
    private const float InverseQuarter = (float)(2 / Math.PI);

    /// <summary>sin and cos of <paramref name="radians"/>; NaN for NaN or an infinite angle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static (float Sin, float Cos) SinCos(float radians)
    {
        float quarters = MathF.Round(radians * InverseQuarter);
        // In double: the float angle less whole quarter turns loses no bits for angles of a pose.
        float r = (float)(radians - quarters * QuarterTurn);
        float z = r * r;

        // Minimax polynomials on [-pi/4, pi/4].
        float sin = r + r * z * (-1.6666654611e-1f + z * (8.3321608736e-3f + z * -1.9515295891e-4f));
        float cos = 1f - 0.5f * z + z * z * (4.166664568298827e-2f + z * (-1.388731625493765e-3f + z * 2.443315711809948e-5f));
        return ((int)quarters & 3) switch
        {
            0 => (sin, cos),
            1 => (cos, -sin),
            2 => (-sin, -cos),
            _ => (-cos, sin),
        };
    }
}
