using System.Globalization;
using System.Runtime.InteropServices;
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Input;
using BatteryBistro.Game.core;
using BatteryBistro.Game.flow;
using Raylib_cs;

namespace BatteryBistro.Desktop;

/// <summary>
/// The game in a desktop window: each frame reads the devices, steps the engine, then draws what the engine
/// describes. It applies the window's settings (fullscreen, vertical sync, pausing on focus loss), takes F11 and
/// F12, and remembers the window's size and place. Closing the window, Alt+F4, a window destroyed from outside,
/// SIGTERM, SIGINT, SIGHUP and SIGQUIT all end the loop so the store is written before exit; a lost connection to the
/// display writes it before the process ends (see <see cref="DisplayWatch"/>).
/// </summary>
internal sealed class DesktopHost
{
    public const string ScreenshotFolder = "screenshots";
    private const string Title = "Battery Bistro";

    /// <summary>The exit code when there is no display to open the window on (no DISPLAY, or one that refuses it).</summary>
    public const int NoWindowExitCode = 4;

    private readonly DesktopOptions _options;
    private readonly StartupTimings _timings;
    private readonly UI.UiPreload? _preload;
    private volatile bool _quitRequested;
    private bool _saved;
    private ScreenRect _windowed;
    private bool _vsync;

    public DesktopHost(DesktopOptions options, StartupTimings? timings = null, UI.UiPreload? preload = null)
    {
        _options = options;
        _timings = timings ?? new StartupTimings();
        _preload = preload;
    }

