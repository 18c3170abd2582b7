/*
 * Times four kinds of frame on one small off-screen target: an empty one, one instanced call, one
 * call per merged mesh, and fifty smaller instanced calls. Run feeds the same world matrices to
 * the instance array and to the merger, so the variants place the same cubes. The local Time
 * function wraps each draw in identical frame setup and returns a median, and the empty frame is
 * printed beside the rest to show the fixed cost they share. A window must already be open when
 * Run is called, because it uploads meshes and loads a render texture straight away.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BatteryBistro.Desktop.Rendering;
using BatteryBistro.Engine.Rendering;
using Raylib_cs;

namespace BatteryBistro.RenderLab.Showcase;

/// <summary>
/// "--instancing-probe": what software GL charges for an instance against a vertex. Draws the same cubes as
/// one instanced call and as one mesh merged on the CPU, at a tiny render size so filling pixels costs little.
/// </summary>
internal static class InstancingProbe
{
    public static int Run()
    {
        const int Count = 1200;
        var lit = new LitShader(ShaderSources.LitVertex, ShaderSources.ColorFragment);
        var cubeData = PrimitiveMeshes.Build(PrimitiveMesh.Cube);
        var cube = GpuMeshes.Upload(cubeData);
        var transforms = new Matrix4x4[Count];
        var parts = new List<MeshPart>();
        for (int i = 0; i < Count; i++)
        {
            // Lays the cubes out in rows of 40 by remainder and integer division: i = 41 gives
            // column 1, row 1, so x = -9.5 and z = 0.5. The 1200 cubes fill 30 rows, the last at z
            // = 14.5.
            var world = Matrix4x4.CreateScale(0.2f) * Matrix4x4.CreateTranslation((i % 40) * 0.5f - 10f, 0f, (i / 40) * 0.5f);
            transforms[i] = MatrixConversion.ToGpuInstance(world, Engine.Rendering.Color.White);
            parts.Add(new MeshPart(cubeData, world, Engine.Rendering.Color.White));
        }

        var merged = MeshMerger.Merge(parts, dropDownFacing: false).Select(GpuMeshes.Upload).ToList();
        var view = Matrix4x4.CreateLookAt(new Vector3(0f, 12f, -8f), new Vector3(0f, 0f, 7f), Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 0.56f, 0.1f, 100f);
        var target = Raylib.LoadRenderTexture(64, 64);
        // The merger already received each cube's world matrix, so a merged mesh is drawn as one
        // instance with the identity, through the same shader and call as the others.
        var single = new[] { MatrixConversion.ToGpuInstance(Matrix4x4.Identity, Engine.Rendering.Color.White) };
        double Time(Action draw)
        {
            var times = new List<double>();
            for (int frame = 0; frame < 120; frame++)
            {
                var watch = Stopwatch.StartNew();
                Raylib.BeginDrawing();
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Matrices.Begin(view, projection);
                draw();
                Matrices.End();
                Raylib.EndTextureMode();
                Raylib.EndDrawing();
                times.Add(watch.Elapsed.TotalMilliseconds);
            }

            times.Sort();
            // With 120 samples this takes index 60 of the sorted list, the upper of the two middle
            // values, so a few slow frames hardly move the result.
            return times[times.Count / 2];
        }

        double empty = Time(() => { });
        double instanced = Time(() => Raylib.DrawMeshInstanced(cube, lit.Shader.Material, transforms, Count));
        double mergedMs = Time(() =>
        {
            foreach (var m in merged)
            {
                Raylib.DrawMeshInstanced(m, lit.Shader.Material, single, 1);
            }
        });
        // 1200 / 50 gives 24 cubes per call. The division is an integer one, so Count has to stay
        // a multiple of 50 for the fifty calls to cover every cube.
        var chunk = new Matrix4x4[Count / 50];
        double fifty = Time(() =>
        {
            for (int b = 0; b < 50; b++)
            {
                // The copy runs inside the timed frame, so its cost is part of the fifty-call
                // figure.
                Array.Copy(transforms, b * chunk.Length, chunk, 0, chunk.Length);
                Raylib.DrawMeshInstanced(cube, lit.Shader.Material, chunk, chunk.Length);
            }
        });
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"{Count} cubes ({Count * cube.VertexCount} vertices): empty frame {empty:0.00} ms, one instanced call {instanced:0.00} ms, 50 instanced calls {fifty:0.00} ms, merged into {merged.Count} meshes {mergedMs:0.00} ms"));
        Raylib.UnloadRenderTexture(target);
        return 0;
    }
}
