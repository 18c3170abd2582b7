/*
 * Pins the built-in easing curves to known values. BuiltInCurve.Evaluate is checked at both ends
 * for every enum member and at chosen inner points for selected ones, while GetCurve is checked
 * for sharing its objects and for rejecting numbers outside the enum. No state is kept between
 * tests.
 */
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.Tests.core.easing;

public sealed class EaseCurveTests
{
    public static TheoryData<EaseCurve> AllCurves()
    {
        var data = new TheoryData<EaseCurve>();
        // Reading the members from the enum means a newly added curve is tested without a change
        // here.
        foreach (EaseCurve curve in Enum.GetValues<EaseCurve>())
        {
            data.Add(curve);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void EveryCurveStartsAtZeroAndEndsAtOne(EaseCurve curve)
    {
        Assert.Equal(0f, BuiltInCurve.Evaluate(curve, 0f), 5);
        Assert.Equal(1f, BuiltInCurve.Evaluate(curve, 1f), 5);
    }

    /// <summary>
    /// The bounce rows hang together: InBounce at 0.5 is 1 − 0.765625 = 0.234375, and InOutBounce
    /// at 0.75 is (1 + 0.765625) / 2 = 0.8828125.
    /// </summary>
    [Theory]
    [InlineData(EaseCurve.OutBounce, 0.5f, 0.765625f)] // second arc: N(x − 1.5/D)² + 0.75
    [InlineData(EaseCurve.OutBounce, 0.2f, 0.3025f)] // first arc: N·x²
    [InlineData(EaseCurve.OutBounce, 0.95f, 0.9845312f)] // last arc, past 2.5/D
    [InlineData(EaseCurve.InBounce, 0.5f, 0.234375f)]
    [InlineData(EaseCurve.InOutBounce, 0.75f, 0.8828125f)]
    [InlineData(EaseCurve.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseCurve.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(EaseCurve.OutQuart, 0.5f, 0.9375f)]
    [InlineData(EaseCurve.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(EaseCurve.OutSine, 0.5f, 0.70710677f)]
    [InlineData(EaseCurve.InOutSine, 0.5f, 0.5f)]
    [InlineData(EaseCurve.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(EaseCurve.OutExpo, 0.5f, 0.96875f)]
    [InlineData(EaseCurve.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(EaseCurve.InBack, 0.5f, -0.0876975f)] // dips below 0
    [InlineData(EaseCurve.OutBack, 0.5f, 1.0876975f)] // overshoots 1
    [InlineData(EaseCurve.InOutBack, 0.75f, 1.0996825f)]
    [InlineData(EaseCurve.InOutBack, 0.25f, -0.0996826f)]
    [InlineData(EaseCurve.OutElastic, 0.5f, 1.015625f)]
    [InlineData(EaseCurve.InElastic, 0.5f, -0.015625f)]
    [InlineData(EaseCurve.InOutElastic, 0.25f, 0.0119694f)]
    public void CurvesFollowTheirFormulas(EaseCurve curve, float x, float expected)
    {
        Assert.Equal(expected, BuiltInCurve.Evaluate(curve, x), 5);
    }

    [Fact]
    public void EachValueHasOneSharedCurveObject()
    {
        Assert.Same(BuiltInCurve.GetCurve(EaseCurve.OutBack), BuiltInCurve.GetCurve(EaseCurve.OutBack));
        // The cast fixes the number behind the member, so reordering the enum breaks this line.
        Assert.IsType<InOutBackCurve>(BuiltInCurve.GetCurve((EaseCurve)22));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(31)]
    public void ValuesOutsideTheRangeAreRejected(int value)
    {
        var e = Assert.Throws<ArgumentException>(() => BuiltInCurve.GetCurve((EaseCurve)value));
        Assert.Equal("curveType", e.ParamName);
        // Only the start is compared, because ArgumentException appends the parameter name to its
        // message.
        Assert.StartsWith("Invalid EaseCurve value", e.Message, StringComparison.Ordinal);
    }
}
