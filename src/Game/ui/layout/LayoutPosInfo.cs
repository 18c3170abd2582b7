using System.Numerics;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.ui;

/// <summary>
/// The position arithmetic of a layout: where each of n rows of one template size goes inside a content
/// rectangle, as a list, a row or a grid. Positions are top-left corners relative to the content's top-left
/// corner, x to the right and y up (rows below the top have negative y).
/// </summary>
public sealed class LayoutPosInfo : LogClass
{
    public DirInfo dir;
    public PaddingInfo paddingInfo;
    public LayoutNode content;
    public LayoutNode childLayoutNode;
    public ParentControlType parentControlType;
    public List<Item> ItemList = new();

    public LayoutPosInfo(DirInfo dir, PaddingInfo paddingInfo, LayoutNode content, LayoutNode childLayoutNode, ParentControlType parentControlType)
    {
        this.dir = dir;
        this.paddingInfo = paddingInfo;
        this.content = content;
        this.childLayoutNode = childLayoutNode;
        this.parentControlType = parentControlType;
    }

    public float SpaceX => dir.gap_x + childLayoutNode.width;
    public float SpaceY => dir.gap_y + childLayoutNode.heigh;

    /// <summary>Replaces the items by <paramref name="count"/> new ones sized like the row template and places them.</summary>
    public void SetDate(int count)
    {
        Clear_Item();
        for (int i = 0; i < count; i++)
        {
            ItemList.Add(new Item { childViewInfo = childLayoutNode, index = i });
        }

        PlaceItems();
    }

    public void Clear_Item() => ItemList.Clear();

    /// <summary>The block the rows occupy, padding included (the content's size when the gaps stretch).</summary>
    public Vector2 GetParentRect()
    {
        if (parentControlType == ParentControlType.AutoSpacingByParentSize)
        {
            return new Vector2(content.width, content.heigh);
        }

        float w = childLayoutNode.width;
        float h = childLayoutNode.heigh;
        var size = new Vector2(paddingInfo.left + paddingInfo.right + w, paddingInfo.top + paddingInfo.bottom + h);
        int n = ItemList.Count;
        switch ((int)dir.orientation)
        {
            case 2:
                size.X += (w + dir.gap_x) * (n - 1);
                break;
            case 1:
                size.Y += (h + dir.gap_y) * (n - 1);
                break;
            case 3:
                var (columns, rows) = GridCounts(n);
                size.X += (w + dir.gap_x) * (columns - 1);
                size.Y += (h + dir.gap_y) * (rows - 1);
                break;
        }

        return size;
    }

    /// <summary>Columns and rows of a grid of <paramref name="n"/> items from the set counts.</summary>
    public (int Columns, int Rows) GridCounts(int n)
    {
        int rows = dir.lineCount;
        int columns = dir.lieCount;
        dir.GetLineLieCount(n, ref rows, ref columns);
        return (columns, rows);
    }

    private void PlaceItems()
    {
        int n = ItemList.Count;
        float w = childLayoutNode.width;
        float h = childLayoutNode.heigh;
        var (columns, rows) = GridCounts(n);
        var (sx, sy) = Spacing(n, columns, rows);
        var block = GetParentRect();

        float x0 = 0f, stepX = 0f;
        if (dir.HasHorizontal)
        {
            (x0, stepX) = dir.horizontalAlignmentType switch
            {
                AlignmentType.LeftToRight => (paddingInfo.left, sx + w),
                AlignmentType.RightToLeft => (content.width - w - paddingInfo.right, -(sx + w)),
                _ => ((content.width - block.X) * 0.5f, sx + w),
            };
        }

        float y0 = 0f, stepY = 0f;
        if (dir.HasVertical)
        {
            (y0, stepY) = dir.verticalAlignmentType switch
            {
                AlignmentType.LeftToRight => (-paddingInfo.top, -(sy + h)),
                AlignmentType.RightToLeft => (h - content.heigh + paddingInfo.bottom, sy + h),
                _ => (-(content.heigh - block.Y) * 0.5f, -(sy + h)),
            };
        }

        foreach (var item in ItemList)
        {
            var (column, row) = Cell(item.index, columns, rows);
            item.position = new Vector2(x0 + (stepX * column), y0 + (stepY * row));
        }
    }

    private (float X, float Y) Spacing(int n, int columns, int rows)
    {
        float sx = dir.gap_x;
        float sy = dir.gap_y;
        if (parentControlType != ParentControlType.AutoSpacingByParentSize || n < 2)
        {
            return (sx, sy);
        }

        bool grid = dir.priorityDir is ViewDir.Horizontal or ViewDir.Vertical;
        int d = grid ? columns : n;
        int c = grid ? rows : n;
        // One column (or row) has no gap to stretch; it keeps the set gap.
        if (d > 1)
        {
            sx = (content.width - (childLayoutNode.width * d) - paddingInfo.left - paddingInfo.right) / (d - 1);
        }

        if (c > 1)
        {
            sy = (content.heigh - (childLayoutNode.heigh * c) - paddingInfo.top - paddingInfo.bottom) / (c - 1);
        }

        return (sx, sy);
    }

    private (int Column, int Row) Cell(int i, int columns, int rows) => dir.priorityDir switch
    {
        ViewDir.Horizontal => columns == 0 ? (0, 0) : (i % columns, i / columns),
        ViewDir.Vertical => rows == 0 ? (0, i) : (i / rows, i % rows),
        _ => (i, i),
    };
}
