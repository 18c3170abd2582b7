/*
 * Shows a data list as positioned UI rows. SetData takes back the rows on show, resizes the
 * content and rebuilds the arithmetic if the content is to fit its rows, then takes a row per
 * item, positions it and passes it the data. The arithmetic is in LayoutPosInfo, built from the
 * sizes and settings of that moment, so later changes count only after ResetLayoutView. A row is
 * either in the pool or handed out, and the handed-out list runs in data order, which RefreshData
 * relies on.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.ui;

/// <summary>
/// Lays out one row per data item inside <see cref="content"/>: rows come from a pool of copies of
/// <see cref="childNode"/>, are placed as a list, a row or a grid, and get their item through
/// <see cref="ILayoutGroupInterface{T}"/>. The fields are the form template's settings.
/// </summary>
public sealed class LayoutComponent : BaseMonBehaviour
{
    private const int PrefilledRows = 10;

    public RectTransform? content;
    public RectTransform? childNode;
    public ViewDir orientation = ViewDir.Vertical;
    public float gap_x;
    public float gap_y;
    /// <summary>
    /// Columns of a grid, with lineCount as its rows. With autoLineLie, GetDirInfo overwrites the
    /// one that priorityDir selects.
    /// </summary>
    public int lieCount;
    public int lineCount;
    public OtherDirType otherDirType;
    public AlignmentType horizontalAlignmentType;
    public AlignmentType verticalAlignmentType = AlignmentType.LeftToRight;
    public ViewDir priorityDir;
    public PaddingInfo paddingInfo;
    public ParentControlType parentControlType;
    public bool controlOtherOrientationSize;
    public bool reverseArrangement;
    public bool autoLineLie;
    public LayoutPosInfo? layoutInfo;

    private readonly List<SceneObject> node_pool = new();
    private readonly List<SceneObject> handedOut = new();

    /// <summary>Lays out one row per item; <paramref name="setter"/> also gets each row's rectangle, item and index.</summary>
    public void SetData<T>(List<T> list, Action<RectTransform, T, int>? setter = null)
    {
        ClearAllChildNode();
        if (parentControlType == ParentControlType.ControlParentSize && content != null)
        {
            // The resize comes before the rebuild because GetLayoutInfo reads the content's size.
            // In the other modes the existing layoutInfo is reused.
            content.SetSize(GetParentSize(list.Count));
            ResetLayoutView();
        }

        if (layoutInfo == null || content == null)
        {
            return;
        }

        layoutInfo.SetDate(list.Count);
        int n = layoutInfo.ItemList.Count;
        for (int i = 0; i < list.Count; i++)
        {
            // Reversal swaps only the slots, not the data order: with three items, item 0 takes
            // slot 2 and item 2 takes slot 0.
            var item = layoutInfo.ItemList[reverseArrangement ? n - 1 - i : i];
            var row = TakeRow();
            var rect = row.GetComponent<RectTransform>()!;
            // Clears all three coordinates first, since the anchored position set next carries
            // only x and y.
            row.Transform.LocalPosition = Vector3.Zero;
            rect.AnchoredPosition = GetWorldPos(item.GetPosition());
            setter?.Invoke(rect, list[i], i);
            // Here the row's own component runs after the setter; RefreshData calls them the other
            // way round.
            row.GetComponent<ILayoutGroupInterface<T>>()?.RefreshInfo(list[i], i);
        }
    }

    /// <summary>
    /// Refreshes the row that shows data item <paramref name="index"/>. The row template and the pooled rows share
    /// the content with the shown rows, so the row is found among those handed out, not by child number.
    /// </summary>
    public void RefreshData<T>(T info, int index, Action<RectTransform, T, int>? setter = null)
    {
        if (index < 0 || index >= handedOut.Count)
        {
            return;
        }

        var row = handedOut[index];
        row.GetComponent<ILayoutGroupInterface<T>>()?.RefreshInfo(info, index);
        if (row.GetComponent<RectTransform>() is { } rect)
        {
            setter?.Invoke(rect, info, index);
        }
    }

    /// <summary>Rebuilds the layout arithmetic from the current sizes.</summary>
    public void ResetLayoutView() => layoutInfo = GetLayoutInfo();

    /// <summary>The content size that fits <paramref name="count"/> rows; the other axis keeps its size.</summary>
    public Vector2 GetParentSize(int count)
    {
        var size = content?.Size ?? Vector2.Zero;
        if (childNode == null)
        {
            return size;
        }

        var p = paddingInfo;
        float w = childNode.Width;
        float h = childNode.Height;
        switch ((int)orientation)
        {
            case (int)ViewDir.Vertical:
                // One row plus a row and a gap for each further one: height 50, gap 10, padding 5
                // and 5, three rows give 10 + 50 + 60 * 2 = 180.
                size.Y = p.top + p.bottom + h + ((h + gap_y) * (count - 1));
                if (controlOtherOrientationSize)
                {
                    size.X = p.left + p.right + w;
                }

                break;
            case (int)ViewDir.Horizontal:
                size.X = p.left + p.right + w + ((w + gap_x) * (count - 1));
                if (controlOtherOrientationSize)
                {
                    size.Y = p.top + p.bottom + h;
                }

                break;
            default:
                var dir = GetDirInfo();
                int columns = Math.Max(1, dir.lieCount);
                int rows = Math.Max(1, dir.lineCount);
                // Rows go first and columns second; both are ref ints, so a swap would still
                // compile. Ten items in four columns, filled row by row, give three rows.
                dir.GetLineLieCount(count, ref rows, ref columns);
                size.X = p.left + p.right + w + ((w + gap_x) * (columns - 1));
                size.Y = p.top + p.bottom + h + ((h + gap_y) * (rows - 1));
                break;
        }

        return size;
    }

    /// <summary>Returns every row handed out so far to the pool, last first.</summary>
    public void ClearAllChildNode()
    {
        // TakeRow takes from the pool's end, so returning the last row first lets item 0 get its
        // former row back: A, B, C go in as C, B, A and A comes out first.
        for (int i = handedOut.Count - 1; i >= 0; i--)
        {
            handedOut[i].SetActive(false);
            node_pool.Add(handedOut[i]);
        }

        handedOut.Clear();
    }

    protected override void Wake()
    {
        base.Wake();
        // Must precede the copying below: GetLayoutInfo moves the template's anchors, and the
        // copies should start with them.
        ResetLayoutView();
        if (childNode != null && content != null)
        {
            for (int i = 0; i < PrefilledRows; i++)
            {
                node_pool.Add(MakeRow());
            }
        }
    }

    private LayoutPosInfo? GetLayoutInfo()
    {
        if (content == null)
        {
            ErrLog("content is null");
            return null;
        }

        if (childNode == null)
        {
            ErrLog("childNode is null");
            return null;
        }

        // LayoutPosInfo measures from the content's top-left corner, so the template itself is
        // anchored there.
        childNode.AnchorMin = childNode.AnchorMax = new Vector2(0f, 1f);
        var contentSize = content.Size;
        var rowSize = childNode.Size;
        return new LayoutPosInfo(
            GetDirInfo(),
            paddingInfo,
            new LayoutNode(contentSize.X, contentSize.Y, content.Pivot),
            new LayoutNode(rowSize.X, rowSize.Y, childNode.Pivot),
            parentControlType);
    }

    /// <summary>
    /// Not a pure read: with autoLineLie a grid's count is recomputed from the content's current
    /// size and stored in the field. GetParentSize and GetLayoutInfo both come through here.
    /// </summary>
    private DirInfo GetDirInfo()
    {
        var contentSize = content?.Size ?? Vector2.Zero;
        var rowSize = childNode?.Size ?? Vector2.Zero;
        var p = paddingInfo;
        switch ((int)orientation)
        {
            case (int)ViewDir.Vertical:
                // priorityDir stays None, so each item's index is its step along the list; the x
                // offset is added later by GetWorldPos.
                return new DirInfo { orientation = ViewDir.Vertical, gap_y = gap_y, horizontalAlignmentType = verticalAlignmentType, verticalAlignmentType = verticalAlignmentType };
            case (int)ViewDir.Horizontal:
                return new DirInfo { orientation = ViewDir.Horizontal, gap_x = gap_x, horizontalAlignmentType = horizontalAlignmentType, verticalAlignmentType = horizontalAlignmentType };
            case 3 when priorityDir == ViewDir.Vertical:
                if (autoLineLie)
                {
                    // Each row counts with one gap: height 400, padding 10 and 10, rows of 90 and
                    // gap 10 give 380 / 100, floored to 3.
                    lineCount = (int)MathF.Floor((contentSize.Y - p.top - p.bottom) / (rowSize.Y + gap_y));
                }

                // The 0 is a placeholder: from three items on, GetLineLieCount derives the columns
                // from the item count.
                return Grid(0, lineCount);
            case 3 when priorityDir == ViewDir.Horizontal:
                if (autoLineLie)
                {
                    lieCount = (int)MathF.Floor((contentSize.X - p.left - p.right) / (rowSize.X + gap_x));
                }

                return Grid(lieCount, 0);
            default:
                return Grid(lieCount, lineCount);
        }
    }

    private DirInfo Grid(int columns, int rows) => new()
    {
        orientation = orientation,
        gap_x = gap_x,
        gap_y = gap_y,
        lieCount = columns,
        lineCount = rows,
        horizontalAlignmentType = horizontalAlignmentType,
        verticalAlignmentType = verticalAlignmentType,
        priorityDir = priorityDir,
    };

    /// <summary>Places a one-directional list across its direction; grids stay where they are.</summary>
    private Vector2 GetWorldPos(Vector2 pos)
    {
        if (content == null || childNode == null)
        {
            return pos;
        }

        float cw = content.Width, ch = content.Height, w = childNode.Width, h = childNode.Height;
        switch ((int)orientation)
        {
            case (int)ViewDir.Vertical:
                // For a vertical list Top means the left edge and Down the right: content 300, row
                // 100 and right padding 10 shift by 190. The middle ignores padding.
                pos.X += otherDirType switch
                {
                    OtherDirType.Top => paddingInfo.left,
                    OtherDirType.Down => cw - w - paddingInfo.right,
                    _ => (cw / 2f) - (w / 2f),
                };
                break;
            case (int)ViewDir.Horizontal:
                // Offsets are negative because y points up: content 200, row 50 and bottom padding
                // 10 give -140, so the row ends at -190, 10 above the bottom edge.
                pos.Y += otherDirType switch
                {
                    OtherDirType.Top => -paddingInfo.top,
                    OtherDirType.Down => h - ch + paddingInfo.bottom,
                    _ => (h / 2f) - (ch / 2f),
                };
                break;
        }

        return pos;
    }

    private SceneObject TakeRow()
    {
        SceneObject row;
        if (node_pool.Count > 0)
        {
            row = node_pool[^1];
            node_pool.RemoveAt(node_pool.Count - 1);
        }
        else
        {
            row = MakeRow();
        }

        // Pooled rows keep their old place among the children, so moving each taken row to the end
        // makes sibling order follow data order.
        row.Transform.SetAsLastSibling();
        row.SetActive(true);
        handedOut.Add(row);
        return row;
    }

    /// <summary>
    /// Needs both childNode and content set. The copy starts inactive, so pooled rows stay hidden
    /// until TakeRow activates them.
    /// </summary>
    private SceneObject MakeRow()
    {
        var row = SceneObject.Instantiate(childNode!.SceneObject, content!.Transform);
        row.SetActive(false);
        return row;
    }
}
