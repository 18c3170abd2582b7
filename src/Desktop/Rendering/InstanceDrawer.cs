using System.Numerics;
using BatteryBistro.Engine.Rendering;
using Raylib_cs;
using EngineColor = BatteryBistro.Engine.Rendering.Color;

namespace BatteryBistro.Desktop.Rendering;

/// <summary>Issues instanced draws: converts a batch's matrices and colours into one reused GPU-layout array.</summary>
internal sealed class InstanceDrawer
{
    private Matrix4x4[] _scratch = new Matrix4x4[256];
    private readonly Matrix4x4[] _single = new Matrix4x4[1];

    public int DrawCalls { get; set; }

    /// <summary>Vertices sent through the vertex shader (mesh vertices times instances); software GL pays for each.</summary>
    public int Vertices { get; set; }

    public void Draw(Mesh mesh, SceneShader shader, InstanceBatch batch)
    {
        if (batch.Count == 0)
        {
            return;
        }

        if (_scratch.Length < batch.Count)
        {
            _scratch = new Matrix4x4[Math.Max(batch.Count, _scratch.Length * 2)];
        }

        var transforms = batch.Transforms;
        var colors = batch.Colors;
        for (int i = 0; i < batch.Count; i++)
        {
            _scratch[i] = MatrixConversion.ToGpuInstance(transforms[i], colors[i]);
        }

        Raylib.DrawMeshInstanced(mesh, shader.Material, _scratch, batch.Count);
        DrawCalls++;
        Vertices += mesh.VertexCount * batch.Count;
    }

    /// <summary>Draws a mesh that is already in world space (a merged static mesh), tinted.</summary>
    public void DrawOnce(Mesh mesh, SceneShader shader, EngineColor tint) => DrawOnce(mesh, shader, Matrix4x4.Identity, tint);

    public void DrawOnce(Mesh mesh, SceneShader shader, in Matrix4x4 world, EngineColor tint)
    {
        _single[0] = MatrixConversion.ToGpuInstance(world, tint);
        Raylib.DrawMeshInstanced(mesh, shader.Material, _single, 1);
        DrawCalls++;
        Vertices += mesh.VertexCount;
    }
}
