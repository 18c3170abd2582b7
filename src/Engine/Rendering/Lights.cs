using System.Numerics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Rendering;

/// <summary>The sun: light travelling along its object's forward (+Z) direction. The first live one is used.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.FromBytes(255, 244, 228);
    public float Intensity { get; set; } = 0.65f;

    protected override void OnEnable() => RenderWorld.Current.Lights.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Lights.Remove(this);
}

/// <summary>
/// Light from everywhere: surfaces facing up get <see cref="SkyColor"/>, facing down <see cref="GroundColor"/>,
/// blended in between. The first live one is used.
/// </summary>
public sealed class AmbientLight : Component
{
    public Color SkyColor { get; set; } = Color.FromBytes(200, 212, 235);
    public Color GroundColor { get; set; } = Color.FromBytes(150, 130, 120);
    public float Intensity { get; set; } = 0.55f;

    protected override void OnEnable() => RenderWorld.Current.Ambients.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Ambients.Remove(this);
}

/// <summary>The lighting of a frame, taken from the first live lights (with defaults where there are none).</summary>
public readonly record struct SceneLighting(Vector3 LightDirection, Color LightColor, Color SkyAmbient, Color GroundAmbient)
{
    /// <summary>Light from above, slightly from the front-left, and a soft sky fill.</summary>
    public static readonly SceneLighting Default = new(
        Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f)),
        Color.FromBytes(255, 244, 228) * new Color(0.65f, 0.65f, 0.65f),
        Color.FromBytes(200, 212, 235) * new Color(0.55f, 0.55f, 0.55f),
        Color.FromBytes(150, 130, 120) * new Color(0.55f, 0.55f, 0.55f));

    public static SceneLighting From(DirectionalLight? light, AmbientLight? ambient)
    {
        var d = Default;
        var direction = light != null ? Vector3.Normalize(light.Transform.Forward) : d.LightDirection;
        var lightColor = light != null ? Scale(light.Color, light.Intensity) : d.LightColor;
        var sky = ambient != null ? Scale(ambient.SkyColor, ambient.Intensity) : d.SkyAmbient;
        var ground = ambient != null ? Scale(ambient.GroundColor, ambient.Intensity) : d.GroundAmbient;
        return new SceneLighting(direction, lightColor, sky, ground);
    }

    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
