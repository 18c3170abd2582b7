using System.Diagnostics;
using System.Globalization;
using BatteryBistro.Desktop.Rendering;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Rendering;
using Raylib_cs;

namespace BatteryBistro.RenderLab.Showcase;

/// <summary>
/// Developer modes of the desktop program for the renderer: "--render-bench [--seconds N] [--no-projector]
/// [--real]" measures the full synthetic restaurant (or, with "--real", the game's restaurant with every station
/// built and a synthetic crowd) against bare 300-draw loops in one run; "--render-shot PATH [--small]"
/// saves a picture (of a scene file of the game with "--scene Scenes/Restaurant", at a lower render resolution
/// with "--render-scale 0.5").
/// </summary>
public static class RenderModes
{
    // The window's size: the phone's portrait by default, another with "--size WxH" (1280x720, say).
    private static int Width = 562;
    private static int Height = 1000;

    /// <summary>"--tiny-below PX": the projected radius under which round parts draw their tiny version (0: never).</summary>
    private static float _tinyBelow = RenderFrameBuilder.DefaultTinyBelowPixels;

    /// <summary>
    /// "--compare-tiny PX": the bench switches the tiny version off and on (at PX) every two frames and reports the
    /// frame time of each, so a busy machine slows both alike.
    /// </summary>
    private static float _compareTiny;

    /// <summary>"--smooth": the restaurant goes through the edge-smoothing pass.</summary>
    private static bool _smooth;

    /// <summary>"--solo": only the restaurant is drawn (for a profiler attached to the process), no bare loops.</summary>
    private static bool _solo;

    /// <summary>Runs a render mode when the arguments ask for one; returns false to let the game start instead.</summary>
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        int bench = Array.IndexOf(args, "--render-bench");
        int shot = Array.IndexOf(args, "--render-shot");
        bool probe = args.Contains("--instancing-probe");
        bool restatic = args.Contains("--restatic-probe");
        if (bench < 0 && shot < 0 && !probe && !restatic)
        {
            return false;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("No display: run under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
            exitCode = 2;
            return true;
        }

        (Width, Height) = SizeArg(args) ?? (Width, Height);
        _tinyBelow = FloatArg(args, "--tiny-below") ?? _tinyBelow;
        _compareTiny = FloatArg(args, "--compare-tiny") ?? 0f;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Battery Bistro render");
        _smooth = args.Contains("--smooth");
        _solo = args.Contains("--solo");
        Desktop.Rendering.GpuMeshes.KeepVertexCopies = args.Contains("--keep-mesh-copies");
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            exitCode = probe ? InstancingProbe.Run() : restatic ? RestaticProbe() : bench >= 0
                ? Bench(SecondsArg(args), withProjector: !args.Contains("--no-projector"), real: args.Contains("--real"), args.Contains("--profile") ? new FrameProfile() : null, ScaleArg(args))
                : Shot(args[Math.Min(shot + 1, args.Length - 1)], args.Contains("--small"), SceneArg(args), ScaleArg(args), args.Contains("--real"));
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return true;
    }