    public int Run()
    {
        // Every way the process can be asked to end that it can catch ends the loop, so the store is written.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuit);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestQuit);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, RequestQuit);
        using var quit = PosixSignalRegistration.Create(PosixSignal.SIGQUIT, RequestQuit);

        _timings.Mark("main");
        var runtime = new EngineRuntime(new HostOptions { DataDirectory = _options.DataDirectory });
        _timings.Mark("runtime");
        var settings = GameSettings.Instance;
        var size = _options.SizeGiven ? (_options.Width, _options.Height) : WindowState.LoadSize(runtime.Preferences) ?? (_options.Width, _options.Height);
        var savedPlace = WindowState.LoadPosition(runtime.Preferences);
        bool fullscreen = settings.Fullscreen;
        _vsync = settings.VSync;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // The window blocks this thread for a fifth of a second; the game (and the sound device it plays on) is
        // built meanwhile on another. The runtime is the build's until it is joined.
        var audio = new RaylibAudio();
        var build = GameBuild.Start(runtime, () =>
        {
            audio.Open();
            runtime.Audio = audio;
            runtime.Rumble = new GamepadRumble();
        });

        var ui = new UI.UiRenderer();
        DesktopView? view = null;
        bool windowOpen = false;
        try
        {
            // No multisampling: under software GL it took half the frame and 14 MB, and screenshots never showed it.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (_vsync ? ConfigFlags.VSyncHint : 0));
            // A display that does not answer (or a window it refused) would crash the process at the next window
            // call, inside the window's opening for the first: the game is saved and the run ends with the reason.
            if (DisplayWatch.TryOpenDisplay(out var probe))
            {
                Raylib.InitWindow(size.Item1, size.Item2, Title);
                DisplayWatch.CloseProbe(probe);
            }

            if (!Raylib.IsWindowReady())
            {
                EngineLog.Error($"[DesktopHost]:no window could be opened on the display {Environment.GetEnvironmentVariable("DISPLAY")}; the game is saved and ends");
                return NoWindowExitCode;
            }

            windowOpen = true;
            _timings.Mark("window opened");
            Raylib.SetWindowMinSize(WindowState.MinimumSize, WindowState.MinimumSize);
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);
            DisplayWatch.Start(() => SaveWithoutWindow(runtime, build));
            PlaceWindow(savedPlace, size.Item1, size.Item2, fullscreen);
            _timings.Mark("window placed");

            // What the loading screen needs: its pictures and the fonts. The world's shaders wait for its first frame.
            ui.Load(_preload ?? UI.UiPreload.Start(runtime.Assets.Root));
            _timings.Mark("drawing (fonts, pictures)");
            build.Join();
            _timings.Mark("game built (sound, scene, root)");
            ui.Attach();
            view = new DesktopView(runtime, ui);
            var script = new ScriptedKeys(_options.Presses);
            var pad = new GamepadWatch();
            int frame = 0;
            var state = GameState.None;
            bool worldDrawn = false;
            bool trimmed = false;
            var autoplay = _options.Autoplay ? new AutoPlayer() : null;
            using var record = _options.RecordPath == null ? null : new StreamWriter(_options.RecordPath);
            if (record != null)
            {
                BatteryBistro.Engine.Input.InputRecording.WriteHeader(record, runtime.Seed);
            }

            while (!Raylib.WindowShouldClose() && !_quitRequested && !DisplayWatch.WindowLost)
            {
                frame++;
                bool focused = Raylib.IsWindowFocused();
                runtime.Screen.Width = Raylib.GetScreenWidth();
                runtime.Screen.Height = Raylib.GetScreenHeight();
                runtime.SetPaused(Raylib.IsWindowMinimized() || (!focused && settings.PauseOnFocusLoss));
                pad.Watch();
                RaylibInput.Read(runtime.Input, focused);
                script.Apply(runtime.Input, frame);
                float step = _options.FixedStep ? 1f / 60f : Raylib.GetFrameTime();
                if (autoplay != null)
                {
                    if (AutoPlayer.IsTouched(runtime.Input))
                    {
                        // A person took a control: the demo hands the game over.
                        autoplay = null;
                        runtime.Input.GamepadLeftStick = System.Numerics.Vector2.Zero;
                        EngineLog.Warning("[Desktop]:the autoplay demo stopped: a control was touched");
                    }
                    else
                    {
                        autoplay.Tick(step, runtime.Input);
                    }
                }

                record?.WriteLine(BatteryBistro.Engine.Input.InputRecording.FrameLine(step, runtime.Screen.Width, runtime.Screen.Height, runtime.Input));
                if (runtime.Input.GetKeyDown(Key.F11))
                {
                    settings.SetFullscreen(!settings.Fullscreen);
                }

                runtime.Step(step);
                if (frame == 1)
                {
                    _timings.Mark("first update");
                }

                if (GameStateMgr.Instance.curState != state)
                {
                    // The boot chain's steps, for the start's timings.
                    state = GameStateMgr.Instance.curState;
                    _timings.Mark($"state {state}");
                }

                ApplyWindowSettings(settings);
                // The first frame shows the loading screen, which covers the world: the world's first drawing
                // (merging and uploading the restaurant's meshes) waits for the next one, still under it.
                bool loading = UiLoadingShown();
                bool world = frame > 1 || !loading;
                view.Draw(world);
                if (world && !worldDrawn)
                {
                    worldDrawn = true;
                    _timings.Mark("world's first frame (shaders, merged meshes)");
                }
                bool playable = GameStateMgr.Instance.curState == GameState.Battle;
                _timings.FramePresented(loading, playable);
                if (playable && !trimmed)
                {
                    trimmed = true;
                    NativeHeap.GiveBackFreePages();
                }
                if (runtime.Input.GetKeyDown(Key.F12))
                {
                    SaveScreenshot(runtime, view);
                }

                foreach (var (at, path) in _options.Shots)
                {
                    if (at == frame)
                    {
                        view.SaveScreenshot(path);
                    }
                }

                TrackWindow();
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
            _timings.ReportEnd();
            SaveWithoutWindow(runtime, build);
            view?.Unload();
            ui.Unload();
            audio.Unload();
            if (windowOpen)
            {
                Raylib.CloseWindow();
            }
        }

        return 0;
    }

    /// <summary>The screens Raylib reports, the primary first.</summary>
    private static List<ScreenRect> Monitors()
    {
        var monitors = new List<ScreenRect>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return monitors;
    }

