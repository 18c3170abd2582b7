/*
 * Checks the extension methods for numbers, text and lists, and the signed angle between vectors.
 * Failed parsing is judged by three things together: the returned false, the zeroed out value and
 * the line caught by LogCapture.
 */
using System.Numerics;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.Tests.core.math;

public sealed class ExtendMethodTests : IDisposable
{
    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// The decimals shrink as the whole part grows: 1.23, 12.3 and 150 each show three figures.
    /// </summary>
    [Theory]
    [InlineData(0.5, "50.0%")]
    [InlineData(0.123, "12.3%")]
    [InlineData(0.01234, "1.23%")]
    [InlineData(1.5, "150%")]
    public void ToPercentKeepsThreeSignificantFigures(double number, string expected) =>
        Assert.Equal(expected, number.ToPercent());

    [Fact]
    public void ParsingUsesTheGameCultureAndReportsBadText()
    {
        Assert.True("2.5".TryDoubleParse(out double d));
        Assert.Equal(2.5, d);
        Assert.True("-12".TryLongParse(out long l));
        Assert.Equal(-12, l);
        Assert.Empty(log.Lines);

        // The variable still holds 2.5 from above, so the zero below shows that a failed parse
        // overwrites it.
        Assert.False("2,5x".TryDoubleParse(out d));
        Assert.Equal(0, d);
        Assert.False("1.5".TryLongParse(out l));
        Assert.Equal(0, l);
        Assert.Collection(
            log.Errors,
            e => Assert.StartsWith("2,5x Error:", e, StringComparison.Ordinal),
            e => Assert.StartsWith("1.5 Error:", e, StringComparison.Ordinal));
    }

    [Fact]
    public void ListHelpersKeepOrder()
    {
        var list = new List<int> { 1, 2, 3 };

        // Shift takes the first element off, leaving 2, 3, and UnShift puts 9 in front of them.
        Assert.Equal(1, list.Shift());
        list.UnShift(9);
        Assert.Equal(new[] { 9, 2, 3 }, list);
        Assert.Equal(new[] { "9", "3" }, list.Filter(v => v != 2).Map(v => v.ToString()));
        // An empty list yields the default value and does not throw.
        Assert.Equal(0, new List<int>().Shift());
    }

    /// <summary>
    /// X cross Y is +Z, so the same quarter turn is positive seen with +Z and negative with −Z.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 90f)]
    [InlineData(0, 0, -1, -90f)]
    public void GetAngleIsSignedByTheReferenceDirection(float dx, float dy, float dz, float expected)
    {
        Assert.Equal(expected, ExtendMethod.GetAngle(Vector3.UnitX, Vector3.UnitY, new Vector3(dx, dy, dz)), 3);
    }

    /// <summary>
    /// A zero vector has no direction, and the answer must be 0 rather than NaN.
    /// </summary>
    [Fact]
    public void GetAngleOfAZeroVectorIsZero() => Assert.Equal(0f, ExtendMethod.GetAngle(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ));
}
