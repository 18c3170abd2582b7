/*
 * Draws a fixed grid of cubes, cylinders and spheres with one model call each, as a baseline for
 * timing. Load must run first, with a window open, because it compiles the shader, uploads the
 * meshes and fills the draw list that Draw walks. Draw leaves beginning and ending the frame to
 * its caller, and Unload releases the models and the shader.
 */
using System.Numerics;
using BatteryBistro.Desktop.Rendering;
using Raylib_cs;

namespace BatteryBistro.RenderLab.Showcase;

/// <summary>
/// The yardstick: 300 lit meshes drawn one model call each with a plain Lambert shader, the way a renderer
/// without batching would draw a restaurant. The light variant uses about as many segments as the engine's own
/// primitives; the detailed one uses 16-segment cylinders and spheres.
/// </summary>
internal sealed class BareLoop(bool detailed)
{
    /// <summary>
    /// Apart from lightDir, the inputs carry raylib's default names, which it finds by itself;
    /// renaming one would leave it unset. A face towards the light gets 0.45 + 0.6 = 1.05 times its
    /// colour, one turned away 0.45.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float d = max(dot(n, -lightDir), 0.0);
            fragColor = vec4(colDiffuse.rgb * (0.45 + 0.6 * d), colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Model[] _models = new Model[3];
    private readonly List<(int Model, Vector3 Position, Raylib_cs.Color Color)> _draws = new();
    private Shader _shader;
    private Camera3D _camera;

    public const int DrawCount = 300;

    public string Name => detailed ? "bare loop, 16-segment meshes" : "bare loop, 10-segment meshes";

    public unsafe void Load()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, ShaderSources.ColorFragment);
        int light = Raylib.GetShaderLocation(_shader, "lightDir");
        Raylib.SetShaderValue(_shader, light, Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f)), ShaderUniformDataType.Vec3);
        _models[0] = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1f, 1f, 1f));
        int segments = detailed ? 16 : 10;
        _models[1] = Raylib.LoadModelFromMesh(Raylib.GenMeshCylinder(0.5f, 1f, segments));
        _models[2] = Raylib.LoadModelFromMesh(Raylib.GenMeshSphere(0.5f, detailed ? 16 : 6, segments));
        foreach (var m in _models)
        {
            // The loop variable is a copy of the struct, but Materials is a pointer, so this
            // reaches the stored model's material.
            m.Materials[0].Shader = _shader;
        }

        // The fixed seed gives the same colours on every run.
        var random = new Random(7);
        for (int i = 0; i < DrawCount; i++)
        {
            // Fills 15 rows of 20: i = 0 lands at (-10, 0.5, -7) and i = 299 at (9, 0.5, 7). The
            // model index i % 3 mixes the shapes, so neighbouring draws use different meshes.
            var at = new Vector3((i % 20) - 10f, 0.5f, (i / 20) - 7f);
            var color = new Raylib_cs.Color(random.Next(80, 255), random.Next(80, 255), random.Next(80, 255), 255);
            _draws.Add((i % 3, at, color));
        }

        _camera = new Camera3D(new Vector3(0f, 12f, -12f), Vector3.Zero, Vector3.UnitY, 55f, CameraProjection.Perspective);
    }

    public void Draw()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(126, 206, 244, 255));
        Raylib.BeginMode3D(_camera);
        foreach (var (model, position, color) in _draws)
        {
            // Scale 0.8 on a spacing of 1 leaves gaps of 0.2 between cubes.
            Raylib.DrawModelEx(_models[model], position, Vector3.UnitY, 0f, new Vector3(0.8f), color);
        }

        Raylib.EndMode3D();
    }

    public unsafe void Unload()
    {
        foreach (var m in _models)
        {
            // The shader is shared; give the models raylib's default back before unloading them.
            m.Materials[0].Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            Raylib.UnloadModel(m);
        }

        // Freed once, after the loop, when no model refers to it any more.
        Raylib.UnloadShader(_shader);
    }
}
