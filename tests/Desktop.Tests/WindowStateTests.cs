/*
 * Checks how the window's rectangle is chosen at start, how it is kept in the store, and how
 * screenshot files are named. WindowState.Place is pure input and output here: a saved position, a
 * size and a list of screens go in, a rectangle and an optional message come out. The store and
 * file tests use an in-memory store and a temporary folder, so no window is opened.
 */
using BatteryBistro.Engine.Storage;

namespace BatteryBistro.Desktop.Tests;

public sealed class WindowStateTests
{
    private static readonly ScreenRect Primary = new(0, 0, 1920, 1080);
    /// <summary>
    /// Shares the edge x = 1920 with the primary, so a saved x of 2000 lies 80 pixels into this
    /// screen.
    /// </summary>
    private static readonly ScreenRect RightOfIt = new(1920, 0, 1280, 1024);

    /// <summary>
    /// The fallback is the centre of the primary: (1920 - 562) / 2 = 679 and (1080 - 1000) / 2 =
    /// 40. At x = -550 just 12 of 562 pixels show, too few; at -200 there are 362. An oversized
    /// window shrinks in proportion, 1000 x 2160 to 500 x 1080.
    /// </summary>
    public static TheoryData<string, int?, int?, int, int, ScreenRect, bool> Cases() => new()
    {
        // case, saved x, saved y, width, height, expected rectangle, whether a message is logged
        { "on the primary", 100, 80, 562, 1000, new ScreenRect(100, 80, 562, 1000), false },
        { "on the second screen", 2000, 50, 800, 600, new ScreenRect(2000, 50, 800, 600), false },
        { "far off every screen", -40000, -40000, 562, 1000, new ScreenRect(679, 40, 562, 1000), true },
        { "below the screens", 100, 5000, 562, 1000, new ScreenRect(679, 40, 562, 1000), true },
        { "only its right edge on screen", -550, 100, 562, 1000, new ScreenRect(679, 40, 562, 1000), true },
        { "title bar half on the primary", -200, 100, 562, 1000, new ScreenRect(-200, 100, 562, 1000), false },
        { "nothing saved", null, null, 562, 1000, new ScreenRect(679, 40, 562, 1000), false },
        { "taller than the screen", 0, 0, 1000, 2160, new ScreenRect(0, 0, 500, 1080), false },
        { "smaller than the least size", 10, 10, 50, 50, new ScreenRect(10, 10, 200, 200), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_where_it_was_unless_no_screen_shows_it(
        string name, int? x, int? y, int width, int height, ScreenRect expected, bool logged)
    {
        (int, int)? saved = x is { } sx && y is { } sy ? (sx, sy) : null;
        // The saved place is null as soon as either coordinate is missing, and that case centres
        // without a message.
        var place = WindowState.Place(saved, width, height, [Primary, RightOfIt], out var message);
        Assert.True(expected == place, $"{name}: {place}");
        Assert.Equal(logged, message != null);
    }

    [Fact]
    public void The_size_and_place_survive_the_store_and_a_broken_size_reads_as_none()
    {
        var store = new PreferencesStore();
        Assert.Null(WindowState.LoadSize(store));
        Assert.Null(WindowState.LoadPosition(store));
        // The negative x is a legal place, on a screen left of the primary, and must come back
        // unchanged.
        WindowState.Save(store, new ScreenRect(-30, 40, 1280, 720));
        Assert.Equal((1280, 720), WindowState.LoadSize(store));
        Assert.Equal((-30, 40), WindowState.LoadPosition(store));

        // The stored height is still 720, yet one bad side voids the whole size.
        store.SetInt(WindowState.WidthKey, 3);
        Assert.Null(WindowState.LoadSize(store));
    }

    [Fact]
    public void A_screenshot_never_overwrites_one_taken_in_the_same_second()
    {
        var folder = Directory.CreateTempSubdirectory("bistro-shots-").FullName;
        try
        {
            var now = new DateTime(2026, 12, 25, 9, 30, 5);
            var first = ScreenshotNames.Next(folder, now);
            Assert.Equal("bistro-20261225-093005.png", Path.GetFileName(first));
            // The name is taken once a file with it exists, so the first must be written before
            // asking again with the same time.
            File.WriteAllText(first, "");
            var second = ScreenshotNames.Next(folder, now);
            Assert.Equal("bistro-20261225-093005-2.png", Path.GetFileName(second));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
