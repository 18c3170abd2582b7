/*
 * Checks the list and grid arithmetic on plain numbers, with no scene, form or frame involved. A
 * DirInfo gives direction, gaps and alignment, LayoutPosInfo combines it with padding and the
 * sizes of content and row, and SetDate(count) fills ItemList with positions that the tests
 * compare. Positions are measured from the content's top left corner with y pointing up, so lower
 * rows have more negative y.
 */
using System.Numerics;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.Tests.ui;

public sealed class LayoutArithmeticTests
{
    /// <summary>
    /// With the pivot in the top left corner, a row's position is simply that corner, which keeps
    /// the expected numbers free of pivot offsets.
    /// </summary>
    private static readonly Vector2 TopLeftPivot = new(0, 1);

    private static LayoutPosInfo Layout(DirInfo dir, float contentW, float contentH, float rowW, float rowH, PaddingInfo padding = default,
        ParentControlType control = ParentControlType.None) =>
        new(dir, padding, new LayoutNode(contentW, contentH, new Vector2(0.5f, 0.5f)), new LayoutNode(rowW, rowH, TopLeftPivot), control);

    [Theory]
    [InlineData(2, 4, 2, 4)] // fewer than three items keep the counts as set
    [InlineData(10, 4, 3, 4)] // row-first, 4 wide: 3 rows
    [InlineData(3, 4, 1, 3)] // fewer items than columns: the row shrinks
    [InlineData(9, 0, 9, 0)] // a zero count counts as one instead of dividing by zero
    public void Row_first_grids_count_rows_from_the_columns(int items, int columns, int expectedRows, int expectedColumns)
    {
        var dir = DirInfo.GridHorizontalDir(0, 0, AlignmentType.LeftToRight, AlignmentType.LeftToRight, columns);
        // Both counts are passed by ref: they go in as set on the layout and come out corrected
        // for the number of items.
        int rows = 2, lie = columns;

        dir.GetLineLieCount(items, ref rows, ref lie);

        Assert.Equal(expectedColumns, lie);
        // Below three items only the column count is compared. From three on, rows are items
        // divided by columns, rounded up: 10 over 4 gives 3.
        if (items >= 3)
        {
            Assert.Equal(expectedRows, rows);
        }
    }

    [Fact]
    public void Column_first_grids_count_columns_from_the_rows()
    {
        var dir = DirInfo.GridVerticalDir(0, 0, AlignmentType.LeftToRight, AlignmentType.LeftToRight, 3);
        // Columns go in as 0 and are worked out from the fixed 3 rows: 7 items over 3, rounded up,
        // is 3.
        int rows = 3, columns = 0;

        dir.GetLineLieCount(7, ref rows, ref columns);

        Assert.Equal(3, columns);
        Assert.Equal(3, rows);
    }

    [Fact]
    public void A_row_first_grid_fills_the_first_row_left_to_right()
    {
        var layout = Layout(DirInfo.GridHorizontalDir(10, 20, AlignmentType.LeftToRight, AlignmentType.LeftToRight, 4), 500, 400, 100, 50,
            new PaddingInfo { left = 5, top = 7 });

        layout.SetDate(10);

        // One step is row size plus gap: 100 + 10 = 110 across and 50 + 20 = 70 down. Item 9 is in
        // row 9 / 4 = 2, column 9 % 4 = 1, hence 5 + 110 and -7 - 140.
        var positions = layout.ItemList.Select(i => i.position).ToArray();
        Assert.Equal(new Vector2(5, -7), positions[0]);
        Assert.Equal(new Vector2(5 + 110, -7), positions[1]);
        Assert.Equal(new Vector2(5 + 330, -7), positions[3]);
        Assert.Equal(new Vector2(5, -7 - 70), positions[4]); // second row
        Assert.Equal(new Vector2(5 + 110, -7 - 140), positions[9]);
    }

    [Fact]
    public void Right_to_left_starts_flush_with_the_right_padding_and_goes_left()
    {
        var layout = Layout(DirInfo.HorizontalDir(10, AlignmentType.RightToLeft), 500, 100, 100, 50, new PaddingInfo { right = 20 });

        layout.SetDate(3);

        // The first row ends at the right padding: 500 - 20 - 100 = 380. Each further one is 110
        // to the left.
        Assert.Equal(new[] { 380f, 270f, 160f }, layout.ItemList.Select(i => i.position.X));
    }

    [Fact]
    public void A_centred_vertical_list_sits_in_the_middle_of_the_content()
    {
        var layout = Layout(DirInfo.VerticalDir(10, AlignmentType.Mid), 300, 500, 300, 100);

        layout.SetDate(3);

        // Block 320 high in 500: 90 above it.
        Assert.Equal(new[] { -90f, -200f, -310f }, layout.ItemList.Select(i => i.position.Y));
        // The size reported is that of the block of rows, 3 × 100 + 2 × 10 = 320 high, not the 500
        // of the content.
        Assert.Equal(new Vector2(300, 320), layout.GetParentRect());
    }

    [Fact]
    public void Bottom_up_lists_start_at_the_bottom_padding()
    {
        // For a vertical list RightToLeft means from the bottom up.
        var layout = Layout(DirInfo.VerticalDir(10, AlignmentType.RightToLeft), 300, 500, 300, 100, new PaddingInfo { bottom = 15 });

        layout.SetDate(2);

        // These are top edges. The first is at -385, so its bottom edge is at -485, 15 above the
        // content's end at -500; the next is 110 higher.
        Assert.Equal(new[] { 100 - 500 + 15f, 100 - 500 + 15 + 110f }, layout.ItemList.Select(i => i.position.Y));
    }

    [Fact]
    public void Stretched_gaps_spread_the_rows_over_the_content()
    {
        var layout = Layout(DirInfo.HorizontalDir(0, AlignmentType.LeftToRight), 500, 100, 100, 50, default, ParentControlType.AutoSpacingByParentSize);

        layout.SetDate(3);

        // The space left over is shared between the rows: 500 - 3 × 100 = 200 over two gaps gives
        // 100 each, so rows start 200 apart although the gap passed in is 0.
        Assert.Equal(new[] { 0f, 200f, 400f }, layout.ItemList.Select(i => i.position.X));
    }

    [Fact]
    public void The_pivot_point_of_a_row_is_its_corner_moved_by_its_pivot()
    {
        var item = new Item { childViewInfo = new LayoutNode(100, 50, new Vector2(0.5f, 0.5f)), position = new Vector2(10, -20) };

        // Right by half the width, 10 + 50 = 60, and down by half the height, -20 - 25 = -45.
        Assert.Equal(new Vector2(60, -45), item.GetPosition());
    }
}
