using BatteryBistro.Desktop.Tests;
using Raylib_cs;

namespace BatteryBistro.RenderLab.Tests.Showcase;

/// <summary>
/// Draws the small showcase scene in a real window and looks at the picture: catches faces culled the wrong way
/// (objects missing), broken instance data (objects black) and render textures that stay empty.
/// </summary>
public sealed class ShowcaseShotTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string _folder = Directory.CreateTempSubdirectory("bistro-render-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_showcase_shows_the_lit_player_in_the_middle_and_a_filled_preview()
    {
        using var session = WindowSession.Start();
        if (!session.Available)
        {
            return;
        }

        var shot = Path.Combine(_folder, "small.png");
        using var game = session.StartProgram("BatteryBistro.RenderLab.dll", "--render-shot", shot, "--small");
        Assert.True(game.Process.WaitForExit(Patience), "the render shot did not finish");
        Assert.True(game.Process.ExitCode == 0, game.Errors);

        var image = Raylib.LoadImage(shot);
        try
        {
            // The player's blue shirt, lit, stands in the middle of the screen.
            int blue = Count(image, 200, 360, 380, 520, c => c.B > 150 && c.B > c.R + 60);
            Assert.True(blue > 300, $"only {blue} shirt pixels in the middle");

            // Broken instance colours or lighting show as pure black objects.
            int black = Count(image, 0, image.Width, 0, image.Height, c => c.R < 12 && c.G < 12 && c.B < 12);
            Assert.True(black < image.Width * image.Height / 100, $"{black} black pixels");

            // The preview camera's texture, drawn in the top-left corner, holds the floor and the player.
            var colours = new HashSet<int>();
            Count(image, 20, 170, 20, 170, c => colours.Add((c.R << 16) | (c.G << 8) | c.B));
            Assert.True(colours.Count > 20, $"the preview has {colours.Count} colours");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int Count(Image image, int x0, int x1, int y0, int y1, Func<Color, bool> match)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (match(Raylib.GetImageColor(image, x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
