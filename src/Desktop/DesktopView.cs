using BatteryBistro.Desktop.Rendering;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.flow;
using Raylib_cs;

namespace BatteryBistro.Desktop;

/// <summary>Draws one frame of what the engine describes: the world, then the interface on top.</summary>
internal sealed class DesktopView
{
    private static readonly Color Background = new(142, 202, 230, 255);
    private readonly EngineRuntime _runtime;
    private readonly SceneRenderer _scene = new();

    /// <summary>Needs the window to exist (the scene renderer loads its shaders here).</summary>
    public DesktopView(EngineRuntime runtime)
    {
        _runtime = runtime;
        _scene.Initialize();
    }

    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        _scene.RenderAll(_runtime.GetSystem<Engine.Rendering.RenderWorld>(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawText($"Battery Bistro - {GameStateMgr.Instance.curState}", 20, 20, 24, Color.White);
        Raylib.EndDrawing();
    }

    public void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    public void Unload() => _scene.Unload();
}
