/*
 * Runs the game in a raylib window and photographs its interface. The entry point checks whether
 * the command line asks for this mode, parses the options and hands them to a preview object. That
 * object opens the window, starts the game and drives it frame by frame, watching for the loading
 * form and then for the Battle state. Reaching Battle fixes the times of the remaining pictures
 * and of the end of the run; a hold time replaces the popup picture with a period for live clicks.
 */
using System.Globalization;
using BatteryBistro.Desktop;
using BatteryBistro.Desktop.Rendering;
using BatteryBistro.Desktop.UI;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.ui;
using Raylib_cs;

namespace BatteryBistro.RenderLab;

/// <summary>
/// A developer mode for the interface: "--ui-preview" boots the game through its own root in a window, saves
/// pictures of the loading and main screens and of a popup, and with
/// "--hold SECONDS" stays open and reports every counted button press (for clicking it from outside).
/// Options: --size WxH, --out FOLDER, --step GuideType, --gold N, --diamond N. A Boost buff is running.
/// </summary>
public static class UiPreviewMode
{
    private const double LoadingSettleSeconds = 0.15;

    /// <summary>
    /// The result says whether this mode took over, not whether it succeeded. False means the flag
    /// was absent; true comes with an exit code, 0 after a preview and 2 when no display is set.
    /// </summary>
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        if (Array.IndexOf(args, "--ui-preview") < 0)
        {
            return false;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("No display: run under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
            exitCode = 2;
            return true;
        }

        var options = PreviewOptions.Parse(args);
        exitCode = new Preview(options).Run();
        return true;
    }

    private sealed record PreviewOptions(int Width, int Height, string Out, string? Step, double Gold, int Diamond, double Hold, string Popup)
    {
        /// <summary>
        /// Invariant culture makes "0.5" mean the same on every machine. A malformed size or number
        /// throws here, before a folder or window exists.
        /// </summary>
        public static PreviewOptions Parse(string[] args)
        {
            string Value(string name, string fallback)
            {
                // Takes the argument after the first match. An option that is missing, or that
                // stands last with nothing after it, gets the fallback.
                int i = Array.IndexOf(args, name);
                return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
            }

            var size = Value("--size", "562x1000").Split('x');
            return new PreviewOptions(
                int.Parse(size[0], CultureInfo.InvariantCulture),
                int.Parse(size[1], CultureInfo.InvariantCulture),
                Value("--out", "."),
                args.Contains("--step") ? Value("--step", "") : null,
                double.Parse(Value("--gold", "12840"), CultureInfo.InvariantCulture),
                int.Parse(Value("--diamond", "35"), CultureInfo.InvariantCulture),
                double.Parse(Value("--hold", "0"), CultureInfo.InvariantCulture),
                Value("--popup", "support"));
        }
    }

    private sealed class Preview(PreviewOptions options)
    {
        private readonly UiRenderer _ui = new();
        private readonly SceneRenderer _scene = new();
        private EngineRuntime _runtime = null!;
        private int _pressesSeen;
        /// <summary>
        /// Set at the end of the Battle setup and not cleared, so the setup runs once even if the
        /// game leaves Battle and comes back.
        /// </summary>
        private bool _inBattle;

        public int Run()
        {
            // A fresh temporary folder, with the store and the log file switched off, keeps the
            // preview apart from saved games and from earlier runs.
            string data = Directory.CreateTempSubdirectory("bistro-ui-preview-").FullName;
            _runtime = new EngineRuntime(new HostOptions { DataDirectory = data, PersistStore = false, WriteLogFile = false });
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // Raylib applies these flags when it creates the window, so they must be set before
            // InitWindow. The renderers are initialized after it because they need its graphics
            // context.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(options.Width, options.Height, "Battery Bistro - interface preview");
            // Raylib closes the window on Escape by default; without an exit key, Escape no longer
            // ends the preview.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);
            try
            {
                _scene.Initialize();
                _ui.Initialize(_runtime);
                Console.WriteLine($"[preview] font {_ui.FontFile ?? "built-in"}, {_ui.SpriteCount} pictures");
                Loop();
            }
            finally
            {
                // Runs even when the game throws. The interface is unloaded while the graphics
                // context still exists, so this must stay ahead of CloseWindow.
                _ui.Unload();
                Raylib.CloseWindow();
                Directory.Delete(data, recursive: true);
            }

            return 0;
        }

        /// <summary>The popup of the picture: "staff", "player", or the rating prompt with a message toast.</summary>
        private static void ShowPopup(string popup)
        {
            switch (popup)
            {
                case "staff":
                    Game.ui.UI.Instance.ShowForm<UIStaff>();
                    break;
                case "player":
                    Game.ui.UI.Instance.ShowForm<UIPlayer>();
                    break;
                default:
                    // Unknown names end up here along with the default "support".
                    Game.ui.UI.Instance.ShowForm<UISupport>();
                    UIFlow.ShowMessage("No video is ready yet, please try again later");
                    break;
            }
        }

