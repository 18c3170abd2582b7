/*
 * Checks how JSON files become object trees, as detached templates or as a live scene, and how
 * faults in them are reported. The constructor registers the Station and Marker components that
 * the files name; tests write files, load them through SceneFile or TemplateLibrary, then compare
 * the tree and the collected Errors. The rule behind the failure tests is that a fault costs only
 * the part it sits in and is logged with the file and object path, while the rest still loads.
 */
using System.Numerics;
using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Tests.Data;

public sealed class SceneFileTests : DataFileFixture
{
    public SceneFileTests()
    {
        // The names are what "$type" refers to, so both must be known before a file is loaded.
        ComponentTypeRegistry.Register<Station>("Station");
        ComponentTypeRegistry.Register<Marker>("Marker");
    }

    /// <summary>
    /// Lets a reference field be declared by interface, so the loader has to find a component by
    /// what it implements and not by its exact class.
    /// </summary>
    public interface IPad
    {
    }

    /// <summary>
    /// Values combine as bits: the text "Sweet, Sour" in a file must give 1 + 2 = 3.
    /// </summary>
    [Flags]
    public enum Flavour
    {
        None = 0,
        Sweet = 1,
        Sour = 2,
    }

    public enum Kind
    {
        None = 0,
        Kitchen = 1,
        Counter = 2,
    }

    /// <summary>
    /// A plain class, not a component: the loader creates it from a nested JSON object and fills
    /// its fields.
    /// </summary>
    public sealed class Spot
    {
        public Vector3 Offset;
        public float Radius;
    }

    /// <summary>
    /// Holds a member for each kind of value the loader must convert: numbers, text, enums,
    /// vectors, lists, arrays, a nested object, and references to objects, transforms and
    /// components. A new kind of field belongs here, in the Table text and in the assertions of the
    /// first test.
    /// </summary>
    public sealed class Station : Component
    {
        public int Count;
        public float Speed;
        public double Price;
        public bool Open;
        public string Title = string.Empty;
        public Kind kind;
        public Flavour Flavours;
        public Vector3 Point;
        public Quaternion Turn = Quaternion.Identity;
        public List<int> Costs = new();
        public Vector3[] Path = Array.Empty<Vector3>();
        public Spot? Spot;
        public SceneObject? Lock;
        public Transform? Seat;
        public Marker? Pad;
        public IPad? PadByInterface;
        public List<Transform> Seats = new();
        /// <summary>
        /// Tells a template from a live object: it stays 0 until the engine wakes the component.
        /// </summary>
        public int WakeCount;

        /// <summary>
        /// A property among fields, so that both ways of declaring a value are covered.
        /// </summary>
        public int Level { get; set; }

        protected override void Wake() => WakeCount++;
    }

    public sealed class Marker : Component, IPad
    {
        public Kind type;
    }

    /// <summary>
    /// References are paths counted from the object that carries the component, such as
    /// "Seats/Seat1". They point at children listed further down, so they can be resolved only once
    /// the children exist. The single scale number stands for all three axes, and the Marker's type
    /// is given as the number 1 instead of a name.
    /// </summary>
    private const string Table = """
        {
          "name": "Table", "layer": 3, "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2,
          "components": [ { "$type": "Station", "Count": 7, "Speed": 1.5, "Price": 0.25, "Open": true, "Title": "T",
              "kind": "Counter", "Flavours": "Sweet, Sour", "Point": [4, 5, 6], "Turn": [0, 180, 0], "Costs": [5, 60, 110],
              "Path": [[0, 0, 0], [1, 0, 0]], "Spot": { "Offset": [0, 1, 0], "Radius": 0.5 }, "Lock": "Lock",
              "Seat": "Seats/Seat1", "Pad": "Lock/Pad", "PadByInterface": "Lock/Pad", "Seats": ["Seats/Seat0", "Seats/Seat1"],
              "Level": 2, "Enabled": false } ],
          "children": [
            { "name": "Lock", "active": false, "children": [ { "name": "Pad", "components": [ { "$type": "Marker", "type": 1 } ] } ] },
            { "name": "Seats", "children": [ { "name": "Seat0", "position": [-1, 0, 0] }, { "name": "Seat1", "position": [1, 0, 0] } ] }
          ]
        }
        """;

