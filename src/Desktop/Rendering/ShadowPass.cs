using System.Numerics;
using BatteryBistro.Engine.Rendering;
using Raylib_cs;

namespace BatteryBistro.Desktop.Rendering;

/// <summary>
/// Projected shadows: the casters' silhouettes are flattened onto the ground along the projector's direction
/// into a white-on-black image, which a ground quad then shows as a soft dark tint.
/// </summary>
internal sealed class ShadowPass
{
    /// <summary>The ground quad floats this little above the ground, under the blob shadows.</summary>
    private const float ReceiverLift = 0.012f;

    private readonly SceneShader _caster;
    private readonly SceneShader _receiver;
    private readonly int _areaLoc, _colorLoc, _texelLoc;
    private RenderTexture2D _target;
    private int _targetSize;

    public ShadowPass()
    {
        _caster = SceneShader.Load(ShaderSources.CasterVertex, ShaderSources.CasterFragment);
        _receiver = SceneShader.Load(ShaderSources.ReceiverVertex, ShaderSources.ReceiverFragment);
        _areaLoc = _receiver.Location("shadowArea");
        _colorLoc = _receiver.Location("shadowColor");
        _texelLoc = _receiver.Location("texel");
    }

    /// <summary>Draws the casters into the shadow image; call before the camera's own target is bound.</summary>
    public void RenderCasters(RenderFrame frame, GpuMeshes meshes, MergedStatics statics, InstanceDrawer drawer)
    {
        var shadow = frame.Shadow;
        EnsureTarget(Math.Clamp(shadow.TextureSize, 64, 4096));
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Matrices.Begin(Matrix4x4.Identity, shadow.GroundProjection());

        // Flattening can turn triangles over, so both sides draw.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var batch in frame.ShadowCasters)
        {
            if (meshes.TryGet(batch.Mesh, out var mesh))
            {
                drawer.Draw(mesh, _caster, batch);
            }
        }

        foreach (var mesh in statics.Casters)
        {
            drawer.DrawOnce(mesh, _caster, Engine.Rendering.Color.White);
        }

        Matrices.End();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the shadow image onto the ground; call inside the camera's 3-D pass, after opaque geometry.</summary>
    public void DrawReceiver(RenderFrame frame, GpuMeshes meshes, InstanceDrawer drawer)
    {
        var shadow = frame.Shadow;
        if (!meshes.TryGet(MeshRef.Plane, out var plane))
        {
            return;
        }

        _receiver.SetTexture(_target.Texture);
        _receiver.Set(_areaLoc, new Vector4(shadow.Center.X, shadow.Center.Z, 1f / (2f * shadow.HalfSize), 0f));
        _receiver.Set(_colorLoc, new Vector4(shadow.Color.R, shadow.Color.G, shadow.Color.B, shadow.Strength));
        _receiver.Set(_texelLoc, 1.5f / _targetSize);
        var world = Matrix4x4.CreateScale(shadow.HalfSize * 2f, 1f, shadow.HalfSize * 2f)
            * Matrix4x4.CreateTranslation(shadow.Center + new Vector3(0f, ReceiverLift, 0f));
        drawer.DrawOnce(plane, _receiver, world, Engine.Rendering.Color.White);
    }

    public void Unload()
    {
        if (_targetSize > 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }

        _caster.Unload();
        _receiver.Unload();
    }

    private void EnsureTarget(int size)
    {
        if (_targetSize == size)
        {
            return;
        }

        if (_targetSize > 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }

        _target = Raylib.LoadRenderTexture(size, size);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        _targetSize = size;
    }
}