    /// <summary>
    /// The loops stay loaded and take turns in short rounds, so a busy machine slows them alike; the first round
    /// of each warms caches and uploads meshes and is not counted.
    /// </summary>
    /// <param name="profile">When given, the restaurant's frames wait for the GPU after each phase and the phases are reported.</param>
    /// <param name="scale">Render resolution of the restaurant as a share of the window ("--render-scale 0.5").</param>
    private static int Bench(double seconds, bool withProjector, bool real, FrameProfile? profile, float scale)
    {
        const int Rounds = 10;
        var bares = new[] { new BareLoop(detailed: false), new BareLoop(detailed: true) };
        foreach (var bare in bares)
        {
            bare.Load();
        }

        using var game = new ShowcaseGame(small: false, real: real);
        if (!withProjector)
        {
            RenderWorld.Current.Projectors[0].SceneObject.SetActive(false);
        }

        var bareTimes = new[] { new List<double>(), new List<double>() };
        var gameTimes = new List<double>();
        var buildTimes = new List<double>();
        var buildCpuTimes = new List<double>();
        // Split by whether the frame redrew the moving shadow image (every other frame), which only those build for.
        var buildCpuBySort = new[] { new List<double>(), new List<double>() };
        // Per-frame sums, averaged in the report (moving shadows are redrawn every other frame).
        double draws = 0, instances = 0, vertices = 0, shadowVertices = 0, staticVertices = 0, build = 0, update = 0;
        int frames = 0;
        // With "--compare-tiny": whether each counted frame drew the tiny versions, and each side's vertices.
        var tinyFrames = new List<bool>();
        var sideVertices = new double[2];
        if (profile != null)
        {
            game.Renderer.Checkpoint = profile.Mark;
            game.Step();
            foreach (var camera in RenderWorld.Current.Cameras)
            {
                Console.WriteLine($"camera {camera.SceneObject.Name}: depth {camera.Depth}, mask {camera.CullingMask:x}, target {(camera.TargetTexture == null ? "screen" : $"{camera.TargetTexture.Width}x{camera.TargetTexture.Height}")}, enabled {camera.Enabled && camera.SceneObject.ActiveInHierarchy}");
            }
        }

        void DrawGame()
        {
            profile?.Start();
            bool tiny = _compareTiny > 0f && (tinyFrames.Count / 2) % 2 == 1;
            game.Renderer.TinyBelowPixels = _compareTiny > 0f ? (tiny ? _compareTiny : 0f) : _tinyBelow;
            long updateStart = Stopwatch.GetTimestamp();
            game.Step();
            update += Stopwatch.GetElapsedTime(updateStart).TotalMilliseconds;
            profile?.Mark("update");
            game.Renderer.RenderAll(RenderWorld.Current, Width, Height, (int)(Width * scale), (int)(Height * scale));
            OverlayStandIn.Draw(Width);
            profile?.Mark("present");
            var stats = game.Renderer.Stats;
            draws += stats.DrawCalls;
            instances += stats.Instances;
            vertices += stats.Vertices;
            shadowVertices += stats.ShadowVertices;
            staticVertices += stats.StaticVertices;
            build += stats.BuildMilliseconds;
            buildTimes.Add(stats.BuildMilliseconds);
            buildCpuTimes.Add(stats.BuildCpuMilliseconds);
            buildCpuBySort[stats.ShadowVertices > 0 ? 1 : 0].Add(stats.BuildCpuMilliseconds);
            tinyFrames.Add(tiny);
            sideVertices[tiny ? 1 : 0] += stats.Vertices;
            frames++;
        }

        double slice = seconds / Rounds / 3;
        for (int round = 0; round <= Rounds; round++)
        {
            for (int b = 0; b < bares.Length && !_solo; b++)
            {
                var bare = bares[b];
                Measure(slice, () =>
                {
                    bare.Draw();
                    OverlayStandIn.Draw(Width);
                }, round == 0 ? null : bareTimes[b]);
            }

            Measure(slice, DrawGame, round == 0 ? null : gameTimes, profile == null ? null : () => profile.Mark("swap"));
            if (round == 0)
            {
                // The warming round (merging and uploading meshes) is not counted in the averages either.
                draws = instances = vertices = shadowVertices = staticVertices = build = update = 0;
                buildTimes.Clear();
                buildCpuTimes.Clear();
                buildCpuBySort[0].Clear();
                buildCpuBySort[1].Clear();
                tinyFrames.Clear();
                sideVertices[0] = sideVertices[1] = 0;
                frames = 0;
            }
        }

        foreach (var bare in bares)
        {
            bare.Unload();
        }

        double gameMs = Median(gameTimes);
        profile?.Print();
        var c = CultureInfo.InvariantCulture;
        string name = (real ? "game's restaurant, all built, synthetic crowd" : "synthetic full restaurant") + (withProjector ? "" : " (blob shadows only)") + (_smooth ? " (edges smoothed)" : "");
        Console.WriteLine(string.Create(c, $"{name}: median {gameMs:0.00} ms over {gameTimes.Count} frames; per frame on average {draws / frames:0.0} draw calls, {instances / frames:0} instances, {vertices / frames:0} vertices ({shadowVertices / frames:0} in moving shadows, {staticVertices / frames:0} static); {game.RendererCount} renderers; CPU per frame: game update {update / frames:0.00} ms, building the frames median {Median(buildTimes):0.00} ms (mean {build / frames:0.00}; thread processor time median {Median(buildCpuTimes):0.00} ms: {Median(buildCpuBySort[1]):0.00} on frames that redraw the moving shadows, {Median(buildCpuBySort[0]):0.00} on the others)"));
        if (_compareTiny > 0f)
        {
            var sides = new[] { new List<double>(), new List<double>() };
            for (int i = 0; i < gameTimes.Count && i < tinyFrames.Count; i++)
            {
                sides[tinyFrames[i] ? 1 : 0].Add(gameTimes[i]);
            }

            double off = Median(sides[0]), on = Median(sides[1]);
            Console.WriteLine(string.Create(c, $"tiny versions off: median {off:0.00} ms over {sides[0].Count} frames, {sideVertices[0] / Math.Max(1, sides[0].Count):0} vertices; under {_compareTiny:0.#} px: median {on:0.00} ms over {sides[1].Count} frames, {sideVertices[1] / Math.Max(1, sides[1].Count):0} vertices; on / off {on / off:0.000}"));
        }

        for (int b = 0; b < bares.Length && !_solo; b++)
        {
            double bareMs = Median(bareTimes[b]);
            Console.WriteLine(string.Create(c, $"{bares[b].Name} ({BareLoop.DrawCount} lit model draws): median {bareMs:0.00} ms over {bareTimes[b].Count} frames; ratio restaurant / bare {gameMs / bareMs:0.00}"));
        }

        return 0;
    }

