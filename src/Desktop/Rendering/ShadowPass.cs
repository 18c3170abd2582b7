using System.Numerics;
using BatteryBistro.Engine.Rendering;
using Raylib_cs;

namespace BatteryBistro.Desktop.Rendering;

/// <summary>
/// Projected shadows: silhouettes flattened onto the ground along the projector's direction into white-on-black
/// images, which the receiving ground surfaces read. Static casters are drawn once into their own image covering
/// all of them (again only when the statics change); each frame only the moving casters are drawn, into an image
/// around the projector.
/// </summary>
internal sealed class ShadowPass
{
    /// <summary>Texels per world unit of the static image: coarse enough that bilinear reading softens the edges.</summary>
    private const float StaticTexelsPerUnit = 16f;

    private readonly SceneShader _caster;
    private readonly ShadowImage _moving = new();
    private readonly ShadowImage _static = new();
    private (int Generation, Vector3 Direction) _bakedFor = (-1, Vector3.Zero);
    private Vector4 _staticArea = Far;
    private Vector4 _movingArea = Far;
    private readonly ShadowSchedule _schedule = new();

    public ShadowPass() => _caster = SceneShader.Load(ShaderSources.CasterVertex, ShaderSources.CasterFragment);

    /// <summary>An area no receiver reaches: reading it gives no shadow.</summary>
    private static Vector4 Far => new(1e6f, 1e6f, 1e-6f, 0f);

    /// <summary>
    /// Redraw the moving casters' image only every this many frames (1: every frame). Between redraws the receivers
    /// keep reading the last image where it was drawn, so shadows trail their casters by at most that many frames,
    /// which at 60 frames a second does not show, and the pass costs a fraction.
    /// </summary>
    public int MovingRefreshInterval
    {
        get => _schedule.Interval;
        set => _schedule.Interval = value;
    }

    /// <summary>Whether the next frame redraws the moving casters' image, so its casters have to be collected.</summary>
    public bool MovingDue => _schedule.Due;

    /// <summary>Draws the moving casters (and the static ones if they changed); call before the camera's target is bound.</summary>
    public void RenderCasters(RenderFrame frame, GpuMeshes meshes, MergedStaticCasters statics, InstanceDrawer drawer)
    {
        var shadow = frame.Shadow;
        if (_bakedFor != (statics.Generation, shadow.Direction))
        {
            BakeStatics(shadow, statics, drawer);
            _bakedFor = (statics.Generation, shadow.Direction);
            _schedule.RedrawNext();
        }

        if (!_schedule.Advance(frame.ShadowCastersCollected))
        {
            return;
        }

        _movingArea = new Vector4(shadow.Center.X, shadow.Center.Z, 1f / (2f * shadow.HalfSize), 0f);
        _moving.Begin(Math.Clamp(shadow.TextureSize, 64, 4096), shadow.GroundProjection());
        foreach (var batch in frame.ShadowCasters)
        {
            if (!meshes.TryGet(batch.Mesh, out var mesh, MeshDetail.Coarse))
            {
                continue;
            }

            bool oneSide = IsClosed(batch.Mesh);
            if (oneSide)
            {
                Rlgl.EnableBackfaceCulling();
            }

            drawer.Draw(mesh, _caster, batch);
            if (oneSide)
            {
                Rlgl.DisableBackfaceCulling();
            }
        }

        _moving.End();
    }

    /// <summary>
    /// Whether a mesh is a closed surface. Along the light, a closed surface's silhouette is covered once by the
    /// faces turned towards the light and once again by those turned away, and flattened onto the ground the two
    /// sets land with opposite windings: culling one winding draws every shadow texel once instead of twice, and
    /// half the triangles go no further than the cull. The picture is the same. Open meshes (discs, planes, and
    /// procedural meshes, which may be open) draw both sides.
    /// </summary>
    internal static bool IsClosed(MeshRef mesh) =>
        mesh.Primitive is PrimitiveMesh.Cube or PrimitiveMesh.Sphere or PrimitiveMesh.Cylinder or PrimitiveMesh.Cone or PrimitiveMesh.Capsule;

    /// <summary>Points a receiving shader at this frame's shadow images.</summary>
    public void Apply(LitShader receiver, in ShadowProjection shadow)
    {
        receiver.Shader.SetTexture(0, _moving.Texture);
        receiver.Shader.SetTexture(1, _static.Texture);
        receiver.SetShadows(_movingArea, _staticArea, shadow.Color, shadow.Strength);
    }

    public void Unload()
    {
        _moving.Unload();
        _static.Unload();
        _caster.Unload();
    }

    private void BakeStatics(in ShadowProjection shadow, MergedStaticCasters statics, InstanceDrawer drawer)
    {
        if (statics.Meshes.Count == 0)
        {
            _static.Begin(4, shadow.GroundProjection());
            _static.End();
            _staticArea = Far;
            return;
        }

        // The square on the ground that holds the shadows of every corner of the casters' box.
        var (min, max) = statics.Bounds;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var landing = shadow.ShadowPoint(corner);
            lo = Vector2.Min(lo, new Vector2(landing.X, landing.Z));
            hi = Vector2.Max(hi, new Vector2(landing.X, landing.Z));
        }

        var center = (lo + hi) * 0.5f;
        float half = (MathF.Max(hi.X - lo.X, hi.Y - lo.Y) * 0.5f) + 1f;
        var area = shadow with { Center = new Vector3(center.X, shadow.Center.Y, center.Y), HalfSize = half };
        _static.Begin(Math.Clamp((int)(half * 2f * StaticTexelsPerUnit), 64, 2048), area.GroundProjection());
        foreach (var mesh in statics.Meshes)
        {
            drawer.DrawOnce(mesh, _caster, Engine.Rendering.Color.White);
        }

        _static.End();
        _staticArea = new Vector4(center.X, center.Y, 1f / (2f * half), 0f);
    }

    /// <summary>
    /// One white-on-black image and the pass that draws silhouettes into it. It holds one channel and no depth
    /// buffer (silhouettes need neither): a quarter of the memory of a colour render texture, and none for depth.
    /// </summary>
    private sealed class ShadowImage
    {
        private RenderTexture2D _target;
        private int _size;

        public Texture2D Texture => _target.Texture;

        public void Begin(int size, in Matrix4x4 projection)
        {
            if (_size != size)
            {
                Unload();
                _target = LoadSingleChannelTarget(size);
                Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
                _size = size;
            }

            Raylib.BeginTextureMode(_target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Matrices.Begin(Matrix4x4.Identity, projection);

            // Flattening can turn triangles over, so both sides draw.
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthTest();
        }

        public void End()
        {
            Matrices.End();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndTextureMode();
        }

        public void Unload()
        {
            if (_size > 0)
            {
                Raylib.UnloadRenderTexture(_target);
                _size = 0;
            }
        }

        /// <summary>A square target whose only attachment is a one-channel texture (read as .r by the receivers).</summary>
        private static unsafe RenderTexture2D LoadSingleChannelTarget(int size)
        {
            uint framebuffer = Rlgl.LoadFramebuffer();
            uint texture = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayscale, 1);
            Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(framebuffer))
            {
                // A driver that cannot draw into one channel gets raylib's usual colour target.
                Rlgl.UnloadFramebuffer(framebuffer);
                Rlgl.UnloadTexture(texture);
                return Raylib.LoadRenderTexture(size, size);
            }

            return new RenderTexture2D
            {
                Id = framebuffer,
                Texture = new Texture2D { Id = texture, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            };
        }
    }
}
