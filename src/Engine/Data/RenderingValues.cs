using System.Text.Json;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.UI;

namespace BatteryBistro.Engine.Data;

/// <summary>
/// How files write the rendering values: a colour as "#RRGGBB", "#RRGGBBAA" or [r, g, b] / [r, g, b, a] in 0..1;
/// (interface colours too); a mesh as a primitive's name ("Cube", "Cylinder"...); a material as a name of the <see cref="MaterialPalette"/>.
/// </summary>
public static class RenderingValues
{
    public static void Register()
    {
        ValueConverters.RegisterValue(ReadColor);
        ValueConverters.RegisterValue(ReadMesh);
        ValueConverters.Register(ReadMaterial);
        ValueConverters.RegisterValue(ReadUiColor);
    }

    /// <summary>Interface colours are written like scene colours.</summary>
    public static UiColor? ReadUiColor(JsonElement json) => ReadColor(json) is { } c ? new UiColor(c.R, c.G, c.B, c.A) : null;

    public static Color? ReadColor(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            return Color.TryParseHex(json.GetString(), out var c) ? c : null;
        }

        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() is not (3 or 4))
        {
            return null;
        }

        var v = new float[4] { 1, 1, 1, 1 };
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                return null;
            }

            v[i++] = item.GetSingle();
        }

        return new Color(v[0], v[1], v[2], v[3]);
    }

    private static MeshRef? ReadMesh(JsonElement json) =>
        json.ValueKind == JsonValueKind.String && Enum.TryParse<PrimitiveMesh>(json.GetString(), false, out var p) && p != PrimitiveMesh.None && Enum.IsDefined(p)
            ? MeshRef.Of(p)
            : null;

    private static Material? ReadMaterial(JsonElement json) =>
        json.ValueKind == JsonValueKind.String ? MaterialPalette.Get(json.GetString()!) : null;
}
