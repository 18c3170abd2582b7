/*
 * Checks text layout, its caching and the rich text parser, in three classes. TextTests lays out
 * one label in a 400-unit rectangle; TextRelayoutTests uses a 120-unit one and watches what
 * happens when the content changes; RichTextTests calls the parser directly and needs no engine.
 * In the first two, the Layout property requests the current layout, while Ui.Rebuild() reaches
 * the same text through the drawing pass, and LayoutBuilds counts how often the work was really
 * done.
 */
using System.Numerics;
using BatteryBistro.Engine.UI;

namespace BatteryBistro.Engine.Tests.UI;

public sealed class TextTests : UiFixture
{
    private readonly Text _text;

    public TextTests()
    {
        var rect = MakeRect("lb", MakeCanvas(), new Vector2(400, 100));
        _text = rect.AddComponent<Text>();
        _text.FontSize = 20;
    }

    private TextLayout Layout => _text.GetLayout(ApproximateTextMeasurer.Instance);

    /// <summary>
    /// The expected builds are one for the first content, none for setting an equal string or for
    /// the two rebuilds, then one for the new content and one for the font size, 3 in all.
    /// </summary>
    [Fact]
    public void Layout_is_rebuilt_only_when_the_text_or_a_setting_changes()
    {
        _text.Content = "123.5K";
        _ = Layout;
        _text.Content = "123.5K";
        Ui.Rebuild();
        Ui.Rebuild();
        Assert.Equal(1, _text.LayoutBuilds);

        _text.Content = "123.6K";
        // Reading the layout between the two changes gives each its own build; otherwise a single
        // build could cover both.
        _ = Layout;
        _text.FontSize = 30;
        _ = Layout;
        Assert.Equal(3, _text.LayoutBuilds);
    }

    [Fact]
    public void Colour_tags_split_the_text_into_coloured_runs_without_the_tags()
    {
        _text.Content = "Buy <color=#FFD700>1.5K</color> gold";

        var layout = Layout;

        Assert.Equal("Buy 1.5K gold", layout.Display);
        Assert.Equal(new[] { "Buy ", "1.5K", " gold" }, layout.Runs.Select(r => r.Value));
        // FFD700 is 255, 215, 0 in decimal. Runs outside a tag have a null colour rather than a
        // default one.
        Assert.Equal(UiColor.FromBytes(255, 215, 0), layout.Runs[1].Color);
        Assert.Null(layout.Runs[0].Color);
        Assert.Equal(layout.Runs[0].X + layout.Runs[0].Width, layout.Runs[1].X, 3);
    }

    /// <summary>
    /// The cases differ in kind. With an unknown colour the opening tag stays but its closing tag
    /// is still removed, a lone &lt; is ordinary text, and the bold tags are recognised and dropped
    /// without a trace.
    /// </summary>
    [Theory]
    [InlineData("<color=nope>x</color>", "<color=nope>x")] // an unknown colour stays visible as text
    [InlineData("a < b", "a < b")]
    [InlineData("<b>Max</b>", "Max")]
    public void Unknown_or_broken_tags_are_shown_as_text(string source, string shown)
    {
        _text.Content = source;

        Assert.Equal(shown, Layout.Display);
    }

    [Fact]
    public void Rich_text_off_shows_tags_literally()
    {
        _text.RichText = false;
        _text.Content = "<color=red>x</color>";

        Assert.Equal("<color=red>x</color>", Layout.Display);
    }

    [Theory]
    [InlineData(TextAnchor.MiddleLeft, 0.0)]
    [InlineData(TextAnchor.MiddleCenter, 0.5)]
    [InlineData(TextAnchor.MiddleRight, 1.0)]
    public void Alignment_places_the_line_in_the_rectangle(TextAnchor anchor, double share)
    {
        _text.Alignment = anchor;
        _text.Content = "Gold";

        var layout = Layout;

        // The share is the part of the free space that goes to the left of the line: none, half or
        // all of 400 minus the line's width.
        Assert.Equal((400 - layout.Width) * share, layout.Runs[0].X, 3);
    }

