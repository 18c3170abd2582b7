namespace BatteryBistro.Engine.Rendering;

/// <summary>How a material is blended with what is behind it.</summary>
public enum BlendMode
{
    /// <summary>Drawn first, writes depth; alpha is ignored.</summary>
    Opaque,

    /// <summary>Drawn after the opaque pass, far to near, without writing depth (faint outlines, fading effects).</summary>
    Transparent,
}

/// <summary>
/// Shared look of renderers: a colour property "_Color" (and any other named colours and numbers), the blend mode
/// and whether light affects it. Renderers that share a material (and mesh) are drawn together in one batch, so
/// changing a shared material's colour changes every object that uses it (merged static meshes too: they are
/// merged again when a material in them changes).
/// </summary>
public sealed class Material
{
    /// <summary>The name of the main colour property.</summary>
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private BlendMode _blend;
    private bool _lit;

    public Material(string name, Color color, BlendMode blend = BlendMode.Opaque, bool lit = true)
    {
        Name = name;
        _blend = blend;
        _lit = lit;
        _colors[ColorProperty] = color;
    }

    public string Name { get; }

    public BlendMode Blend
    {
        get => _blend;
        set
        {
            _blend = value;
            Version++;
        }
    }

    /// <summary>False for self-lit things (glows, particles, shadows) that keep their colour whatever the light.</summary>
    public bool Lit
    {
        get => _lit;
        set
        {
            _lit = value;
            Version++;
        }
    }

    /// <summary>Grows on every change, so meshes with the material's colour baked in know to be merged again.</summary>
    public int Version { get; private set; }

    /// <summary>The "_Color" property.</summary>
    public Color Color
    {
        get => _colors[ColorProperty];
        set => SetColor(ColorProperty, value);
    }

    public void SetColor(string property, Color value)
    {
        _colors[property] = value;
        Version++;
    }

    /// <summary>The named colour, or white when the material has none of that name.</summary>
    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.White;

    public bool HasColor(string property) => _colors.ContainsKey(property);

    public void SetFloat(string property, float value)
    {
        _floats[property] = value;
        Version++;
    }

    public float GetFloat(string property) => _floats.TryGetValue(property, out var f) ? f : 0f;

    /// <summary>A separate material with the same properties, for objects that need their own colour.</summary>
    public Material Copy(string? name = null)
    {
        var copy = new Material(name ?? Name, Color, Blend, Lit);
        foreach (var (key, value) in _colors)
        {
            copy._colors[key] = value;
        }

        foreach (var (key, value) in _floats)
        {
            copy._floats[key] = value;
        }

        return copy;
    }

    public override string ToString() => Name;
}
