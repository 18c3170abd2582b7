/*
 * Gives the synthetic restaurant its colours as material objects made once per palette instance,
 * plus tint colours shared by the whole process. The materials belong to the instance, so scene
 * parts share them only while they are built from the same palette, which is why the scene makes
 * one and hands it to its builder. Characters and cars get their variety from the tints, which
 * adds colours without adding materials.
 */
using BatteryBistro.Engine.Rendering;

namespace BatteryBistro.RenderLab.Showcase;

/// <summary>The shared materials of the synthetic restaurant: few materials, so instances batch well.</summary>
internal sealed class ShowcasePalette
{
    public Material FloorLight { get; } = new("FloorLight", Color.FromBytes(250, 240, 220));
    public Material FloorDark { get; } = new("FloorDark", Color.FromBytes(246, 206, 160));
    public Material Wall { get; } = new("Wall", Color.FromBytes(255, 196, 150));
    public Material Wood { get; } = new("Wood", Color.FromBytes(214, 150, 96));
    public Material Metal { get; } = new("Metal", Color.FromBytes(196, 206, 218));
    public Material Accent { get; } = new("Accent", Color.FromBytes(255, 110, 96));
    public Material Teal { get; } = new("Teal", Color.FromBytes(64, 196, 190));
    public Material Skin { get; } = new("Skin", Color.FromBytes(255, 218, 186));
    public Material Cloth { get; } = new("Cloth", Color.White);
    public Material Dark { get; } = new("Dark", Color.FromBytes(52, 52, 64));
    public Material Battery { get; } = new("Battery", Color.FromBytes(120, 220, 90));
    public Material Gold { get; } = new("Gold", Color.FromBytes(255, 200, 40));
    /// <summary>
    /// The fourth byte, 150 of 255, is an alpha of about 0.59, which needs the transparent blend
    /// mode to show.
    /// </summary>
    public Material Glass { get; } = new("Glass", Color.FromBytes(150, 220, 255, 150), BlendMode.Transparent);
    public Material Glow { get; } = new("Glow", Color.FromBytes(255, 245, 170), lit: false);

    /// <summary>Shirt colours picked per character (a tint on the shared cloth material).</summary>
    public static readonly Color[] Shirts =
    {
        Color.FromBytes(90, 150, 255), Color.FromBytes(255, 120, 150), Color.FromBytes(255, 180, 60),
        Color.FromBytes(150, 110, 230), Color.FromBytes(80, 200, 140), Color.FromBytes(240, 90, 80),
    };
}
