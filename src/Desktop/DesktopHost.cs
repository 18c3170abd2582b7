using System.Runtime.InteropServices;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.flow;
using Raylib_cs;

namespace BatteryBistro.Desktop;

/// <summary>
/// The game in a desktop window: each frame reads the devices, steps the engine, then draws what the engine
/// describes. Closing the window, Alt+F4, SIGTERM and SIGINT all end the loop so the store is written before exit.
/// </summary>
internal sealed class DesktopHost
{
    private const string Title = "Battery Bistro";
    private const int MinimumWindowSize = 200;

    private readonly DesktopOptions _options;
    private volatile bool _quitRequested;

    public DesktopHost(DesktopOptions options) => _options = options;

    public int Run()
    {
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuit);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestQuit);

        var runtime = new EngineRuntime(new HostOptions { DataDirectory = _options.DataDirectory });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(_options.Width, _options.Height, Title);
        Raylib.SetWindowMinSize(MinimumWindowSize, MinimumWindowSize);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);

        var audio = new RaylibAudio();
        audio.Open();
        runtime.Audio = audio;
        runtime.Rumble = new GamepadRumble();

        DesktopView? view = null;
        try
        {
            view = new DesktopView(runtime);
            GameBootstrap.Build(runtime);
            int frame = 0;
            while (!Raylib.WindowShouldClose() && !_quitRequested)
            {
                bool focused = Raylib.IsWindowFocused();
                runtime.Screen.Width = Raylib.GetScreenWidth();
                runtime.Screen.Height = Raylib.GetScreenHeight();
                runtime.SetPaused(Raylib.IsWindowMinimized() || (!focused && DesktopSettings.PauseWhenUnfocused(runtime)));
                RaylibInput.Read(runtime.Input, focused);
                runtime.Step(Raylib.GetFrameTime());
                view.Draw();

                frame++;
                if (_options.ExitAfterFrames is { } last && frame >= last)
                {
                    if (_options.ScreenshotPath != null)
                    {
                        view.SaveScreenshot(_options.ScreenshotPath);
                    }

                    break;
                }
            }
        }
        finally
        {
            runtime.Shutdown();
            view?.Unload();
            audio.Unload();
            Raylib.CloseWindow();
        }

        return 0;
    }

    private void RequestQuit(PosixSignalContext context)
    {
        // Let the loop finish its frame and write the store instead of dying mid-write.
        context.Cancel = true;
        _quitRequested = true;
    }
}
