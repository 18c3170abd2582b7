/*
 * Checks two kinds of refresh: showing the store again while it is still closing, and replacing
 * one item of a laid-out list by its data index. The first test drives a whole game through Step,
 * StepSeconds and StepFrames, and expects the new showing to win over the unfinished close. The
 * second builds a small canvas, content and template row by hand, and reads back what each row was
 * last given.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.Tests.ui;

/// <summary>A form shown again while its close effect runs, and a list row refreshed by its data index.</summary>
public sealed class FormReshowTests : IDisposable
{
    /// <summary>
    /// Held as a field instead of a base class, so Dispose has to pass the call on for the scenario
    /// to be torn down after each test case.
    /// </summary>
    private readonly GameScenario game = new(ScenarioStart.Battle);

    public void Dispose() => game.Dispose();

    // frames of the close effect that ran before the form is shown again
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(11)] // the last frame before the close ends
    public void AFormShownAgainDuringItsCloseEffectEndsFullyVisibleAtFullSize(int closingFrames)
    {
        game.Step("show the store", static () => UI.Instance.ShowForm<UIStore>());
        // Lets the open effect end first, so that only the close effect is under way when the form
        // is shown again.
        game.StepSeconds(0.5);
        var store = UI.Instance.GetForm<UIStore>(true)!;
        game.Step("close it", () => store.CloseForm());
        game.StepFrames(closingFrames);

        game.Step("show it again", static () => UI.Instance.ShowForm<UIStore>());
        // Waits well past the new open effect, so a leftover end of the old close, which would
        // hide the form, would have shown itself by now.
        game.StepSeconds(store.ShowEffectTime + 0.5);

        Assert.Equal(1f, store.canvasGroup!.Alpha);
        Assert.Equal(Vector3.One, store.Transform.LocalScale);
        Assert.True(store.uiCanvas!.isShow);
        // Besides looking right, the form must again count as the open panel on top, and must be
        // the same instance as before.
        Assert.Same(store, UIFlow.TopPanel());
    }

    /// <summary>A row that remembers what it was last given.</summary>
    private sealed class Row : Game.core.BaseMonBehaviour, ILayoutGroupInterface<string>
    {
        /// <summary>
        /// Null until the first RefreshInfo, which is how an untouched row is told from a filled
        /// one.
        /// </summary>
        public string? Shown;

        public void RefreshInfo(string data, int index) => Shown = $"{index}:{data}";
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void RefreshingARowByIndexRefreshesTheRowShowingThatItem(int index, bool reverse)
    {
        var canvas = SceneObject.Create("canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var content = SceneObject.Create("content", canvas.Transform).AddComponent<RectTransform>();
        content.SizeDelta = new Vector2(300, 400);
        var template = SceneObject.Create("row", content.Transform);
        var rowRect = template.AddComponent<RectTransform>();
        rowRect.SizeDelta = new Vector2(300, 100);
        template.AddComponent<Row>();
        template.SetActive(false);
        var holder = SceneObject.Create("list");
        // Inactive while the fields are set: the component wakes on activation and needs content
        // and childNode by then.
        holder.SetActive(false);
        var layout = holder.AddComponent<LayoutComponent>();
        layout.content = content;
        layout.childNode = rowRect;
        layout.reverseArrangement = reverse;
        holder.SetActive(true);
        layout.SetData(new List<string> { "a", "b", "c" });

        // The index refers to the data list, not to the place on screen, so reversing the
        // arrangement must not change which item is replaced.
        layout.RefreshData("new", index);

        var rows = new List<Row>();
        // Collects rows on active objects only, so the hidden template does not appear among them.
        content.SceneObject.GetComponentsInChildren(rows);
        Assert.Null(template.GetComponent<Row>()!.Shown); // the hidden template is left alone
        // Both sides are sorted, so this compares which text belongs to which index and not where
        // the rows stand. For index 1 the expected set is 0:a, 1:new, 2:c.
        Assert.Equal(new[] { "0:a", "1:b", "2:c" }.Select((s, i) => i == index ? $"{index}:new" : s).Order(), rows.Select(static r => r.Shown).Order());
    }
}
