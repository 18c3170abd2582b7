/*
 * Checks that TintVariants picks one of its listed colours for a copy of a template and puts it on
 * the renderers whose material has the given name. The constructor registers the component types
 * and writes a palette and a template as asset files, which the tests load through SceneFile and
 * copy with Instantiate. A pick happens when a copy is made and again when it is switched back on,
 * and a new host starts the sequence of picks afresh.
 */
using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Tests.Data;

namespace BatteryBistro.Engine.Tests.Rendering;

public sealed class TintVariantsTests : DataFileFixture
{
    /// <summary>
    /// Has to list the same colours as "Colors" in the Person template, since the picks are checked
    /// against this array.
    /// </summary>
    private static readonly Color[] Shirts = { Color.FromBytes(255, 0, 0), Color.FromBytes(0, 255, 0), Color.FromBytes(0, 0, 255) };

    private const string Palette = """{ "Shirt": { "color": "#FFFFFF" }, "Skin": { "color": "#FFD3B0" } }""";

    /// <summary>
    /// The sleeve is inactive and sits one level deeper than the body, and the face uses another
    /// material, so the template covers both what must be tinted and what must not.
    /// </summary>
    private const string Person = """
        { "name": "Person", "components": [ { "$type": "TintVariants", "MaterialName": "Shirt",
            "Colors": ["#FF0000", "#00FF00", "#0000FF"] } ],
          "children": [
            { "name": "Body", "components": [ { "$type": "MeshRenderer", "Mesh": "Capsule", "Material": "Shirt" } ],
              "children": [ { "name": "Sleeve", "active": false, "components": [ { "$type": "MeshRenderer", "Mesh": "Capsule", "Material": "Shirt" } ] } ] },
            { "name": "Face", "components": [ { "$type": "MeshRenderer", "Mesh": "Sphere", "Material": "Skin" } ] } ] }
        """;

    public TintVariantsTests()
    {
        // Registered before a template is loaded, because the JSON refers to components by their
        // "$type" names.
        EngineComponentTypes.RegisterAll();
        WriteAsset(MaterialPalette.FilePath, Palette);
        WriteAsset("Templates/Person.json", Person);
    }

    [Fact]
    public void Every_copy_tints_only_the_named_material_with_one_listed_colour_inactive_parts_included()
    {
        var template = SceneFile.LoadTemplate("Templates/Person")!;
        // Stops here if the template did not load cleanly, before the picks are looked at.
        Assert.Empty(Errors);

        for (int i = 0; i < 12; i++)
        {
            var person = SceneObject.Instantiate(template);
            var tint = person.GetComponent<TintVariants>()!;
            Assert.Contains(tint.Picked!.Value, Shirts);
            Assert.Equal(tint.Picked, person.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.Color);
            Assert.Equal(tint.Picked, person.Transform.Find("Body/Sleeve")!.SceneObject.GetComponent<MeshRenderer>()!.Color);
            // White is the renderer's own untouched tint; the skin colour belongs to the material
            // and does not show up here.
            Assert.Equal(Color.White, person.Transform.Find("Face")!.SceneObject.GetComponent<MeshRenderer>()!.Color);
        }
    }

    [Fact]
    public void Copies_vary_and_a_new_game_repeats_the_same_sequence()
    {
        // Loads the template again on each call and keeps the picks in order, so two runs can be
        // compared pick by pick.
        static List<Color> Sequence()
        {
            var template = SceneFile.LoadTemplate("Templates/Person")!;
            var picked = new List<Color>();
            for (int i = 0; i < 12; i++)
            {
                picked.Add(SceneObject.Instantiate(template).GetComponent<TintVariants>()!.Picked!.Value);
            }

            return picked;
        }

        var first = Sequence();
        Assert.True(first.Distinct().Count() > 1);

        // A new game on the same assets starts the sequence again.
        using (new HeadlessHost(new HostOptions { PersistStore = false, DataDirectory = Path.GetTempPath(), AssetsDirectory = AssetsDirectory }))
        {
            // The new host is the current one now, so the types are registered again before
            // Sequence loads the template.
            EngineComponentTypes.RegisterAll();
            Assert.Equal(first, Sequence());
        }

        // The inner host took over as current, so the fixture's own runtime is put back for
        // whatever runs afterwards.
        Host.Runtime.MakeCurrent();
    }

    [Fact]
    public void A_pooled_copy_picks_again_when_it_is_switched_back_on()
    {
        var person = SceneObject.Instantiate(SceneFile.LoadTemplate("Templates/Person")!);
        var tint = person.GetComponent<TintVariants>()!;
        var seen = new HashSet<Color>();
        for (int i = 0; i < 20; i++)
        {
            // Switching off first is needed, since switching on an object that is already active
            // changes nothing.
            person.SetActive(false);
            person.SetActive(true);
            seen.Add(tint.Picked!.Value);
        }

        // Picks come from the list, so three different ones mean that each shirt colour turned up
        // within the 20 rounds.
        Assert.Equal(Shirts.Length, seen.Count);
    }

    [Fact]
    public void No_colours_leave_the_renderers_untouched()
    {
        var person = SceneObject.Create("Plain");
        var renderer = person.AddComponent<MeshRenderer>();
        renderer.Set(MeshRef.Of(PrimitiveMesh.Cube), MaterialPalette.Get("Shirt")!);
        var tint = person.AddComponent<TintVariants>();
        // The name matches the renderer's material, which leaves the missing colours as the reason
        // that nothing is tinted.
        tint.MaterialName = "Shirt";

        // The component woke when it was added, before it had a name; going off and on makes it
        // run again with the name set.
        person.SetActive(false);
        person.SetActive(true);
        Assert.Null(tint.Picked);
        Assert.Equal(Color.White, renderer.Color);
    }
}
