using System.Numerics;
using Raylib_cs;

namespace BatteryBistro.Desktop.Rendering;

/// <summary>A loaded shader with the material that carries it into instanced draws.</summary>
internal sealed class SceneShader
{
    private SceneShader(Shader shader, Material material)
    {
        Shader = shader;
        Material = material;
    }

    public Shader Shader { get; }
    public Material Material { get; }

    /// <summary>Loads a shader and points raylib's instance-matrix slot at its "instanceTransform" attribute.</summary>
    public static unsafe SceneShader Load(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new SceneShader(shader, material);
    }

    public int Location(string uniform) => Raylib.GetShaderLocation(Shader, uniform);

    public void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    public void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Set(int location, Vector4 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);

    /// <summary>Sets the texture the shader's "texture0" (slot 0) or "texture1" (slot 1) sampler reads in the next draws.</summary>
    public unsafe void SetTexture(int slot, Texture2D texture) => Material.Maps[slot].Texture = texture;

    public unsafe void Unload()
    {
        // The default material's texture belongs to raylib; only the shader and map array are ours.
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(Material.Maps);
    }
}
