using System.Numerics;
using EngineColor = BatteryBistro.Engine.Rendering.Color;

namespace BatteryBistro.Desktop.Rendering;

/// <summary>
/// The engine keeps row-vector matrices (world = scale * rotation * translation); the GPU side keeps the
/// transposed layout in the same struct. Every matrix crosses over through here.
/// </summary>
internal static class MatrixConversion
{
    public static Matrix4x4 ToGpu(in Matrix4x4 engine) => Matrix4x4.Transpose(engine);

    /// <summary>
    /// An instance transform with its colour in the otherwise constant projective row (0, 0, 0, 1), which the lit
    /// shader reads back and restores. This carries a colour per instance without a second vertex stream.
    /// </summary>
    public static Matrix4x4 ToGpuInstance(in Matrix4x4 world, EngineColor color)
    {
        var m = Matrix4x4.Transpose(world);
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        m.M44 = color.A;
        return m;
    }
}
