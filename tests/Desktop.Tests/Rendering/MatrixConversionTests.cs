/*
 * Compares MatrixConversion's output with matrices that Raymath builds from the same values, first
 * for single transforms, then for a composed one, then for the instance form that also carries a
 * colour. System.Numerics keeps translation in the fourth row (M41 to M43), while the converted
 * matrix has it in the fourth column (M14, M24, M34).
 */
using System.Numerics;
using BatteryBistro.Desktop.Rendering;
using Raylib_cs;
using EngineColor = BatteryBistro.Engine.Rendering.Color;

namespace BatteryBistro.Desktop.Tests.Rendering;

/// <summary>Checks the engine-to-GPU matrix layout against raylib's own math (pure functions, no window needed).</summary>
public sealed class MatrixConversionTests
{
    [Fact]
    public void Translation_rotation_and_scale_match_the_gpu_side_builders()
    {
        AssertSame(Raymath.MatrixTranslate(1f, 2f, 3f), MatrixConversion.ToGpu(Matrix4x4.CreateTranslation(1f, 2f, 3f)));
        AssertSame(Raymath.MatrixScale(2f, 3f, 4f), MatrixConversion.ToGpu(Matrix4x4.CreateScale(2f, 3f, 4f)));

        // Both rotate +X towards -Z for a positive angle about +Y.
        AssertSame(Raymath.MatrixRotateY(0.7f), MatrixConversion.ToGpu(Matrix4x4.CreateRotationY(0.7f)));
    }

    [Fact]
    public void Composition_order_is_kept_across_the_boundary()
    {
        var scale = Matrix4x4.CreateScale(2f, 1f, 0.5f);
        var rotation = Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.9f, -0.2f);
        var translation = Matrix4x4.CreateTranslation(4f, -1f, 7f);
        var world = scale * rotation * translation;

        // Both libraries apply the left factor first, so the factors keep their order: scale,
        // rotation, translation.
        var gpu = Raymath.MatrixMultiply(Raymath.MatrixMultiply(MatrixConversion.ToGpu(scale), MatrixConversion.ToGpu(rotation)), MatrixConversion.ToGpu(translation));

        AssertSame(gpu, MatrixConversion.ToGpu(world));
        var point = new Vector3(1f, 2f, 3f);
        // Transforms a point with each library's own function, which shows that the two layouts
        // mean the same movement and not just that the elements agree.
        Assert.True(Vector3.Distance(Vector3.Transform(point, world), Raymath.Vector3Transform(point, MatrixConversion.ToGpu(world))) < 1e-4f);
    }

    [Fact]
    public void An_instance_matrix_carries_its_colour_in_the_projective_row_and_keeps_the_transform()
    {
        // Scaling comes first, so the translation stays (5, 6, 7); the reverse order would give
        // (15, 18, 21).
        var world = Matrix4x4.CreateScale(3f) * Matrix4x4.CreateTranslation(5f, 6f, 7f);
        var m = MatrixConversion.ToGpuInstance(world, new EngineColor(0.1f, 0.2f, 0.3f, 0.4f));

        // An affine transform's bottom row is always 0, 0, 0, 1, so the colour can take its place
        // without losing any of the transform.
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), new Vector4(m.M41, m.M42, m.M43, m.M44));
        var plain = MatrixConversion.ToGpu(world);
        Assert.Equal(new Vector4(plain.M11, plain.M12, plain.M13, plain.M14), new Vector4(m.M11, m.M12, m.M13, m.M14));
        Assert.Equal(new Vector3(5f, 6f, 7f), new Vector3(m.M14, m.M24, m.M34)); // translation column on the GPU side
    }

    /// <summary>
    /// Compares element by element within 1e-5, because two libraries' float trigonometry may
    /// differ in the last bits.
    /// </summary>
    private static void AssertSame(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < 4; c++)
            {
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-5f, $"[{r},{c}] {expected[r, c]} != {actual[r, c]}");
            }
        }
    }
}
