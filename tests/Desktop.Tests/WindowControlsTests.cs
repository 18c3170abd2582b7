/*
 * Runs the real game for a fixed number of frames and checks what it leaves behind: screenshots,
 * log lines and the stored window position. Key presses and shots are passed as arguments tied to
 * frame numbers, so a test scripts the whole run beforehand and looks at the files once the
 * process has ended. Each test returns early when there is no display. A temporary folder serves
 * as the game's data folder and is deleted on disposal.
 */
using BatteryBistro.Engine.Storage;
using Raylib_cs;

namespace BatteryBistro.Desktop.Tests;

/// <summary>The window's own keys and memory, in a real window on a private X display.</summary>
public sealed class WindowControlsTests : IDisposable
{
    /// <summary>
    /// An upper limit for a hung game, not a delay: the wait ends as soon as the process does.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private readonly string _folder = Directory.CreateTempSubdirectory("bistro-controls-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void F12_writes_a_png_into_the_screenshots_folder_of_the_data_folder()
    {
        using var session = WindowSession.Start();
        if (!session.Available)
        {
            return;
        }

        // The key comes at frame 40 of 70, which leaves frames after it for the picture to be
        // taken.
        RunToEnd(session, "--data-dir", _folder, "--frames", "70", "--press", "F12@40");
        var shots = Directory.GetFiles(Path.Combine(_folder, DesktopHost.ScreenshotFolder), "*.png");
        var shot = Assert.Single(shots);
        Assert.StartsWith("bistro-", Path.GetFileName(shot), StringComparison.Ordinal);
        // The PNG is decoded into main memory, so the test process needs no window of its own. The
        // pixels are unmanaged, hence the unload in the finally block.
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((562, 1000), (image.Width, image.Height));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void Esc_opens_the_settings_over_a_dimmed_world_and_esc_again_closes_them()
    {
        using var session = WindowSession.Start();
        if (!session.Available)
        {
            return;
        }

        string before = Path.Combine(_folder, "before.png"), open = Path.Combine(_folder, "open.png"), after = Path.Combine(_folder, "after.png");
        // Each shot is taken well after the key before it: Esc at 60 is seen at 100, Esc at 110 at
        // 165. The run must last beyond the last shot.
        RunToEnd(session, "--data-dir", _folder, "--frames", "170",
            "--shot", "55:" + before, "--press", "Escape@60", "--shot", "100:" + open, "--press", "Escape@110", "--shot", "165:" + after);

        // The bottom strip lies outside the panel: the dimmed background darkens it while the settings are up.
        float plain = BottomBrightness(before), dimmed = BottomBrightness(open), again = BottomBrightness(after);
        // With a plain brightness of 300, the dimmed strip must stay below 150 and the final one
        // must differ by less than 30.
        Assert.True(dimmed < plain * 0.5f, $"not dimmed: {plain} then {dimmed}");
        Assert.True(Math.Abs(again - plain) < plain * 0.1f, $"not closed: {plain} then {again}");
    }

    [Fact]
    public void A_saved_position_off_every_screen_opens_the_window_on_the_primary_screen_and_says_so_once()
    {
        using var session = WindowSession.Start();
        if (!session.Available)
        {
            return;
        }

        var store = PreferencesStore.Open(Path.Combine(_folder, DataPaths.StoreFileName));
        WindowState.Save(store, new ScreenRect(-40000, 30000, 600, 500));
        // The game is another process and reads the position from the file, so it must be on disk
        // before the start.
        store.Save();

        RunToEnd(session, "--data-dir", _folder, "--frames", "10");
        var log = File.ReadAllLines(Path.Combine(_folder, DataPaths.LogFileName));
        Assert.Single(log, l => l.Contains("is on no screen", StringComparison.Ordinal));
        // Opened afresh to read what the game wrote. The fallbacks below (-1 and 0) lie outside
        // the accepted values, so a missing key fails the test.
        var saved = PreferencesStore.Open(Path.Combine(_folder, DataPaths.StoreFileName));
        // The private display is 1280 x 1024: the remembered place is now on it, and the size was kept.
        Assert.InRange(saved.GetInt(WindowState.XKey, -1), 0, 1280 - 600);
        Assert.InRange(saved.GetInt(WindowState.YKey, -1), 0, 1024 - 500);
        Assert.Equal(600, saved.GetInt(WindowState.WidthKey, 0));
    }

    private static void RunToEnd(WindowSession session, params string[] args)
    {
        using var game = session.StartGame(args);
        Assert.True(game.Process.WaitForExit(Patience), "the window did not exit after its frames");
        Assert.True(game.Process.ExitCode == 0, game.Errors);
    }

    /// <summary>
    /// Mean of R + G + B (0 to 765) over a sparse grid in the lowest 60 rows; a 562 x 1000 picture
    /// gives 20 rows of 113 samples. Callers compare ratios, so the sum is not scaled. The picture
    /// must be at least 60 pixels high.
    /// </summary>
    private static float BottomBrightness(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            double sum = 0;
            int n = 0;
            for (int y = image.Height - 60; y < image.Height; y += 3)
            {
                for (int x = 0; x < image.Width; x += 5)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    sum += c.R + c.G + c.B;
                    n++;
                }
            }

            return (float)(sum / n);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
