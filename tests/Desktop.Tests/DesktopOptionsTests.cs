/*
 * Feeds literal argument arrays to DesktopOptions.Parse and checks what comes back: filled options
 * for good input, or null with a reason for bad input. The last test compares the usage text with
 * a list of option names.
 */
using BatteryBistro.Engine.Input;

namespace BatteryBistro.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void Help_shots_and_presses_are_read()
    {
        // The first press gives no end part, so its third value falls back to
        // ScriptedKeys.HoldFrames, while "W@70:90" supplies 90 itself. Lower-case "escape" must
        // still find Key.Escape.
        var options = DesktopOptions.Parse(["--help", "--shot", "30:/tmp/a.png", "--press", "escape@60", "--press", "W@70:90", "--size", "1280x720", "--fixed-step"], out _)!;
        Assert.True(options.FixedStep);
        Assert.True(options.ShowHelp);
        Assert.Equal([(30, "/tmp/a.png")], options.Shots);
        Assert.Equal([(Key.Escape, 60, ScriptedKeys.HoldFrames), (Key.W, 70, 90)], options.Presses);
        Assert.True(options.SizeGiven);
        Assert.False(DesktopOptions.Parse([], out _)!.SizeGiven);
    }

    [Theory]
    [InlineData("--shot", "30")]
    [InlineData("--shot", ":/tmp/a.png")]
    [InlineData("--shot", "0:/tmp/a.png")]
    [InlineData("--press", "Escape")]
    [InlineData("--press", "Nope@3")]
    [InlineData("--press", "Count@3")]
    [InlineData("--press", "Enter@-1")]
    [InlineData("--press", "W@5:0")]
    [InlineData("--press", "W@5:3:4")]
    [InlineData("--bogus")]
    public void A_bad_option_is_refused_with_a_reason(params string[] args)
    {
        // xUnit gathers a row's strings into args, so "--bogus" arrives as a one-item array.
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void The_usage_names_every_option()
    {
        // This list is kept by hand: an option missing from it goes unchecked.
        foreach (var option in new[] { "--data-dir", "--size", "--frames", "--screenshot", "--shot", "--press", "--fixed-step", "--help" })
        {
            Assert.Contains(option, DesktopOptions.Usage, StringComparison.Ordinal);
        }
    }
}
