/*
 * Checks EaseFunctions.Evaluate for what the eases have in common, the ends and the absence of
 * jumps, and for single values that tell one curve from another.
 */
using BatteryBistro.Engine.Tweening;

namespace BatteryBistro.Engine.Tests.Tweening;

public sealed class EaseFunctionsTests
{
    /// <summary>
    /// Reads the enum at run time, so an ease added to it is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_is_continuous(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
        float previous = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float v = EaseFunctions.Evaluate(ease, i / 1000f);
            // Over a step of 0.001 this allows a slope of up to 50, enough for steep eases, while
            // a sudden jump of 0.05 or more fails.
            Assert.True(MathF.Abs(v - previous) < 0.05f, $"{ease} jumps near {i / 1000f}");
            previous = v;
        }
    }

    /// <summary>
    /// InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125, and the two back eases mirror each other: 1 -
    /// (-0.0876975) = 1.0876975.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)] // back eases dip below the start
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void Known_values(Ease ease, float x, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, x), 4);
}