    /// <param name="scale">Render resolution as a share of the window ("--render-scale 0.5"); 1 draws at full size.</param>
    private static int Shot(string path, bool small, string? scenePath, float scale, bool real)
    {
        using var game = new ShowcaseGame(small, scenePath, real);
        game.Renderer.TinyBelowPixels = _tinyBelow;

        // A few frames so particles are under way and every mesh is uploaded.
        for (int i = 0; i < 30; i++)
        {
            Raylib.BeginDrawing();
            game.Step();
            game.Renderer.RenderAll(RenderWorld.Current, Width, Height, (int)(Width * scale), (int)(Height * scale));
            if (game.Preview?.TargetTexture is { } preview)
            {
                // Render textures come out upside down in GL; a negative source height turns them the right way.
                var texture = game.Renderer.GetTexture(preview);
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(16, 16, 160, 160), default, 0f, Raylib_cs.Color.White);
            }

            Raylib.EndDrawing();
        }

        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Console.WriteLine(ok ? $"saved {path}: {game.Renderer.Stats}" : $"could not save {path}");
        return ok ? 0 : 1;
    }

    /// <summary>
    /// What one station changing costs the frame it happens in: the game's restaurant runs, and every so often one
    /// static batch changes and is gathered again, as when a station is built or levelled; the frame of the
    /// change is timed against the ones before.
    /// </summary>
    private static int RestaticProbe()
    {
        const int Changes = 30, Between = 15;
        using var game = new ShowcaseGame(small: false, real: true);
        var calm = new List<double>();
        var changed = new List<double>();
        var changedCpu = new List<double>();
        var calmCpu = new List<double>();
        var batches = RenderWorld.Current.StaticBatches;
        double Frame()
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            game.Step();
            game.Renderer.RenderAll(RenderWorld.Current, Width, Height);
            Raylib.EndDrawing();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        for (int i = 0; i < 60; i++)
        {
            Frame();
        }

        for (int change = 0; change < Changes; change++)
        {
            for (int i = 0; i < Between; i++)
            {
                calm.Add(Frame());
                calmCpu.Add(game.Renderer.Stats.CpuMilliseconds);
            }

            // A different station each time, spread over the restaurant; one of its parts takes another tint, so
            // the content of its cell really changes, as when a station is built or levelled.
            var batch = batches[(change * 5) % batches.Count];
            if (batch.SceneObject.GetComponentInChildren<MeshRenderer>() is { } part)
            {
                part.Color = change % 2 == 0 ? new Engine.Rendering.Color(0.9f, 0.8f, 0.7f) : Engine.Rendering.Color.White;
            }

            batch.MarkDirty();
            changed.Add(Frame());
            changedCpu.Add(game.Renderer.Stats.CpuMilliseconds);
        }

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"{batches.Count} static batches; {Changes} changes. Calm frames: median {Median(calm):0.00} ms (renderer CPU {Median(calmCpu):0.00} ms). Frame of a change: median {Median(changed):0.00} ms, worst {changed.Max():0.00} (renderer CPU median {Median(changedCpu):0.00} ms, worst {changedCpu.Max():0.00})"));
        return 0;
    }

    /// <summary>Draws frames for <paramref name="seconds"/>, adding each frame's time to <paramref name="times"/> when given.</summary>
    private static void Measure(double seconds, Action drawFrame, List<double>? times, Action? afterFrame = null)
    {
        var watch = Stopwatch.StartNew();
        var total = Stopwatch.StartNew();
        while (total.Elapsed.TotalSeconds < seconds)
        {
            Raylib.BeginDrawing();
            drawFrame();
            Raylib.EndDrawing();
            afterFrame?.Invoke();
            times?.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
        }
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values.Count == 0 ? 0 : values[values.Count / 2];
    }

    private static string? SceneArg(string[] args)
    {
        int i = Array.IndexOf(args, "--scene");
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static float ScaleArg(string[] args)
    {
        int i = Array.IndexOf(args, "--render-scale");
        return i >= 0 && i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? Math.Clamp(s, 0.1f, 1f) : 1f;
    }

    private static (int, int)? SizeArg(string[] args)
    {
        int i = Array.IndexOf(args, "--size");
        var parts = i >= 0 && i + 1 < args.Length ? args[i + 1].Split('x') : [];
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int h) && w > 0 && h > 0
            ? (w, h)
            : null;
    }

    private static float? FloatArg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0f ? v : null;
    }

    private static double SecondsArg(string[] args)
    {
        int i = Array.IndexOf(args, "--seconds");
        return i >= 0 && i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 5.0;
    }

    /// <summary>The synthetic restaurant on a running engine, with its renderer.</summary>
    private sealed class ShowcaseGame : IDisposable
    {
        private readonly EngineRuntime _runtime;
        private readonly SyntheticRestaurant? _scene;
        private readonly RealRestaurant? _real;
        private float _time;

        /// <param name="scenePath">A scene file of the game to show instead of the synthetic restaurant.</param>
        /// <param name="real">The game's restaurant, every station built, with a synthetic crowd.</param>
        public ShowcaseGame(bool small, string? scenePath = null, bool real = false)
        {
            _runtime = new EngineRuntime(new HostOptions { PersistStore = false, WriteLogFile = false });
            if (real)
            {
                _real = RealRestaurant.Create(() => _runtime.Step(1f / 60f));
            }
            else if (scenePath != null)
            {
                Game.flow.GameSceneTypes.RegisterAll();
                Engine.Data.SceneFile.LoadScene(scenePath);
            }
            else
            {
                _scene = SyntheticRestaurant.Create(small);
            }

            Renderer.Initialize();
            Renderer.SmoothEdges = _smooth;
        }

        public SceneRenderer Renderer { get; } = new();
        public Camera? Preview => _scene?.Preview;
        public int RendererCount => RenderWorld.Current.Renderers.Count;

        public void Step()
        {
            const float dt = 1f / 60f;
            _time += dt;
            _scene?.Animate(_time);
            _real?.Step(_time);
            _runtime.Step(dt);
        }

        public void Dispose()
        {
            Renderer.Unload();
            _runtime.Shutdown();
        }
    }
}