    [Fact]
    public void Wrapping_breaks_between_words_to_stay_inside_the_width()
    {
        _text.Wrap = true;
        _text.Content = "Put it on the package table! Put it on the package table!";

        var layout = Layout;

        Assert.True(layout.LineCount >= 2);
        Assert.True(layout.Width <= 400);
        // The space at a break belongs to neither line, so a wrapped line never opens with one.
        Assert.All(layout.Runs, r => Assert.False(r.Value.StartsWith(' ')));
    }

    [Fact]
    public void Preferred_width_grows_with_the_text()
    {
        _text.Content = "1";
        float one = _text.PreferredWidth;
        _text.Content = "1000";

        Assert.True(_text.PreferredWidth > 3 * one);
    }
}

public sealed class TextRelayoutTests : UiFixture
{
    private readonly Text _text;

    public TextRelayoutTests()
    {
        // Only 120 units wide, so the longer sentences wrap over several lines.
        var rect = MakeRect("lb", MakeCanvas(), new Vector2(120, 100));
        _text = rect.AddComponent<Text>();
        _text.FontSize = 20;
    }

    private TextLayout Layout => _text.GetLayout(ApproximateTextMeasurer.Instance);

    /// <summary>
    /// The columns are label, wrap, first text and second text. The tagged pair shows the same
    /// characters in another colour, so it must be laid out again even though its display string
    /// does not change.
    /// </summary>
    public static TheoryData<string, bool, string, string> Changes => new()
    {
        { "plain number", false, "12", "13" },
        { "plain, wrapped over lines", true, "Put it on the package table!", "Put it on the packing table!" },
        { "tagged, same shown characters", false, "<color=red>12</color>", "<color=#00FF00>12</color>" },
        { "tag-like text that is no tag", false, "a < b", "a < c" },
    };

    /// <summary>Texts swapped back and forth (the strings made beforehand, as the game's cached texts are).</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_text_that_changes_is_laid_out_again_without_allocating(string label, bool wrap, string first, string second)
    {
        _text.Wrap = wrap;
        // A warm-up that lays out and draws both texts before measuring, so buffers that grow on
        // first use are not counted. It ends on the first text because the measured loop starts
        // with the second; starting on the same text would cost one build of the ten.
        foreach (var content in new[] { first, second, first })
        {
            _text.Content = content;
            _ = Layout;
            Ui.Rebuild();
        }

        int builds = _text.LayoutBuilds;
        // This counter covers the current thread only, so allocations by tests on other threads do
        // not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            _text.Content = i % 2 == 0 ? second : first;
            _ = Layout;
            Ui.Rebuild();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{label}: {allocated} B");
        Assert.Equal(builds + 10, _text.LayoutBuilds);
    }

    [Fact]
    public void The_draw_list_shows_the_new_characters_after_a_change()
    {
        _text.Content = "12";
        Ui.Rebuild();
        _text.Content = "<color=red>3</color>4";
        Ui.Rebuild();

        var layout = Ui.DrawList[0].Layout!;
        Assert.Equal("34", layout.Display);
        Assert.Equal(new[] { "3", "4" }, layout.Runs.Select(r => r.Chars.ToString()));
        Assert.Equal(new UiColor(1f, 0f, 0f), layout.Runs[0].Color);
        Assert.Null(layout.Runs[1].Color);
    }

    /// <summary>
    /// The second text is far shorter, so a layout that reuses its lists has to drop the old
    /// entries; RunTops must shrink together with Runs.
    /// </summary>
    [Fact]
    public void Fewer_lines_after_a_change_leave_no_runs_of_the_longer_text()
    {
        _text.Wrap = true;
        _text.Content = "Put it on the package table! Put it on the package table!";
        Assert.True(Layout.LineCount > 2);

        _text.Content = "Done";

        Assert.Equal(1, Layout.LineCount);
        Assert.Equal("Done", Assert.Single(Layout.Runs).Value);
        Assert.Single(Layout.RunTops);
    }

