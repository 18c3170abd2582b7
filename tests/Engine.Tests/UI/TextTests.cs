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
        Assert.Equal(UiColor.FromBytes(255, 215, 0), layout.Runs[1].Color);
        Assert.Null(layout.Runs[0].Color);
        Assert.Equal(layout.Runs[0].X + layout.Runs[0].Width, layout.Runs[1].X, 3);
    }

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