    private void PlaceWindow((int X, int Y)? saved, int width, int height, bool fullscreen)
    {
        var place = WindowState.Place(saved, width, height, Monitors(), out var message);
        WindowState.Report(message);
        if (place.Width != width || place.Height != height)
        {
            Raylib.SetWindowSize(place.Width, place.Height);
        }

        Raylib.SetWindowPosition(place.X, place.Y);
        _windowed = place;
        if (fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Follows the settings the player can change while playing: fullscreen and vertical sync.</summary>
    private void ApplyWindowSettings(GameSettings settings)
    {
        if (settings.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (settings.VSync != _vsync)
        {
            _vsync = settings.VSync;
            if (_vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    /// <summary>Remembers the windowed rectangle (not the fullscreen or minimised one) for the next run.</summary>
    private void TrackWindow()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized() || Raylib.IsWindowFullscreen())
        {
            return;
        }

        var at = Raylib.GetWindowPosition();
        _windowed = new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>F12: a PNG of the frame just drawn, in the data folder's screenshots folder, and a toast naming it.</summary>
    private static void SaveScreenshot(EngineRuntime runtime, DesktopView view)
    {
        string folder = Path.Combine(runtime.DataDirectory, ScreenshotFolder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"[DesktopHost]:cannot make the screenshots folder {folder}: {e.Message}");
            return;
        }

        string path = ScreenshotNames.Next(folder, DateTime.Now);
        view.SaveScreenshot(path);
        string name = Path.GetFileName(path);
        if (Game.ui.UI.HasInstance)
        {
            Game.ui.UIFlow.ShowMessage(string.Format(CultureInfo.InvariantCulture, Words.Get("Message_Screenshot", "Screenshot saved: {0}"), name));
        }
    }

    private static bool UiLoadingShown() => Game.ui.UI.HasInstance && Game.ui.UI.Instance.GetShowForm<Game.ui.UILoading>() != null;

    /// <summary>The window's place and the game, written; touches nothing of the window, which may be gone. Runs once.</summary>
    private void SaveWithoutWindow(EngineRuntime runtime, GameBuild build)
    {
        if (_saved)
        {
            return;
        }

        _saved = true;
        // A build still under way owns the runtime: the save waits for it.
        build.Wait();
        if (_windowed.Width > 0)
        {
            WindowState.Save(runtime.Preferences, _windowed);
        }

        runtime.Shutdown();
    }

    private void RequestQuit(PosixSignalContext context)
    {
        // Let the loop finish its frame and write the store instead of dying mid-write.
        context.Cancel = true;
        _quitRequested = true;
    }
}

/// <summary>
/// The C heap after the boot: the start frees a great deal (font and picture images, mesh copies, the software
/// renderer's shader compiles), spread over the arenas of the threads that made it; the allocator keeps those pages
/// until told to give them back. Linux's C library only; elsewhere nothing happens.
/// </summary>
internal static class NativeHeap
{
    public static void GiveBackFreePages()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has no malloc_trim): its pages stay.
        }
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int malloc_trim(nuint pad);
}

/// <summary>Names for screenshots: the local time to the second, with a number added when that name is taken.</summary>
public static class ScreenshotNames
{
    public static string Next(string folder, DateTime now)
    {
        string stem = "bistro-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem}-{n}.png");
        }

        return path;
    }
}

/// <summary>Says once in the log when the first gamepad comes or goes; an unplugged pad simply stops steering.</summary>
internal sealed class GamepadWatch
{
    private bool _connected;

    public void Watch()
    {
        bool now = Raylib.IsGamepadAvailable(0);
        if (now == _connected)
        {
            return;
        }

        _connected = now;
        EngineLog.Warning(now
            ? "[DesktopHost]:gamepad connected: " + Raylib.GetGamepadName_(0)
            : "[DesktopHost]:gamepad disconnected; the keys and the mouse still play");
    }
}

