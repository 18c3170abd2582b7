using BatteryBistro.Engine.Animation;

namespace BatteryBistro.Engine.Tests.Animation;

public sealed class WaveMathTests
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(1e-6)] // tiny: sin is the angle itself
    [InlineData(0.785398)] // just below an eighth of a turn, where the reduction switches quadrant
    [InlineData(0.785399)] // just above it
    [InlineData(1.5707963)] // a quarter turn
    [InlineData(-1.5707963)]
    [InlineData(3.1415927)] // half a turn: cos -1, sin crosses zero
    [InlineData(-2.3561945)] // the third quadrant from below
    [InlineData(4.712389)] // three quarters
    [InlineData(62.831853)] // ten turns
    [InlineData(-251.327412)] // forty turns back
    [InlineData(1000.0)]
    public void Sine_and_cosine_match_the_exact_values(double radians)
    {
        var (sin, cos) = WaveMath.SinCos((float)radians);
        double exact = (float)radians; // the angle the float holds
        Assert.Equal(Math.Sin(exact), sin, 1e-6);
        Assert.Equal(Math.Cos(exact), cos, 1e-6);
    }

    [Theory]
    [InlineData(-8.0, 8.0)] // a pose's half-angles and its waves of up to a few cycles
    [InlineData(-200.0, -180.0)]
    [InlineData(500.0, 520.0)]
    public void Every_angle_of_a_range_is_within_a_float_step(double from, double to)
    {
        double worst = 0;
        for (double x = from; x <= to; x += 0.001)
        {
            float angle = (float)x;
            var (sin, cos) = WaveMath.SinCos(angle);
            worst = Math.Max(worst, Math.Max(Math.Abs(sin - Math.Sin(angle)), Math.Abs(cos - Math.Cos(angle))));
        }

        Assert.True(worst < 5e-7, $"worst error {worst}");
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void An_angle_that_is_no_number_gives_no_number(float radians)
    {
        var (sin, cos) = WaveMath.SinCos(radians);
        Assert.True(float.IsNaN(sin) && float.IsNaN(cos));
    }
}
