using System.Numerics;

namespace BatteryBistro.Engine.Rendering;

/// <summary>Small matrix helpers shared by the frame builder and the static batches.</summary>
internal static class RenderMath
{
    /// <summary>The largest scale along any axis of a row-vector world matrix (for bounding spheres).</summary>
    public static float MaxScale(in Matrix4x4 m)
    {
        float x = (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13);
        float y = (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23);
        float z = (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33);
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
