/*
 * Checks how meshes, materials and colours written as JSON text become values on loaded
 * components. The constructor registers the component types and writes a small material palette;
 * each test then writes T.json, loads it as a template and looks at the components and at the
 * collected errors.
 */
using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Rendering.Particles;

namespace BatteryBistro.Engine.Tests.Data;

public sealed class RenderingValuesTests : DataFileFixture
{
    public RenderingValuesTests()
    {
        // Must come before a template is loaded, since the loader finds component classes by their
        // registered "$type" names.
        EngineComponentTypes.RegisterAll();
        WriteAsset(MaterialPalette.FilePath, """
            { "Wood": { "color": "#C8955A" }, "Outline": { "color": [1, 1, 1, 0.3], "blend": "Transparent", "lit": false },
              "Broken": { "blend": "Opaque" } }
            """);
    }

    [Fact]
    public void RenderersNameTheirMeshMaterialAndColourAndShareOneMaterialPerName()
    {
        WriteAsset("T.json", """
            { "name": "T", "components": [ { "$type": "MeshRenderer", "Mesh": "Cylinder", "Material": "Wood", "Color": "#FF000080" } ],
              "children": [ { "name": "Ghost", "components": [ { "$type": "MeshRenderer", "Mesh": "Cube", "Material": "Outline", "CastShadows": false } ] },
                            { "name": "Leg", "components": [ { "$type": "MeshRenderer", "Mesh": "Cube", "Material": "Wood" } ] },
                            { "name": "Sparks", "components": [ { "$type": "ParticleEmitter", "Settings": { "BurstCount": 5, "StartColor": [1, 0.5, 0] } } ] } ] }
            """);

        var root = SceneFile.LoadTemplate("T")!;

        Assert.Contains(Errors, e => e.Contains("Broken", StringComparison.Ordinal)); // the palette entry without a colour
        // Three renderers name a palette material, yet the broken entry is reported once.
        Assert.Single(Errors);
        var body = root.GetComponent<MeshRenderer>()!;
        // The last two hex digits are alpha: 80 is 128 of 255.
        Assert.Equal((MeshRef.Cylinder, "Wood", new Color(1, 0, 0, 128 / 255f)), (body.Mesh, body.Material!.Name, body.Color));
        var ghost = root.Transform.Find("Ghost")!.SceneObject.GetComponent<MeshRenderer>()!;
        // The fourth number of the Outline colour is its alpha, 0.3.
        Assert.Equal((BlendMode.Transparent, false, 0.3f, false), (ghost.Material!.Blend, ghost.Material.Lit, ghost.Material.Color.A, ghost.CastShadows));
        Assert.Same(body.Material, root.Transform.Find("Leg")!.SceneObject.GetComponent<MeshRenderer>()!.Material);
        var sparks = root.Transform.Find("Sparks")!.SceneObject.GetComponent<ParticleEmitter>()!;
        Assert.Equal((5, new Color(1, 0.5f, 0)), (sparks.Settings.BurstCount, sparks.Settings.StartColor));
    }

    [Theory]
    [InlineData("\"Mesh\": \"Teapot\"", "\"Teapot\" is not a valid MeshRef")]
    [InlineData("\"Material\": \"Velvet\"", "\"Velvet\" is not a valid Material")]
    [InlineData("\"Color\": \"#12\"", "is not a valid Color")]
    [InlineData("\"Color\": [1, 2]", "is not a valid Color")]
    public void ABadRenderingValueIsReportedAndLeftUnset(string field, string message)
    {
        // The field arrives as a complete JSON pair, name and value, and is pasted in as it is.
        WriteAsset("T.json", "{ \"name\": \"T\", \"components\": [ { \"$type\": \"MeshRenderer\", " + field + " } ] }");

        var renderer = SceneFile.LoadTemplate("T")!.GetComponent<MeshRenderer>()!;

        // Looks for the message among the errors instead of demanding a single one, because the
        // palette's broken entry can add its own.
        Assert.Contains(Errors, e => e.Contains(message, StringComparison.Ordinal) && e.Contains("T.json:T]", StringComparison.Ordinal));
        // Each case sets one field, so the other two were not in the file and all three must show
        // their defaults.
        Assert.True(renderer.Mesh.IsNone);
        Assert.Null(renderer.Material);
        Assert.Equal(Color.White, renderer.Color);
    }
}
