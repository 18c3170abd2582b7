/*
 * Exercises the helpers of ComTool that need no running scene: weighted choice, shuffling, the
 * daily reset, look rotations, the quadratic solver, digit checks and angle conversion, and also
 * RangeValueInfo. Randomness and the current time are passed in, so results are repeatable. A
 * LogCapture collects the messages, and rotations are compared with a small tolerance through
 * AssertNear.
 */
using System.Numerics;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.Tests.core.math;

public sealed class ComToolTests : IDisposable
{
    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    /// <summary>A random source whose integer draw is fixed.</summary>
    private sealed class FixedDraw(int draw) : Random
    {
        /// <summary>
        /// Only the two-argument overload is fixed, so RandomList has to draw through it for these
        /// tests to hold.
        /// </summary>
        public override int Next(int minValue, int maxValue) => draw;
    }

    /// <summary>
    /// The weights 1 and 3 give running sums 1 and 4. Draw 0 is below 1 and picks a; draws 1 to 3
    /// are not below 1 but are below 4 and pick b.
    /// </summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(1, "b")]
    [InlineData(2, "b")]
    [InlineData(3, "b")]
    public void RandomListPicksTheFirstElementWhoseRunningWeightExceedsTheDraw(int draw, string expected)
    {
        Assert.Equal(expected, ComTool.RandomList(new[] { "a", "b" }, new[] { 1, 3 }, new FixedDraw(draw)));
    }

    [Fact]
    public void RandomListFallsBackToTheFirstElement()
    {
        // With zero weights the running sum stays 0 and never exceeds the draw of 0, so no element
        // is picked in the loop; this is not treated as an error.
        Assert.Equal("a", ComTool.RandomList(new[] { "a", "b" }, new[] { 0, 0 }, new FixedDraw(0)));
        Assert.Empty(log.Lines);

        // Lists of different length also give the first element, but this time with an error that
        // states both counts.
        Assert.Equal("a", ComTool.RandomList(new[] { "a", "b" }, new[] { 1 }, new FixedDraw(0)));
        Assert.Equal(new[] { "随机列表数量:2和权重列表数量:1不一" }, log.Errors);
    }

    [Fact]
    public void RandomArrKeepsTheElements()
    {
        int[] arr = { 1, 2, 3, 4, 5 };
        // The shuffle works in place and returns the same array; sorting afterwards shows that no
        // element was lost or doubled.
        Assert.Same(arr, ComTool.RandomArr(arr, new Random(7)));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, arr.Order());
    }

    public static TheoryData<string, bool> ResetCases() => new()
    {
        { "0001-01-01 00:00", true }, // tick 0: never reset
        { "2024-03-10 08:00", false }, // earlier today
        { "2024-03-09 23:59", true }, // one minute before midnight
        { "2024-03-10 00:00", false }, // this midnight belongs to today
    };

    [Theory]
    [MemberData(nameof(ResetCases))]
    public void IsNeedResetComparesCalendarDates(string stored, bool expected)
    {
        // Now is one minute past midnight. A reset at 23:59 is two minutes old and still counts as
        // due, while 08:00 on the same date does not, although it is later than now: the date
        // decides, not the time between.
        var now = new DateTime(2024, 3, 10, 0, 1, 0);
        long tick = DateTime.Parse(stored, GameCulture.Number).Ticks;

        Assert.Equal(expected, ComTool.IsNeedReset(tick, now));
    }

    [Fact]
    public void LookingAtTheOwnPositionIsTheIdentity()
    {
        var p = new Vector3(1, 2, 3);
        // The direction between equal points has length zero and cannot be normalised, so this
        // case needs an answer of its own.
        Assert.Equal(Quaternion.Identity, ComTool.GetLookTarget(p, p, Vector3.UnitZ));
    }

    public static TheoryData<Vector3> Fronts() => new()
    {
        Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX,
    };

    [Theory]
    [MemberData(nameof(Fronts))]
    public void TheModelsFrontEndsUpPointingAtTheTarget(Vector3 front)
    {
        var self = new Vector3(1, 0, 1);
        // The direction (3, 1, −4) lies along no axis, so each front axis needs a real turn.
        var target = new Vector3(4, 1, -3);

        Quaternion q = ComTool.GetLookTarget(self, target, front);

        AssertNear(Vector3.Normalize(target - self), Vector3.Transform(front, q));
    }

    [Fact]
    public void LookRotationKeepsTheUpAxisUpAndHandlesLookingStraightUp()
    {
        Quaternion q = ComTool.LookRotation(new Vector3(1, 0, 0), Vector3.UnitY);
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));

        // Forward and up are parallel here, so their cross product is zero and gives no sideways
        // axis; the result must still be a usable rotation.
        Quaternion up = ComTool.LookRotation(Vector3.UnitY, Vector3.UnitY);
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, up));
    }

    [Fact]
    public void SolveGivesBothRootsOrRejectsANegativeDiscriminant()
    {
        // The discriminant is 25 − 24 = 1, giving (5 + 1) / 2 = 3 and (5 − 1) / 2 = 2, with the
        // larger root first.
        Assert.Equal((3f, 2f), ComTool.Solve(1, -5, 6));
        // Here the discriminant is 0 − 4 = −4.
        var e = Assert.Throws<ArgumentException>(() => ComTool.Solve(1, 0, 1));
        Assert.Equal("The equation has no real solutions.", e.Message);
    }

    /// <summary>
    /// A sign or a decimal point is enough to fail, and leading zeros are fine.
    /// </summary>
    [Theory]
    [InlineData("0123", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("-1", false)]
    [InlineData("1.5", false)]
    [InlineData("١٢", false)] // non-ASCII digits
    public void IsNumericAcceptsAsciiDigitsOnly(string? text, bool expected) =>
        Assert.Equal(expected, ComTool.IsNumeric(text));

    [Fact]
    public void AngleConversionsUseTheGameConstants()
    {
        Assert.Equal(1.5707964f, ComTool.AngleToRadian(90f), 6);
        Assert.Equal(180f, ComTool.RadianToAngle(3.1415927f), 4);
    }

    /// <summary>
    /// The two flags say whether the lower and the upper end belong to the range; a value strictly
    /// between them is covered even with both off.
    /// </summary>
    [Theory]
    [InlineData(1, 5, true, true, 1, true)]
    [InlineData(1, 5, true, true, 5, true)]
    [InlineData(1, 5, false, false, 1, false)]
    [InlineData(1, 5, false, false, 5, false)]
    [InlineData(1, 5, false, false, 3, true)]
    [InlineData(1, 5, true, false, 1, true)]
    [InlineData(1, 5, true, false, 5, false)]
    [InlineData(1, 5, false, true, 5, true)]
    [InlineData(1, 5, true, true, 6, false)]
    public void RangeCoversEachEndAsConfigured(int min, int max, bool minEq, bool maxEq, int value, bool expected) =>
        Assert.Equal(expected, new RangeValueInfo(min, max, minEq, maxEq).IsRangeCovers(value));

    [Fact]
    public void RangeShortConstructorsIncludeOrExcludeBothEnds()
    {
        Assert.True(new RangeValueInfo(1, 5).IsRangeCovers(1));
        Assert.True(new RangeValueInfo(1, 5).IsRangeCovers(5));
        // The single flag applies to both ends at once.
        Assert.False(new RangeValueInfo(1, 5, false).IsRangeCovers(1));
        Assert.True(new RangeValueInfo(1, 5, false).IsRangeCovers(4));
    }

    /// <summary>
    /// Rotating a vector by a quaternion rounds, so closeness is judged by distance, and a failure
    /// prints both vectors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
