using System.Diagnostics;
using System.Numerics;
using BatteryBistro.Engine.Rendering;
using Raylib_cs;
using BlendMode = BatteryBistro.Engine.Rendering.BlendMode;
using EngineColor = BatteryBistro.Engine.Rendering.Color;

namespace BatteryBistro.Desktop.Rendering;

/// <summary>
/// Draws what the engine describes: every live camera of a <see cref="RenderWorld"/> in depth order (cameras with
/// a target texture into it, the others to the screen) with the lit instancing shader, the merged static meshes,
/// projected and blob shadows. Call <see cref="Initialize"/> after the window exists and <see cref="RenderAll"/>
/// between BeginDrawing and the UI pass.
/// </summary>
public sealed class SceneRenderer
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly Dictionary<Camera, RenderFrame> _frames = new();
    private readonly List<Camera> _cameras = new();
    private readonly GpuMeshes _meshes = new();
    private readonly Dictionary<RenderFrame, (MergedStatics Draw, MergedStatics Casters)> _statics = new();
    private readonly InstanceDrawer _drawer = new();
    private readonly RenderTargets _targets = new();
    private readonly Stopwatch _watch = new();
    private SceneShader? _lit;
    private ShadowPass? _shadows;
    private Mesh _softDisc;
    private int _lightDirLoc, _lightColorLoc, _skyLoc, _groundLoc, _litLoc;
    private float _litValue = -1f;

    public RenderStats Stats { get; } = new();
    public bool IsInitialized => _lit != null;

    /// <summary>Loads the shaders; needs the window (and its GL context) to exist.</summary>
    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        _lit = SceneShader.Load(ShaderSources.LitVertex, ShaderSources.ColorFragment);
        _lightDirLoc = _lit.Location("lightDir");
        _lightColorLoc = _lit.Location("lightColor");
        _skyLoc = _lit.Location("skyAmbient");
        _groundLoc = _lit.Location("groundAmbient");
        _litLoc = _lit.Location("lit");
        _shadows = new ShadowPass();
        _softDisc = GpuMeshes.Upload(PrimitiveMeshes.SoftDisc(24, 0.45f));
    }

    /// <summary>Builds and draws the frame of every live camera, in depth order, for a screen of the given size.</summary>
    public void RenderAll(RenderWorld world, int screenWidth, int screenHeight)
    {
        Stats.Reset();
        _watch.Restart();
        var builder = new RenderFrameBuilder(world);
        world.GetCamerasInOrder(_cameras);
        foreach (var camera in _cameras)
        {
            if (!_frames.TryGetValue(camera, out var frame))
            {
                frame = new RenderFrame();
                _frames[camera] = frame;
            }

            builder.Build(camera, screenWidth, screenHeight, frame);
            DrawFrame(frame);
        }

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
        foreach (var (draw, casters) in _statics.Values)
        {
            draw.Unload();
            casters.Unload();
        }

        _statics.Clear();
        _targets.Unload();
        _shadows!.Unload();
        Raylib.UnloadMesh(_softDisc);
        _lit!.Unload();
        _lit = null;
    }

    private void DrawFrame(RenderFrame frame)
    {
        if (_lit == null)
        {
            throw new InvalidOperationException("SceneRenderer.Initialize must run after the window is created.");
        }

        _drawer.DrawCalls = 0;
        if (!_statics.TryGetValue(frame, out var statics))
        {
            statics = (new MergedStatics(), new MergedStatics());
            _statics[frame] = statics;
        }

        statics.Draw.Update(frame.Statics, casters: false);
        if (frame.Shadow.Enabled)
        {
            statics.Casters.Update(frame.ShadowStatics, casters: true);
            _shadows!.RenderCasters(frame, _meshes, statics.Casters, _drawer);
        }

        var camera = frame.Camera;
        if (camera.Target != null)
        {
            Raylib.BeginTextureMode(_targets.Get(camera.Target));
        }

        if (camera.ClearMode == CameraClearMode.SolidColor || camera.Target?.ClearRequested == true)
        {
            Raylib.ClearBackground(ToRaylib(camera.ClearColor));
            if (camera.Target != null)
            {
                camera.Target.ClearRequested = false;
            }
        }

        Matrices.Begin(camera.View, camera.Projection);
        Rlgl.EnableDepthTest();

        // Engine meshes wind the other way round from what GL calls front (the engine's axes are mirrored).
        Rlgl.SetCullFace(CullFront);
        SetLighting(frame.Lighting);
        DrawOpaque(frame, statics.Draw);
        DrawTransparent(frame, statics.Draw);
        Matrices.End();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        if (camera.Target != null)
        {
            Raylib.EndTextureMode();
        }

        Stats.DrawCalls += _drawer.DrawCalls;
        Stats.Instances += frame.InstanceCount;
        Stats.Culled += frame.CulledCount;
    }

    private void DrawOpaque(RenderFrame frame, MergedStatics statics)
    {
        foreach (var batch in frame.Opaque)
        {
            if (_meshes.TryGet(batch.Mesh, out var mesh))
            {
                SetLit(batch.Material.Lit);
                _drawer.Draw(mesh, _lit!, batch);
            }
        }

        DrawStatics(statics, BlendMode.Opaque);
    }

    private void DrawTransparent(RenderFrame frame, MergedStatics statics)
    {
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        if (frame.Shadow.Enabled)
        {
            _shadows!.DrawReceiver(frame, _meshes, _drawer);
        }

        if (frame.BlobShadows.Count > 0)
        {
            SetLit(false);
            _drawer.Draw(_softDisc, _lit!, frame.BlobShadows);
        }

        DrawStatics(statics, BlendMode.Transparent);
        foreach (var batch in frame.Transparent)
        {
            if (_meshes.TryGet(batch.Mesh, out var mesh))
            {
                SetLit(batch.Material.Lit);
                _drawer.Draw(mesh, _lit!, batch);
            }
        }

        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private void DrawStatics(MergedStatics statics, BlendMode blend)
    {
        foreach (var (material, mesh) in statics.Groups)
        {
            if (material.Blend == blend)
            {
                SetLit(material.Lit);
                _drawer.DrawOnce(mesh, _lit!, material.Color);
            }
        }
    }

    private void SetLighting(in SceneLighting lighting)
    {
        _lit!.Set(_lightDirLoc, Vector3.Normalize(lighting.LightDirection));
        _lit.Set(_lightColorLoc, Rgb(lighting.LightColor));
        _lit.Set(_skyLoc, Rgb(lighting.SkyAmbient));
        _lit.Set(_groundLoc, Rgb(lighting.GroundAmbient));
        _litValue = -1f;
    }

    private void SetLit(bool lit)
    {
        float value = lit ? 1f : 0f;
        if (value != _litValue)
        {
            _lit!.Set(_litLoc, value);
            _litValue = value;
        }
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