        private void Loop()
        {
            if (options.Step != null)
            {
                // Written before the game starts, so the chosen guide step is already in the
                // preferences while it boots. Without the option the preference is left alone.
                _runtime.Preferences.SetString(GuideInfo<GuideType>.StepKey(GuideManager.guideKey), options.Step);
            }

            GameBootstrap.Start();
            // The extreme values mean "not yet": -1 until the loading form is seen, and MaxValue
            // until Battle is reached, so the time limit cannot end the loop during the boot.
            double time = 0, loadingSince = -1, mainAt = double.MaxValue, end = double.MaxValue;
            bool loadingShot = false, mainShot = false, popupShot = false;
            while (!Raylib.WindowShouldClose() && time < end)
            {
                _runtime.Screen.Width = Raylib.GetScreenWidth();
                _runtime.Screen.Height = Raylib.GetScreenHeight();
                RaylibInput.Read(_runtime.Input, Raylib.IsWindowFocused());
                _runtime.Step(1f / 60f);
                // Time grows by 1/60 per frame whatever the wall clock says. A slow machine takes
                // longer, but the pictures fall on the same game time.
                time += 1.0 / 60.0;
                Draw();
                if (!loadingShot && loadingSince < 0 && Game.ui.UI.Instance.GetShowForm<UILoading>() != null)
                {
                    loadingSince = time;
                }

                // The boot passes the loading screen in a few frames; the picture is taken once it has settled.
                if (!loadingShot && loadingSince >= 0 && (time - loadingSince >= LoadingSettleSeconds || !_inBattle && InBattle()))
                {
                    loadingShot = true;
                    Save("loading");
                }

                if (!_inBattle && InBattle())
                {
                    EnterBattle();
                    // With Battle reached at T and no hold, the main picture falls at T + 0.8, the
                    // popup picture at T + 1.6 and the end at T + 1.8. A hold of 30 moves the end
                    // to T + 31.8.
                    mainAt = time + 0.8;
                    end = mainAt + 1.0 + options.Hold;
                }

                if (_inBattle && !mainShot && time >= mainAt)
                {
                    mainShot = true;
                    // Saved before the popup is opened, so the popup stays out of this picture.
                    Save("main");
                    if (options.Hold <= 0)
                    {
                        ShowPopup(options.Popup);
                    }
                    else
                    {
                        Console.WriteLine("[preview] ready");
                    }
                }

                // The popup gets another 0.8 seconds to be drawn and settle. With a hold time no
                // popup was opened, so there is nothing to save.
                if (mainShot && !popupShot && options.Hold <= 0 && time >= mainAt + 0.8)
                {
                    popupShot = true;
                    Save("popup");
                }

                ReportPresses();
            }
        }

        private static bool InBattle() => GameStateMgr.Instance.curState == GameState.Battle;

        /// <summary>The game booted by its own root reached Battle: the preview's money, diamonds and a running buff.</summary>
        private void EnterBattle()
        {
            // Adds to the balance the game booted with, so the amounts shown match the options
            // only if that balance was zero.
            PlayerManager.Instance.GoldInterface.AddGold(options.Gold);
            PlayerManager.Instance.GoldInterface.AddDiamond(options.Diamond);
            BuffManager.Instance.AddBuffTime(BuffType.Boost, 272f); // a running buff shows its countdown
            StageHintTarget();
            _inBattle = true;
        }

        /// <summary>
        /// Until the stations name themselves as the tutorial's targets, the preview stands one in, off to the
        /// right of the view, so the hint and the edge arrow can be seen.
        /// </summary>
        private static void StageHintTarget()
        {
            var guide = WorldManager.Instance.GuideManager;
            // Fills a gap only: a target that is already registered is kept.
            if (guide.CurrentGuideData.GuideInterface == null)
            {
                guide.SetGuideInterfaceInfo(guide.CurrentGuideType, new StandInTarget(new System.Numerics.Vector3(40f, 0f, 0f)));
            }
        }

        /// <summary>
        /// Gives the same fixed point and the same yes for any guide type, which is enough because
        /// it is registered just for the current one.
        /// </summary>
        private sealed class StandInTarget(System.Numerics.Vector3 point) : IGuidePressInterface<GuideType>
        {
            public bool CanShowGuide(GuideType guideType) => true;

            public void GetStartPos(GuideType guideType, out System.Numerics.Vector3 pressPos) => pressPos = point;
        }

        private void Draw()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(120, 190, 235, 255));
            // The scene is painted first so that the interface lies on top. The size was refreshed
            // from the window earlier in the same frame, so a resized window is drawn at its new
            // size.
            _scene.RenderAll(RenderWorld.Current, _runtime.Screen.Width, _runtime.Screen.Height);

            _ui.Draw(_runtime);
            Raylib.EndDrawing();
        }

        private void Save(string name)
        {
            // The name carries the requested size, even if the window has been resized since. The
            // output folder must already exist, as nothing here creates it.
            string path = Path.Combine(options.Out, $"ui-{name}-{options.Width}x{options.Height}.png");
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, path);
            // The pixels lie in unmanaged memory, which the garbage collector does not free.
            Raylib.UnloadImage(image);
            Console.WriteLine($"[preview] saved {path}");
        }

        private void ReportPresses()
        {
            // Compares with the last reported total, so a frame without presses prints nothing and
            // several presses in one frame give a single line.
            if (BaseMonBehaviour.PressButtonCount == _pressesSeen)
            {
                return;
            }

            _pressesSeen = BaseMonBehaviour.PressButtonCount;
            var shown = string.Join(", ", Game.ui.UI.Instance.ShowUIList.Select(c => c.baseUI?.GetType().Name));
            Console.WriteLine($"[preview] counted press {_pressesSeen}; forms on screen: {shown}");
        }
    }
}
