using BatteryBistro.Desktop.Tests;
using Raylib_cs;

namespace BatteryBistro.RenderLab.Tests.Showcase;

/// <summary>
/// Meshes free their CPU copies once they are on the GPU. The restaurant with every station built (its merged
/// floors and walls, the stations, the crowd) must come out exactly as it does with the copies kept: a mesh that
/// lost something it still needed draws torn or missing triangles.
/// </summary>
public sealed class MeshCopyShotTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private readonly string _folder = Directory.CreateTempSubdirectory("bistro-meshes-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_restaurant_draws_the_same_without_the_meshes_cpu_copies()
    {
        using var session = WindowSession.Start();
        if (!session.Available)
        {
            return;
        }

        var freed = Shot(session, "freed.png");
        var kept = Shot(session, "kept.png", "--keep-mesh-copies");
        var a = Raylib.LoadImage(freed);
        var b = Raylib.LoadImage(kept);
        try
        {
            Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
            int differing = 0;
            for (int y = 0; y < a.Height; y++)
            {
                for (int x = 0; x < a.Width; x++)
                {
                    var p = Raylib.GetImageColor(a, x, y);
                    var q = Raylib.GetImageColor(b, x, y);
                    if (p.R != q.R || p.G != q.G || p.B != q.B)
                    {
                        differing++;
                    }
                }
            }

            Assert.True(differing == 0, $"{differing} pixels differ between the pictures drawn with and without the CPU copies");
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    private string Shot(WindowSession session, string name, params string[] extra)
    {
        var shot = Path.Combine(_folder, name);
        using var lab = session.StartProgram("BatteryBistro.RenderLab.dll", ["--render-shot", shot, "--real", .. extra]);
        Assert.True(lab.Process.WaitForExit(Patience), "the render shot did not finish");
        Assert.True(lab.Process.ExitCode == 0, lab.Errors);
        return shot;
    }
}
