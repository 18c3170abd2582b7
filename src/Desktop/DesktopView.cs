using BatteryBistro.Desktop.Rendering;
using BatteryBistro.Desktop.UI;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Rendering;
using Raylib_cs;

namespace BatteryBistro.Desktop;

/// <summary>Draws one frame of what the engine describes: the world, then the interface on top.</summary>
internal sealed class DesktopView
{
    private static readonly Raylib_cs.Color Sky = new(142, 202, 230, 255);
    private readonly EngineRuntime _runtime;
    private readonly SceneRenderer _scene = new();
    private readonly UiRenderer _ui;

    /// <param name="ui">The interface's pictures and fonts, uploaded and given to the runtime's interface.</param>
    public DesktopView(EngineRuntime runtime, UiRenderer ui)
    {
        _runtime = runtime;
        _ui = ui;
    }

    public RenderStats Stats => _scene.Stats;

    /// <param name="world">False leaves the 3-D world out (under a screen that covers it).</param>
    public void Draw(bool world = true)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Sky);
        if (world)
        {
            // The shaders are compiled at the world's first frame, not before the loading screen's.
            _scene.Initialize();
            _scene.RenderAll(RenderWorld.Current, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _runtime.Screen.RenderWidth, _runtime.Screen.RenderHeight);
        }

        _ui.Draw(_runtime);
        Raylib.EndDrawing();
    }

    public void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    public void Unload()
    {
        _ui.Unload();
        _scene.Unload();
    }
}
