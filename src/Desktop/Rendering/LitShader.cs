using System.Numerics;
using BatteryBistro.Engine.Rendering;
using EngineColor = BatteryBistro.Engine.Rendering.Color;

namespace BatteryBistro.Desktop.Rendering;

/// <summary>A lit scene shader with its lighting uniforms; the receiver variant also takes the shadow images.</summary>
internal sealed class LitShader
{
    private readonly int _lightDirLoc, _lightColorLoc, _skyLoc, _groundLoc, _litLoc;
    private readonly int _shadowAreaLoc, _staticAreaLoc, _shadowColorLoc;
    private float _litValue = -1f;

    public LitShader(string vertex, string fragment)
    {
        Shader = SceneShader.Load(vertex, fragment);
        _lightDirLoc = Shader.Location("lightDir");
        _lightColorLoc = Shader.Location("lightColor");
        _skyLoc = Shader.Location("skyAmbient");
        _groundLoc = Shader.Location("groundAmbient");
        _litLoc = Shader.Location("lit");
        _shadowAreaLoc = Shader.Location("shadowArea");
        _staticAreaLoc = Shader.Location("staticArea");
        _shadowColorLoc = Shader.Location("shadowColor");
    }

    public SceneShader Shader { get; }

    public void SetLighting(in SceneLighting lighting)
    {
        Shader.Set(_lightDirLoc, Vector3.Normalize(lighting.LightDirection));
        Shader.Set(_lightColorLoc, Rgb(lighting.LightColor));
        Shader.Set(_skyLoc, Rgb(lighting.SkyAmbient));
        Shader.Set(_groundLoc, Rgb(lighting.GroundAmbient));
        _litValue = -1f;
    }

    /// <summary>Switches lighting on or off for the next draws (unlit materials keep their colour).</summary>
    public void SetLit(bool lit)
    {
        float value = lit ? 1f : 0f;
        if (value != _litValue)
        {
            Shader.Set(_litLoc, value);
            _litValue = value;
        }
    }

    /// <summary>Where the two shadow images lie on the ground, as (centre x, centre z, 1 / side), and their tint.</summary>
    public void SetShadows(Vector4 movingArea, Vector4 staticArea, EngineColor color, float strength)
    {
        Shader.Set(_shadowAreaLoc, movingArea);
        Shader.Set(_staticAreaLoc, staticArea);
        Shader.Set(_shadowColorLoc, new Vector4(color.R, color.G, color.B, strength));
    }

    public void Unload() => Shader.Unload();

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
