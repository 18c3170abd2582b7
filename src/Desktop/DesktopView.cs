using BatteryBistro.Desktop.UI;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.flow;
using Raylib_cs;

namespace BatteryBistro.Desktop;

/// <summary>Draws one frame of what the engine describes: the world, then the interface on top.</summary>
internal sealed class DesktopView
{
    private static readonly Color Background = new(142, 202, 230, 255);
    private readonly EngineRuntime _runtime;
    private readonly UiRenderer _ui = new();

    public DesktopView(EngineRuntime runtime)
    {
        _runtime = runtime;
        _ui.Initialize(runtime);
    }

    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        Raylib.DrawText($"Battery Bistro - {GameStateMgr.Instance.curState}", 20, 20, 24, Color.White);
        _ui.Draw(_runtime);
        Raylib.EndDrawing();
    }

    public void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    public void Unload() => _ui.Unload();
}
