using System.Diagnostics;
using BatteryBistro.Engine.Rendering;
using Raylib_cs;
using BlendMode = BatteryBistro.Engine.Rendering.BlendMode;
using EngineColor = BatteryBistro.Engine.Rendering.Color;

namespace BatteryBistro.Desktop.Rendering;

/// <summary>
/// Draws what the engine describes: every live camera of a <see cref="RenderWorld"/> in depth order (cameras with
/// a target texture into it, the others to the screen) with the lit instancing shader, the merged static meshes,
/// projected and blob shadows and particles. Call <see cref="Initialize"/> after the window exists and
/// <see cref="RenderAll"/> between BeginDrawing and the UI pass.
/// </summary>
public sealed class SceneRenderer
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly Dictionary<Camera, RenderFrame> _frames = new();
    private readonly Dictionary<RenderFrame, MergedStatics> _statics = new();

    // One for all cameras: which statics cast depends on the projector, not on the camera.
    private readonly MergedStaticCasters _staticCasters = new();
    private readonly List<Camera> _cameras = new();
    private readonly GpuMeshes _meshes = new();
    private readonly InstanceDrawer _drawer = new();
    private readonly RenderTargets _targets = new();
    private readonly ReducedResolution _reduced = new();
    private readonly Stopwatch _watch = new();
    private readonly Stopwatch _frameWatch = new();
    private LitShader? _lit;
    private LitShader? _receiver;
    private ShadowPass? _shadows;
    private Mesh _softDisc;
    private RenderFrameBuilder? _builder;
    private RenderWorld? _builderWorld;

    public RenderStats Stats { get; } = new();

    /// <summary>
    /// Called with a phase's name as each phase of a frame ends (build, shadows, opaque, statics, transparent),
    /// for profiling tools that wait for the GPU there; null in the game.
    /// </summary>
    internal Action<string>? Checkpoint { get; set; }

    /// <summary>
    /// Frames between redraws of the moving shadow casters (1: every frame). The default of 2 halves the pass;
    /// shadows then trail their casters by one frame, which does not show.
    /// </summary>
    public int ShadowRefreshInterval { get; set; } = 2;
    public bool IsInitialized => _lit != null;

    /// <summary>
    /// Softens the stair steps of slanted edges with a pass over the finished 3-D image (the interface is drawn
    /// after it and stays sharp). Costs one full-screen pass.
    /// </summary>
    public bool SmoothEdges { get; set; }

    /// <summary>
    /// Projected radius (pixels) under which round parts draw their tiny version; 0 never does. A knob for the
    /// lab, which compares pictures and timings on both sides of it.
    /// </summary>
    public float TinyBelowPixels { get; set; } = RenderFrameBuilder.DefaultTinyBelowPixels;

    /// <summary>Loads the shaders; needs the window (and its GL context) to exist.</summary>
    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        _lit = new LitShader(ShaderSources.LitVertex, ShaderSources.ColorFragment);
        _receiver = new LitShader(ShaderSources.ReceiverVertex, ShaderSources.ReceiverFragment);
        _shadows = new ShadowPass();
        _softDisc = GpuMeshes.Upload(PrimitiveMeshes.SoftDisc(16, 0.45f));
        _reduced.LoadSmoothing();
    }

    /// <summary>
    /// Builds and draws the frame of every live camera, in depth order, for a screen of the given size. With a
    /// render size smaller than the screen (the engine's render resolution), the screen cameras draw at that size
    /// and the picture is stretched over the screen.
    /// </summary>
    public void RenderAll(RenderWorld world, int screenWidth, int screenHeight, int renderWidth = 0, int renderHeight = 0)
    {
        Stats.Reset();
        Stats.FrameMilliseconds = _frameWatch.IsRunning ? _frameWatch.Elapsed.TotalMilliseconds : 0;
        _frameWatch.Restart();
        _watch.Restart();
        if (_builderWorld != world)
        {
            // A new runtime: the frames and merged meshes of the old one's cameras are of no more use.
            ForgetFrames();
            _builder = new RenderFrameBuilder(world);
            _builderWorld = world;
        }

        _reduced.Prepare(renderWidth, renderHeight, screenWidth, screenHeight, SmoothEdges);
        var (viewWidth, viewHeight) = _reduced.Active ? _reduced.Size : (screenWidth, screenHeight);
        _builder!.NewFrame();
        world.GetCamerasInOrder(_cameras);
        foreach (var camera in _cameras)
        {
            if (!_frames.TryGetValue(camera, out var frame))
            {
                frame = new RenderFrame();
                _frames[camera] = frame;
            }

            // Casters are walked only for frames that redraw the moving shadow image.
            if (_shadows != null)
            {
                _shadows.MovingRefreshInterval = Math.Max(1, ShadowRefreshInterval);
                _builder!.CollectShadowCasters = _shadows.MovingDue;
            }

            _builder!.TinyBelowPixels = TinyBelowPixels;
            long buildStart = Stopwatch.GetTimestamp();
            double buildCpuStart = ThreadCpuClock.Milliseconds();
            _builder!.Build(camera, viewWidth, viewHeight, frame);
            Stats.BuildMilliseconds += Stopwatch.GetElapsedTime(buildStart).TotalMilliseconds;
            Stats.BuildCpuMilliseconds += ThreadCpuClock.Milliseconds() - buildCpuStart;
            Checkpoint?.Invoke("build");
            DrawFrame(frame);
        }

        _reduced.Present(screenWidth, screenHeight);

        _watch.Stop();
        Stats.CpuMilliseconds = _watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>Draws one prepared frame into its camera's target (the screen when it has none).</summary>
    public void Draw(RenderFrame frame)
    {
        Stats.Reset();
        _watch.Restart();
        DrawFrame(frame);
        _watch.Stop();
        Stats.CpuMilliseconds = _watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>The GPU texture of an engine render texture, made on first use (for showing previews in the UI).</summary>
    public Texture2D GetTexture(Engine.Rendering.RenderTexture texture) => _targets.Get(texture).Texture;

    public void Unload()
    {
        if (!IsInitialized)
        {
            return;
        }

        _meshes.Unload();
        ForgetFrames();
        _targets.Unload();
        _reduced.Unload();
        _reduced.UnloadSmoothing();
        _shadows!.Unload();
        Raylib.UnloadMesh(_softDisc);
        _receiver!.Unload();
        _lit!.Unload();
        _lit = null;
    }

    private void ForgetFrames()
    {
        foreach (var statics in _statics.Values)
        {
            statics.Unload();
        }

        _statics.Clear();
        _staticCasters.Unload();
        _frames.Clear();
    }

    private void DrawFrame(RenderFrame frame)
    {
        if (_lit == null)
        {
            throw new InvalidOperationException("SceneRenderer.Initialize must run after the window is created.");
        }

        _drawer.DrawCalls = 0;
        _drawer.Vertices = 0;
        if (!_statics.TryGetValue(frame, out var statics))
        {
            statics = new MergedStatics();
            _statics[frame] = statics;
        }

        statics.Update(frame.Statics);
        if (frame.Shadow.Enabled)
        {
            _staticCasters.Update(frame.ShadowStatics);
            _shadows!.RenderCasters(frame, _meshes, _staticCasters, _drawer);
            Stats.ShadowVertices += _drawer.Vertices;
            Checkpoint?.Invoke("shadows");
        }

        var camera = frame.Camera;
        BeginTarget(camera);
        Matrices.Begin(camera.View, camera.Projection);
        Rlgl.EnableDepthTest();

        // Engine meshes wind the other way round from what GL calls front (the engine's axes are mirrored).
        Rlgl.SetCullFace(CullFront);
        _lit.SetLighting(frame.Lighting);
        _receiver!.SetLighting(frame.Lighting);
        if (frame.Shadow.Enabled)
        {
            _shadows!.Apply(_receiver, frame.Shadow);
        }

        var frustum = new Frustum(camera.ViewProjection);
        DrawBatches(frame.Opaque);
        Checkpoint?.Invoke("opaque");
        DrawStatics(statics, BlendMode.Opaque, frustum, frame.Shadow.Enabled);
        Checkpoint?.Invoke("statics");
        DrawTransparent(frame, statics, frustum);
        Checkpoint?.Invoke("transparent");
        Matrices.End();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        if (camera.Target != null)
        {
            Raylib.EndTextureMode();
        }
        else if (_reduced.Active)
        {
            _reduced.End();
        }

        Stats.DrawCalls += _drawer.DrawCalls;
        Stats.Vertices += _drawer.Vertices;
        Stats.Instances += frame.InstanceCount;
        Stats.Culled += frame.CulledCount;
    }

    private void BeginTarget(in CameraView camera)
    {
        if (camera.Target != null)
        {
            Raylib.BeginTextureMode(_targets.Get(camera.Target));
        }
        else if (_reduced.Active)
        {
            _reduced.Begin();
        }

        if (camera.ClearMode == CameraClearMode.SolidColor || camera.Target?.ClearRequested == true)
        {
            Raylib.ClearBackground(ToRaylib(camera.ClearColor));
            if (camera.Target != null)
            {
                camera.Target.ClearRequested = false;
            }
        }
    }

    private void DrawTransparent(RenderFrame frame, MergedStatics statics, in Frustum frustum)
    {
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        if (frame.BlobShadows.Count > 0)
        {
            _lit!.SetLit(false);
            _drawer.Draw(_softDisc, _lit.Shader, frame.BlobShadows);
            Checkpoint?.Invoke($"blobs/{frame.BlobShadows.Count}");
        }

        DrawStatics(statics, BlendMode.Transparent, frustum, receive: false);
        DrawBatches(frame.Transparent);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private void DrawBatches(List<InstanceBatch> batches)
    {
        foreach (var batch in batches)
        {
            if (_meshes.TryGet(batch.Mesh, out var mesh, batch.Detail))
            {
                _lit!.SetLit(batch.Material.Lit);
                _drawer.Draw(mesh, _lit.Shader, batch);
                Checkpoint?.Invoke($"{batch.Mesh}/{batch.Material.Name}/{batch.Count}/{mesh.VertexCount}/{mesh.TriangleCount}");
            }
        }
    }

    /// <summary>
    /// Draws the merged statics of one blend mode in view, in the order of <see cref="MergedStatics.MergedMesh.Rank"/>:
    /// the shadow-receiving floors after what stands on them, so their shadow reads are spared wherever stations
    /// cover them, and the grass under the floors after those, so it is shaded only where it shows.
    /// </summary>
    private void DrawStatics(MergedStatics statics, BlendMode blend, in Frustum frustum, bool receive)
    {
        for (int rank = 0; rank < 4; rank++)
        {
            foreach (var m in statics.Meshes)
            {
                if (m.Blend != blend || m.Rank(receive) != rank || !frustum.Intersects(m.Center, m.Radius))
                {
                    continue;
                }

                var shader = m.ReceivesShadows && receive ? _receiver! : _lit!;
                shader.SetLit(m.Lit);
                _drawer.DrawOnce(m.Mesh, shader.Shader, EngineColor.White);
                Stats.StaticVertices += m.Mesh.VertexCount;
                Checkpoint?.Invoke($"static/{m.Blend}/{(m.ReceivesShadows && receive ? "recv" : "lit")}/{m.Center.X:0}:{m.Center.Z:0}/{m.Mesh.VertexCount}");
            }
        }
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
