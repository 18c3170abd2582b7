/*
 * Checks how large amounts become short text and how their arithmetic works. ToValue scales the
 * number by thousands, takes the suffix for that step from GetUnit and limits the decimals, and
 * ToString gives the same text. LogCapture collects the errors GetUnit reports for an index out of
 * range.
 */
using BatteryBistro.Game.economy;
using BatteryBistro.Game.Tests.core;

namespace BatteryBistro.Game.Tests.economy;

public sealed class BigNumberTests : IDisposable
{
    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// For example 123456 is 123.456 in K and shows as "123.5K", while 2.5e18 is 2.5 times 1000 to
    /// the sixth, and step 6 is "ab".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(999.99, "999.99")] // no unit: two decimals
    [InlineData(999.994, "999.99")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1234, "1.23K")]
    [InlineData(123456, "123.5K")] // above 100 in its unit: one decimal
    [InlineData(100000, "100K")]
    [InlineData(999999, "1000K")] // rounding comes after the unit is chosen
    [InlineData(1e6, "1M")]
    [InlineData(2.5e9, "2.5B")]
    [InlineData(1e12, "1T")]
    [InlineData(999e12, "999T")]
    [InlineData(1e15, "1aa")] // first two-letter unit
    [InlineData(2.5e18, "2.5ab")]
    [InlineData(-5000, "-5000")] // negatives are not scaled
    public void ToValueScalesByThousands(double num, string expected)
    {
        Assert.Equal(expected, new BigNumber(num).ToValue());
        Assert.Equal(expected, new BigNumber(num).ToString());
    }

    /// <summary>
    /// Two-letter units start at index 5 and count in base 26: 310 - 5 = 305 = 11 * 26 + 19, which
    /// gives "l" and "t".
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(4, "T")]
    [InlineData(5, "aa")]
    [InlineData(30, "az")]
    [InlineData(31, "ba")]
    [InlineData(310, "lt")]
    public void UnitsRunThroughLettersAfterT(int index, string expected) =>
        Assert.Equal(expected, BigNumber.GetUnit(index));

    [Fact]
    public void UnitIndexOutOfRangeIsReported()
    {
        Assert.Equal("", BigNumber.GetUnit(-1));
        // Index 681 is the first one past "zz". It still returns a text, but logs the second
        // error.
        Assert.Equal("aaa", BigNumber.GetUnit(5 + 26 * 26));
        Assert.Equal(new[] { "发送错误", "数值超出范围" }, log.Errors);
    }

    /// <summary>
    /// Dividing infinity never makes it smaller, so only a limit on the steps ends the scaling, at
    /// index 310.
    /// </summary>
    [Fact]
    public void InfinityStopsAtTheLastStep() => Assert.EndsWith("lt", new BigNumber(double.PositiveInfinity).ToValue(), StringComparison.Ordinal);

    [Fact]
    public void OperatorsWorkOnTheNumber()
    {
        var a = new BigNumber(6);
        var b = new BigNumber(3);
        Assert.Equal(new[] { 9.0, 3.0, 18.0, 2.0 }, new[] { (a + b).num, (a - b).num, (a * b).num, (a / b).num });
    }
}