    [Fact]
    public void Preferred_width_follows_a_change_and_a_new_font_size()
    {
        _text.Content = "10";
        float two = _text.PreferredWidth;
        _text.Content = "1000";
        float four = _text.PreferredWidth;
        _text.FontSize = 40;

        // Exact doubling holds because the measurer gives these digits equal widths and scales in
        // proportion to the font size.
        Assert.Equal(2 * two, four, 3);
        Assert.Equal(2 * four, _text.PreferredWidth, 3);
    }

    [Fact]
    public void Preferred_width_of_a_wrapped_text_is_its_widest_line_in_the_rectangle()
    {
        _text.Wrap = true;
        _text.Content = "Put it on the package table!";

        Assert.True(_text.PreferredWidth <= 120);
        Assert.True(Layout.LineCount > 1);
    }
}

public sealed class RichTextTests
{
    /// <summary>
    /// Expected spans are written as text|RRGGBB and joined by commas, with - for no colour. In the
    /// nested row, closing blue returns to red for c. A tag ends a span even when the colour stays
    /// the same, as in "a|-,b|-".
    /// </summary>
    public static TheoryData<string, string, string> Sources => new()
    {
        { "no tags", "Gold 12", "Gold 12|-" },
        { "one colour", "Buy <color=#FFD700>1.5K</color>!", "Buy |-,1.5K|FFD700,!|-" },
        { "nested", "<color=red>a<color=blue>b</color>c</color>", "a|FF0000,b|0000FF,c|FF0000" },
        { "closing with none open", "a</color>b", "a|-,b|-" },
        { "bold and italic dropped", "<b>M</b><i>x</i>", "M|-,x|-" },
        // deeper than the parser keeps on the stack: the outer colours come back in order as tags close
        { "ten deep", string.Concat(Enumerable.Range(0, 10).Select(i => $"<color=#0000{i:X2}>{i}")) + "</color>x</color>y",
            string.Join(",", Enumerable.Range(0, 10).Select(i => $"{i}|0000{i:X2}")) + ",x|000008,y|000007" },
        // longer than the stack buffer: the shown characters go through a rented one
        { "long", "<color=red>" + new string('z', 600) + "</color>!", new string('z', 600) + "|FF0000,!|-" },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Parse_strips_the_tags_and_colours_the_spans(string label, string source, string expected)
    {
        var spans = new List<ColorSpan>();
        string display = RichText.Parse(source, spans);

        // Start and Length index into the display string, with the tags already gone, not into the
        // source.
        string actual = string.Join(",", spans.Select(s => display.Substring(s.Start, s.Length) + "|" + Hex(s.Color)));
        Assert.True(expected == actual, $"{label}: {actual}");
    }

    [Fact]
    public void Parse_gives_back_the_previous_display_when_the_shown_characters_are_the_same()
    {
        var spans = new List<ColorSpan>();
        string previous = RichText.Parse("<color=red>12</color>", spans);

        // The caller can hand in the last display string and get that same instance back when the
        // shown characters match, which avoids a new string when only colours change.
        Assert.Same(previous, RichText.Parse("<color=blue>12</color>", spans, previous));
        Assert.Equal("13", RichText.Parse("<color=blue>13</color>", spans, previous));
    }

    [Fact]
    public void A_text_without_tags_is_its_own_display()
    {
        var spans = new List<ColorSpan>();
        string plain = "Gold 12";
        string notATag = "a < b";

        Assert.Same(plain, RichText.Parse(plain, spans));
        Assert.Same(notATag, RichText.Parse(notATag, spans));
        // Both calls filled the same list, so at most one span remaining shows that Parse starts
        // the list afresh instead of appending.
        Assert.Empty(spans.Skip(1));
    }

    /// <summary>
    /// Rounds before the cast, because a channel such as 215 / 255 may come back from the float
    /// multiplication slightly under 215 and would be cut to 214.
    /// </summary>
    private static string Hex(UiColor? color) => color is { } c
        ? $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}"
        : "-";
}
