/*
 * Tests LayoutComponent in a live scene: given a list through SetData, it places one row per item
 * under the content, calls RefreshInfo on each and resizes the content to fit. The constructor
 * builds a canvas, a content and a hidden template row, and wires them to a vertical list with a
 * gap of 10 and a padding of 20 above and below. Tests then call SetData and read the rows back
 * from top to bottom through ShownRows.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.ui;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.ui;

public sealed class LayoutComponentTests : GameScenario
{
    /// <summary>A row that remembers what it shows.</summary>
    private sealed class Row : BaseMonBehaviour, ILayoutGroupInterface<string>
    {
        public string? Shown;

        /// <summary>
        /// Stores index and data together, so a test can see both that the right item arrived and
        /// under which index.
        /// </summary>
        public void RefreshInfo(string data, int index) => Shown = $"{index}:{data}";
    }

    private readonly LayoutComponent _layout;
    private readonly RectTransform _content;

    public LayoutComponentTests()
        : base(ScenarioStart.Interface)
    {
        var canvas = SceneObject.Create("canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        _content = SceneObject.Create("content", canvas.Transform).AddComponent<RectTransform>();
        _content.SizeDelta = new Vector2(300, 100);
        _content.Pivot = new Vector2(0.5f, 1f);
        var template = SceneObject.Create("row", _content.Transform);
        var rowRect = template.AddComponent<RectTransform>();
        rowRect.SizeDelta = new Vector2(300, 100);
        rowRect.Pivot = new Vector2(0.5f, 0.5f);
        template.AddComponent<Row>();
        // The template only serves as the source for rows. Left active, it would be counted by
        // ShownRows as a row showing nothing.
        template.SetActive(false);

        // Fields first, then activation wakes the component as a template copy would.
        var holder = SceneObject.Create("list");
        holder.SetActive(false);
        _layout = holder.AddComponent<LayoutComponent>();
        _layout.content = _content;
        _layout.childNode = rowRect;
        _layout.orientation = ViewDir.Vertical;
        _layout.gap_y = 10;
        _layout.paddingInfo = new PaddingInfo { top = 20, bottom = 20 };
        // This mode makes the content follow the rows, so its starting height of 100 is
        // overwritten by SetData.
        _layout.parentControlType = ParentControlType.ControlParentSize;
        holder.SetActive(true);
    }

    private List<Row> ShownRows()
    {
        var rows = new List<Row>();
        // Skips inactive objects, which leaves out the template and any pooled rows not in use.
        _content.SceneObject.GetComponentsInChildren(rows);
        // Y is negative downwards, so sorting by its negation puts the top row first: -70 sorts as
        // 70, ahead of 180 for the row below.
        return rows.OrderBy(r => -r.GetComponent<RectTransform>()!.AnchoredPosition.Y).ToList();
    }

    [Fact]
    public void A_vertical_list_sizes_its_content_to_the_rows()
    {
        _layout.SetData(new List<string> { "a", "b", "c" });

        Assert.Equal(360f, _content.Height); // 20 + 100 + 110 + 110 + 20
        Assert.Equal(new[] { "0:a", "1:b", "2:c" }, ShownRows().Select(r => r.Shown));
        // The row's pivot is its centre: 300 / 2 = 150 across, and 20 of padding plus half of 100
        // down gives -70.
        Assert.Equal(new Vector2(150, -70), ShownRows()[0].GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void Reverse_arrangement_gives_the_first_item_the_last_place()
    {
        // Set before SetData, because the arrangement is applied while the rows are being placed.
        _layout.reverseArrangement = true;

        _layout.SetData(new List<string> { "a", "b", "c" });

        Assert.Equal(new[] { "2:c", "1:b", "0:a" }, ShownRows().Select(r => r.Shown));
    }

    [Fact]
    public void Laying_out_again_reuses_the_rows()
    {
        _layout.SetData(new List<string> { "a", "b", "c" });
        // The second, shorter list must hide the two rows it does not need; a leftover would
        // appear in ShownRows as 1:b or 2:c.
        _layout.SetData(new List<string> { "x" });

        Assert.Equal(new[] { "0:x" }, ShownRows().Select(r => r.Shown));
        // The count is the same as after a single layout: rows are taken from the pool and
        // returned to it, neither destroyed nor made anew.
        Assert.Equal(1 + 10, _content.Transform.ChildCount); // the template and the pool made in advance
        Assert.Equal(140f, _content.Height); // 20 + 100 + 20
    }

    [Fact]
    public void A_layout_without_content_reports_and_lays_out_nothing()
    {
        var holder = SceneObject.Create("broken");
        holder.SetActive(false);
        var broken = holder.AddComponent<LayoutComponent>();
        holder.SetActive(true);

        // Must not throw: with no content the call logs an error and returns before any layout
        // information is made.
        broken.SetData(new List<string> { "a" });

        // Only the end of the message is compared, so the test does not depend on the prefix the
        // logger puts before it.
        Assert.Contains(Errors, e => e.EndsWith("]:content is null", StringComparison.Ordinal));
        Assert.Null(broken.layoutInfo);
    }
}