    [Fact]
    public void A_template_file_builds_the_tree_with_every_kind_of_field_and_never_wakes()
    {
        WriteAsset("Templates/Table.json", Table);

        var root = SceneFile.LoadTemplate("Templates/Table")!;

        Assert.Empty(Errors);
        // A template belongs to no scene, which is why its components do not wake.
        Assert.Null(root.Scene);
        Assert.Equal(3, root.Layer);
        Assert.Equal(new Vector3(1, 2, 3), root.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), root.Transform.LocalScale);
        Assert.Equal(90f, root.Transform.LocalEulerAngles.Y, 3);
        var s = root.GetComponent<Station>()!;
        Assert.Equal(0, s.WakeCount);
        Assert.Equal((7, 1.5f, 0.25, true, "T", Kind.Counter, Flavour.Sweet | Flavour.Sour), (s.Count, s.Speed, s.Price, s.Open, s.Title, s.kind, s.Flavours));
        Assert.Equal(new Vector3(4, 5, 6), s.Point);
        // Half a turn about Y sends +Z to -Z. Turning a vector avoids comparing quaternions, where
        // q and -q are the same rotation with different numbers.
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitZ, s.Turn).Z, 4);
        Assert.Equal(new[] { 5, 60, 110 }, s.Costs);
        Assert.Equal(new[] { Vector3.Zero, Vector3.UnitX }, s.Path);
        Assert.Equal((new Vector3(0, 1, 0), 0.5f), (s.Spot!.Offset, s.Spot.Radius));
        Assert.Equal(2, s.Level);
        Assert.False(s.Enabled);
        var lockObj = root.Transform.Find("Lock")!;
        Assert.Same(lockObj.SceneObject, s.Lock);
        Assert.False(lockObj.SceneObject.ActiveSelf);
        Assert.Same(root.Transform.Find("Seats/Seat1"), s.Seat);
        // The path names an object while the field wants a component, so the loader has to pick
        // the Marker on that object.
        Assert.Same(lockObj.Find("Pad")!.SceneObject.GetComponent<Marker>(), s.Pad);
        Assert.Same(s.Pad, s.PadByInterface);
        Assert.Equal(Kind.Kitchen, s.Pad!.type);
        Assert.Equal(new[] { "Seat0", "Seat1" }, s.Seats.Select(t => t.Name));
    }

    [Fact]
    public void A_scene_file_goes_live_and_its_components_wake()
    {
        WriteAsset("Scenes/Room.json", """{ "name": "Room", "children": [ { "name": "A", "components": [ { "$type": "Station" } ] } ] }""");

        var root = SceneFile.LoadScene("Scenes/Room.json")!;

        // Single also fails if loading left a second root in the scene.
        Assert.Same(root, Host.Runtime.Scene.Roots.Single());
        Assert.Equal(1, root.Transform.Find("A")!.SceneObject.GetComponent<Station>()!.WakeCount);
    }

    [Fact]
    public void A_node_copying_a_template_keeps_its_inner_references_and_takes_the_node_changes()
    {
        WriteAsset("Templates/Table.json", Table);
        // Left changes its copy of the template: Station is there already, so only Count is
        // overwritten, while Marker is new to the root and gets added. Right takes the copy
        // unchanged and so shows that Left's changes did not leak into the shared template.
        WriteAsset("Scenes/Hall.json", """
            { "name": "Hall", "children": [
              { "name": "Left", "template": "Templates/Table", "position": [-5, 0, 0],
                "components": [ { "$type": "Station", "Count": 9 }, { "$type": "Marker", "type": "Kitchen" } ],
                "children": [ { "name": "Extra" } ] },
              { "name": "Right", "template": "Templates/Table" } ] }
            """);

        var root = SceneFile.LoadTemplate("Scenes/Hall")!;

        Assert.Empty(Errors);
        var left = root.Transform.Find("Left")!;
        var station = left.SceneObject.GetComponent<Station>()!;
        Assert.Equal((9, 1.5f), (station.Count, station.Speed)); // changed field, kept field
        Assert.Equal(Kind.Kitchen, left.SceneObject.GetComponent<Marker>()!.type); // added component
        Assert.Equal(new Vector3(-5, 0, 0), left.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), left.LocalScale); // kept from the template
        Assert.NotNull(left.Find("Extra"));
        // The reference must lead into Left's own copy; a plain copy of the field would still
        // point at the template's seat.
        Assert.Same(left.Find("Seats/Seat1"), station.Seat);
        var right = root.Transform.Find("Right")!.SceneObject.GetComponent<Station>()!;
        Assert.Equal(7, right.Count);
        Assert.Same(root.Transform.Find("Right/Seats/Seat1"), right.Seat);
        // The library keeps one object per file, and a path with or without ".json" reaches the
        // same one.
        Assert.Same(TemplateLibrary.Get("Templates/Table.json"), TemplateLibrary.Get("Templates/Table"));
    }

    public static TheoryData<string, string, string> BadFiles => new()
    {
        // file text, the object the error names, a part of the message
        { "{ \"name\": \"R\", ", "Bad.json]", "not valid JSON" },
        { "[1, 2]", "Bad.json]", "not a JSON object" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_invalid_file_gives_nothing_and_one_error_naming_it(string text, string where, string message)
    {
        WriteAsset("Bad.json", text);

        Assert.Null(SceneFile.LoadTemplate("Bad"));

        var line = Assert.Single(Errors);
        Assert.Contains(where, line);
        Assert.Contains(message, line);
    }

    [Fact]
    public void A_missing_file_gives_nothing_and_one_error_once_even_when_asked_again()
    {
        Assert.Null(TemplateLibrary.Get("Templates/Nope"));
        // The failed lookup is remembered, so asking again gives null without a second log line.
        Assert.Null(TemplateLibrary.Get("Templates/Nope"));

        var line = Assert.Single(Errors);
        Assert.Contains("Templates/Nope.json", line);
    }

    public static TheoryData<string, string, string> BadParts => new()
    {
        // a child node of R, the object the error names, a part of the message; the sibling "Ok" must load
        { """{ "name": "X", "components": [ { "$type": "Ghost" } ], "children": [ { "name": "Inner" } ] }""", "R/X]", "unknown component 'Ghost'" },
        { """{ "name": "X", "components": [ { "Count": 1 } ] }""", "R/X]", "no \"$type\"" },
        { """{ "name": "X", "template": "Templates/Nope" }""", "R/X]", "not found" },
        // a path that leaves the assets folder is refused, in the same words as every other refused path
        { """{ "name": "X", "template": "../../etc/passwd" }""", "R/X]", "refused asset path '../../etc/passwd.json': asset paths are relative and stay inside the assets folder" },
        { """{ "name": "X", "template": "/etc/passwd" }""", "R/X]", "refused asset path '/etc/passwd.json': asset paths are relative and stay inside the assets folder" },
    };

    [Theory]
    [MemberData(nameof(BadParts))]
    public void A_bad_object_is_skipped_with_one_error_and_the_rest_loads(string child, string where, string message)
    {
        // The bad child comes before "Ok", so a loader that stopped at the first fault would lose
        // "Ok" and fail.
        WriteAsset("R.json", "{ \"name\": \"R\", \"children\": [ " + child + ", { \"name\": \"Ok\" } ] }");

        var root = SceneFile.LoadTemplate("R")!;

        // The whole object goes, not just its faulty component, and its children go with it.
        Assert.Null(root.Transform.Find("X"));
        Assert.NotNull(root.Transform.Find("Ok"));
        var line = Assert.Single(Errors);
        Assert.Contains(where, line);
        Assert.Contains(message, line);
    }

    /// <summary>
    /// In the "Pad" row the path "." means the object itself, which exists but carries a Station
    /// and no Marker.
    /// </summary>
    public static TheoryData<string, string> BadFields => new()
    {
        // a field of the Station on R/X, a part of the message; Count (set first) must still be 3
        { "\"Ghost\": 1", "unknown field 'Ghost'" },
        { "\"Speed\": \"fast\"", "expected a number" },
        { "\"kind\": \"Cellar\"", "not a value of Kind" },
        { "\"Point\": [1, 2]", "Vector3" },
        { "\"Seat\": \"Nowhere\"", "no object at path 'Nowhere'" },
        { "\"Pad\": \".\"", "has no Marker" },
        { "\"Costs\": [1, \"x\"]", "item 1" },
        { "\"Spot\": { \"Depth\": 1 }", "unknown field 'Depth'" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_bad_field_is_left_unset_with_one_error_naming_the_object(string field, string message)
    {
        // Count is written ahead of the bad field, so finding 3 afterwards shows that the
        // component and its earlier fields were kept.
        WriteAsset("R.json", "{ \"name\": \"R\", \"children\": [ { \"name\": \"X\", \"components\": [ { \"$type\": \"Station\", \"Count\": 3, " + field + " } ] } ] }");

        var station = SceneFile.LoadTemplate("R")!.Transform.Find("X")!.SceneObject.GetComponent<Station>()!;

        Assert.Equal(3, station.Count);
        // These defaults hold for each row: Speed and Seat are named in one row apiece, and there
        // with a value that must be refused.
        Assert.Equal(0f, station.Speed);
        Assert.Null(station.Seat);
        var line = Assert.Single(Errors);
        Assert.Contains("R.json:R/X]", line);
        Assert.Contains(message, line);
    }

    [Fact]
    public void A_template_that_includes_itself_is_refused_without_looping()
    {
        WriteAsset("Templates/Loop.json", """{ "name": "Loop", "children": [ { "name": "Again", "template": "Templates/Loop" } ] }""");

        var root = TemplateLibrary.Get("Templates/Loop");

        Assert.NotNull(root);
        // Only the inner node that closes the circle is dropped; the outer template still loads.
        Assert.Null(root!.Transform.Find("Again"));
        Assert.Contains(Errors, e => e.Contains("includes itself", StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_scene_is_reported_once_with_its_line_counted_from_one_even_when_used_again_as_a_template()
    {
        WriteAsset("Scenes/S.json", "{\n  \"name\": \"S\",\n  children: []\n}");
        WriteAsset("Templates/Copy.json", """{ "name": "Copy", "template": "Scenes/S" }""");

        Assert.Null(SceneFile.LoadScene("Scenes/S"));
        // Reads the same broken file by another route. The filter below counts only parse errors,
        // so Copy may log that its template could not be used.
        TemplateLibrary.Get("Templates/Copy");

        var parse = Assert.Single(Errors, e => e.Contains("not valid JSON", StringComparison.Ordinal));
        Assert.Contains("line 3, position 3", parse, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("../outside.json")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Every_refused_asset_path_is_reported_in_one_wording(string path)
    {
        Assert.Null(Host.Runtime.Assets.ReadText(path));

        var line = Assert.Single(Errors);
        // Compares the full line, so any change of wording in the log has to be made here too.
        Assert.Equal($"[Assets]:refused asset path '{path}': asset paths are relative and stay inside the assets folder", line);
    }
}
