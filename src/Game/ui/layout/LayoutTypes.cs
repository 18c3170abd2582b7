using System.Numerics;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.ui;

/// <summary>The direction of a list. Layout code also takes 3 (both flags) and treats it as a grid.</summary>
public enum ViewDir
{
    None = 0,
    Vertical = 1,
    Horizontal = 2,
}

/// <summary>Alignment along an axis; on the vertical axis LeftToRight is top down and RightToLeft bottom up.</summary>
public enum AlignmentType
{
    Mid = 0,
    LeftToRight = 1,
    RightToLeft = 2,
}

/// <summary>Where a one-directional list sits across its direction.</summary>
public enum OtherDirType
{
    Mid = 0,
    Top = 1,
    Down = 2,
}

public enum ParentControlType
{
    None = 0,

    /// <summary>The content is resized to fit the rows.</summary>
    ControlParentSize = 1,

    /// <summary>The gaps stretch so the rows fill the content.</summary>
    AutoSpacingByParentSize = 2,
}

/// <summary>Inner margins of the content rectangle.</summary>
public struct PaddingInfo
{
    public float left;
    public float right;
    public float top;
    public float bottom;

    public static PaddingInfo Zero => default;
}

/// <summary>The size and pivot of a rectangle, as the layout sees it.</summary>
public struct LayoutNode
{
    public float width;
    public float heigh;
    public Vector2 pivot;

    public LayoutNode(float width, float heigh, Vector2 pivot)
    {
        this.width = width;
        this.heigh = heigh;
        this.pivot = pivot;
    }
}

/// <summary>A row's data-free placement: its top-left corner relative to the content's top-left, y up.</summary>
public sealed class Item : LogClass
{
    public LayoutNode childViewInfo;
    public int index;
    public Vector2 position;

    /// <summary>The row's pivot point from its top-left corner.</summary>
    public Vector2 GetPosition() =>
        new(position.X + (childViewInfo.width * childViewInfo.pivot.X), position.Y - (childViewInfo.heigh * (1f - childViewInfo.pivot.Y)));
}

/// <summary>Direction, gaps, counts and alignments of a layout.</summary>
public struct DirInfo
{
    public ViewDir orientation;
    public float gap_x;
    public float gap_y;
    public int lieCount;
    public int lineCount;
    public AlignmentType horizontalAlignmentType;
    public AlignmentType verticalAlignmentType;
    public ViewDir priorityDir;

    /// <summary>The grid value of <see cref="orientation"/>.</summary>
    public const ViewDir Grid = (ViewDir)3;

    public bool HasHorizontal => ((int)orientation & (int)ViewDir.Horizontal) != 0;
    public bool HasVertical => ((int)orientation & (int)ViewDir.Vertical) != 0;

    public static DirInfo HorizontalDir(float gap_x, AlignmentType alignment) =>
        new() { orientation = ViewDir.Horizontal, gap_x = gap_x, horizontalAlignmentType = alignment, verticalAlignmentType = alignment };

    public static DirInfo VerticalDir(float gap_y, AlignmentType alignment) =>
        new() { orientation = ViewDir.Vertical, gap_y = gap_y, horizontalAlignmentType = alignment, verticalAlignmentType = alignment };

    /// <summary>A grid filled row by row, <paramref name="lieCount"/> columns wide.</summary>
    public static DirInfo GridHorizontalDir(float gap_x, float gap_y, AlignmentType hAlign, AlignmentType vAlign, int lieCount) =>
        new() { orientation = Grid, gap_x = gap_x, gap_y = gap_y, horizontalAlignmentType = hAlign, verticalAlignmentType = vAlign, lieCount = lieCount, priorityDir = ViewDir.Horizontal };

    /// <summary>A grid filled column by column, <paramref name="lineCount"/> rows high.</summary>
    public static DirInfo GridVerticalDir(float gap_x, float gap_y, AlignmentType hAlign, AlignmentType vAlign, int lineCount) =>
        new() { orientation = Grid, gap_x = gap_x, gap_y = gap_y, horizontalAlignmentType = hAlign, verticalAlignmentType = vAlign, lineCount = lineCount, priorityDir = ViewDir.Vertical };

    /// <summary>
    /// The rows (<paramref name="lineCount"/>) and columns (<paramref name="lieCount"/>) a grid of
    /// <paramref name="allCount"/> items takes. Fewer than three items leave the counts as set.
    /// </summary>
    public readonly void GetLineLieCount(int allCount, ref int lineCount, ref int lieCount)
    {
        if (allCount < 3)
        {
            return;
        }

        // A count of 0 would divide by zero; it means "one".
        switch (priorityDir)
        {
            case ViewDir.Vertical:
                lieCount = CeilDiv(allCount, Math.Max(1, lineCount));
                lineCount = Math.Min(lineCount, allCount);
                break;
            case ViewDir.Horizontal:
                lieCount = Math.Min(lieCount, allCount);
                lineCount = CeilDiv(allCount, Math.Max(1, lieCount));
                break;
        }
    }

    private static int CeilDiv(int a, int b) => (a + b - 1) / b;
}

/// <summary>A row component that shows one data item of a layout.</summary>
public interface ILayoutGroupInterface<T>
{
    void RefreshInfo(T data, int index);
}
