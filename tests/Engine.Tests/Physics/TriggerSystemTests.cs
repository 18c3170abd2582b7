/*
 * Checks which trigger contacts open, continue and close as whole frames are stepped, by comparing
 * the lines that listeners write. The constructor sets up a zone at the origin and a body well
 * away from it; a test then moves, switches or edits something, steps the host and reads the list.
 * Tests about how a contact ends first step one frame to open it and clear the list. A contact
 * needs a sensor and a body on different objects, and the zone's side hears of it before the
 * body's. The crowd test works out its own expected lines from the exact shape test.
 */
using System.Numerics;
using BatteryBistro.Engine.Physics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Tests.Physics;

public sealed class TriggerSystemTests : EngineFixture
{
    /// <summary>
    /// Shared by the recorders of the zone and the bodies, so the order of calls between the two
    /// sides is checked too. It starts empty because xUnit builds a new instance for each test
    /// case.
    /// </summary>
    private readonly List<string> _log = new();
    private readonly SceneObject _zone;
    private readonly SceneObject _player;

    public TriggerSystemTests()
    {
        _zone = SceneObject.Create("Zone");
        // Spans -1 to 1 on each axis. The role stays at its default, and the tests rely on that
        // default being the sensor side.
        _zone.AddComponent<BoxTrigger>().Size = new Vector3(2, 2, 2);
        _zone.AddComponent<Recorder>().Log = _log;

        _player = CreateBody("Player", new Vector3(5, 0, 0));
    }

    /// <summary>
    /// The radius of 0.5 means a body on the x axis touches the zone, whose face is at x = 1, as
    /// long as its centre is no further out than 1.5.
    /// </summary>
    private SceneObject CreateBody(string name, Vector3 at)
    {
        var body = SceneObject.Create(name);
        body.Transform.Position = at;
        var sphere = body.AddComponent<SphereTrigger>();
        sphere.Role = TriggerRole.Body;
        sphere.Radius = 0.5f;
        body.AddComponent<Recorder>().Log = _log;
        return body;
    }

    /// <summary>
    /// The first frame finds no overlap. The three at the origin give enter, stay, stay; at 1.4 the
    /// sphere reaches in to 0.9, past the face at 1, for a third stay. The last two frames give one
    /// exit and then nothing, so an exit must not repeat.
    /// </summary>
    [Fact]
    public void Moving_in_and_out_gives_enter_then_stays_then_exit_on_both_objects()
    {
        Host.StepFrame();
        _player.Transform.Position = Vector3.Zero;
        Host.StepFrames(3);
        _player.Transform.Position = new Vector3(1.4f, 0, 0);   // still touching the zone's face
        Host.StepFrame();
        _player.Transform.Position = new Vector3(5, 0, 0);
        Host.StepFrames(2);

        Assert.Equal(
            new[]
            {
                "Zone enter Player", "Player enter Zone",
                "Zone stay Player", "Player stay Zone",
                "Zone stay Player", "Player stay Zone",
                "Zone stay Player", "Player stay Zone",
                "Zone exit Player", "Player exit Zone",
            },
            _log);
        Assert.Equal(0, TriggerSystem.Current.ContactCount);
    }

    /// <summary>
    /// Each case ends a contact without moving the player. Three frames run after the change, so a
    /// late exit is still caught and a repeated one would fail the comparison.
    /// </summary>
    [Theory]
    [InlineData("deactivate", "Zone exit Player")]   // the player's own listener is off with it
    [InlineData("destroy", "Zone stay Player|Player stay Zone|Zone exit Player")]   // destroyed at the end of the frame
    [InlineData("disable volume", "Zone exit Player|Player exit Zone")]
    public void Leaving_the_scene_while_inside_raises_exit_on_the_other_side(string how, string expected)
    {
        _player.Transform.Position = Vector3.Zero;
        Host.StepFrame();
        _log.Clear();

        switch (how)
        {
            case "deactivate":
                _player.SetActive(false);
                break;
            case "destroy":
                // The player lives through the first of the three frames, so both sides still log
                // a stay. By the time of the exit its recorder is gone, which leaves the zone's
                // line alone.
                SceneObject.Destroy(_player);
                break;
            // Runs for "disable volume". The object and its recorder stay active, so the player
            // hears the exit as well.
            default:
                _player.GetComponent<SphereTrigger>()!.Enabled = false;
                break;
        }

        Host.StepFrames(3);

        Assert.Equal(expected.Split('|'), _log);
        Assert.Equal(0, TriggerSystem.Current.ContactCount);
    }

    /// <summary>
    /// The player does not move, so the shapes still overlap. The contact ends because both volumes
    /// are now sensors, and both recorders are still on to hear it.
    /// </summary>
    [Fact]
    public void Changing_the_role_of_a_live_volume_ends_its_contacts()
    {
        _player.Transform.Position = Vector3.Zero;
        Host.StepFrame();
        _log.Clear();

        _player.GetComponent<SphereTrigger>()!.Role = TriggerRole.Sensor;
        Host.StepFrame();

        Assert.Equal(new[] { "Zone exit Player", "Player exit Zone" }, _log);
    }

    /// <summary>
    /// Zone and OtherZone overlap each other at the origin, yet two sensors make no contact.
    /// Friend, at 0.2, lies in both, while the player's body at 6 reaches in only to 5.5, clear of
    /// OtherZone's edge at 3.
    /// </summary>
    [Fact]
    public void Only_sensor_body_pairs_on_different_objects_make_contacts()
    {
        var otherZone = SceneObject.Create("OtherZone");
        otherZone.AddComponent<SphereTrigger>().Radius = 3f;
        otherZone.AddComponent<Recorder>().Log = _log;
        CreateBody("Friend", new Vector3(0.2f, 0, 0));
        _player.Transform.Position = new Vector3(6, 0, 0);
        // Shares its centre with the player's body, so the shapes overlap fully; a missing
        // same-object rule would show up as "Player enter Player" lines.
        var carried = _player.AddComponent<SphereTrigger>();   // a sensor on the body's own object
        carried.Radius = 2f;

        Host.StepFrame();

        Assert.Equal(new[] { "Zone enter Friend", "Friend enter Zone", "OtherZone enter Friend", "Friend enter OtherZone" }, _log);
    }

    /// <summary>
    /// The spy sits beside the zone's recorder, so one object has two listeners and both must be
    /// called. The player's recorder is off while its volume stays on: the contact still forms, and
    /// just the zone's line is logged.
    /// </summary>
    [Fact]
    public void Listeners_get_the_other_volume_and_its_transform_and_disabled_listeners_hear_nothing()
    {
        var spy = _zone.AddComponent<Spy>();
        _player.GetComponent<Recorder>()!.Enabled = false;
        _player.Transform.Position = Vector3.Zero;

        Host.StepFrame();

        Assert.Same(_player.GetComponent<SphereTrigger>(), spy.Other);
        Assert.Same(_player.Transform, spy.OtherTransform);
        Assert.Equal(new[] { "Zone enter Player" }, _log);
    }

    /// <summary>
    /// The player overlaps both zones when the first zone's spy switches it off in the middle of
    /// the calls. SecondZone must still get its enter, and the player logs nothing because its
    /// recorder went off before its turn.
    /// </summary>
    [Fact]
    public void A_listener_may_switch_volumes_off_during_the_calls()
    {
        _zone.AddComponent<Spy>().DeactivateOnEnter = true;
        var second = SceneObject.Create("SecondZone");
        second.AddComponent<BoxTrigger>();
        second.AddComponent<Recorder>().Log = _log;
        _player.Transform.Position = new Vector3(0.9f, 0, 0);
        second.Transform.Position = new Vector3(1.2f, 0, 0);

        Host.StepFrame();
        Host.StepFrame();

        // The player was switched off by the first zone's listener; every contact still closes with an exit.
        Assert.Equal(
            new[] { "Zone enter Player", "SecondZone enter Player", "Zone exit Player", "SecondZone exit Player" },
            _log);
        Assert.Equal(0, TriggerSystem.Current.ContactCount);
    }

    /// <summary>
    /// The parent's scale of 2 must reach the size as well as the centre. The box becomes 1 unit
    /// wide and ends at x = 4.5, while the player reaches in to 4.4; with an unscaled size it would
    /// end at 4.25 and miss.
    /// </summary>
    [Fact]
    public void Turned_and_scaled_parents_place_the_volumes()
    {
        var parent = SceneObject.Create("Counter");
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var zone = SceneObject.Create("SellSpot", parent.Transform);
        var box = zone.AddComponent<BoxTrigger>();
        box.Center = new Vector3(0, 0, 2);   // 2 local units ahead: world (4, 0, 0)
        box.Size = new Vector3(0.5f, 0.5f, 0.5f);
        zone.AddComponent<Recorder>().Log = _log;
        _zone.SetActive(false);

        _player.Transform.Position = new Vector3(4.9f, 0, 0);
        Host.StepFrame();
        Assert.Contains("SellSpot enter Player", _log);
    }

    [Theory]
    [InlineData("zone moved")]
    [InlineData("zone turned")]
    [InlineData("zone scaled")]
    [InlineData("parent moved")]   // the zone's own transform is untouched
    [InlineData("grandparent moved twice")]   // the second move finds the parent already marked
    [InlineData("box resized")]
    [InlineData("box centre moved")]
    [InlineData("copy placed elsewhere")]   // a copy made after its original's shape was computed
    [InlineData("sphere grown")]
    public void A_zone_that_stood_still_for_frames_is_placed_anew_after_any_change(string change)
    {
        // The player waits at (3, 0, 0), outside a 2-unit zone round a point 3 units away from it.
        var grandparent = SceneObject.Create("Room");
        var parent = SceneObject.Create("Counter", grandparent.Transform);
        var zone = SceneObject.Create("Spot", parent.Transform);
        // The turned zone's box starts centred at (3, 0, 6), and a half turn about the zone's own
        // origin at z = 3 brings it to (3, 0, 0). In the other cases the box spans x from 5 to 7,
        // clear of the player's edge at 3.5.
        zone.Transform.LocalPosition = change == "zone turned" ? new Vector3(3, 0, 3) : new Vector3(6, 0, 0);
        var box = zone.AddComponent<BoxTrigger>();
        box.Size = new Vector3(2, 2, 2);
        box.Center = change == "zone turned" ? new Vector3(0, 0, 3) : Vector3.Zero;   // a half turn brings it onto the player
        zone.AddComponent<Recorder>().Log = _log;
        _zone.SetActive(false);
        _player.Transform.Position = new Vector3(3, 0, 0);
        // Several unchanged frames give any stored placement time to settle, and the empty log
        // proves that the later enter comes from the change.
        Host.StepFrames(5);
        Assert.Empty(_log);

        switch (change)
        {
            case "zone moved":
                zone.Transform.LocalPosition = new Vector3(3.5f, 0, 0);
                break;
            case "zone turned":
                zone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                break;
            case "zone scaled":
                zone.Transform.LocalScale = new Vector3(3.5f, 1, 1);
                break;
            case "parent moved":
                parent.Transform.LocalPosition = new Vector3(-2.5f, 0, 0);
                break;
            case "grandparent moved twice":
                // Puts the box at 4 to 6, still clear of the player. The second move centres it at
                // 3.5, so stopping at the first would miss the contact.
                grandparent.Transform.LocalPosition = new Vector3(-1, 0, 0);
                grandparent.Transform.LocalPosition = new Vector3(-2.5f, 0, 0);
                break;
            case "box resized":
                // The near face lands at 6 - 2.5 = 3.5, exactly the player's edge, so this case
                // also needs touching to count.
                box.Size = new Vector3(5, 2, 2);
                break;
            case "box centre moved":
                box.Center = new Vector3(-2.5f, 0, 0);
                break;
            case "copy placed elsewhere":
                var window = SceneObject.Create("Window");
                // The copy keeps its local x of 6, which under this parent gives 3, right on the
                // player. The original stays at 6 and makes no contact.
                window.Transform.LocalPosition = new Vector3(-3, 0, 0);
                SceneObject.Instantiate(zone, window.Transform).Name = "Spot";
                break;
            default:
                // Handles "sphere grown". The sphere first stands still at radius 1, too small to
                // touch; at 2.6 the radii add up to 3.1, just over the distance of 3.
                zone.GetComponent<BoxTrigger>()!.Enabled = false;
                var sphere = zone.AddComponent<SphereTrigger>();
                sphere.Radius = 1f;
                Host.StepFrames(3);
                sphere.Radius = 2.6f;
                break;
        }

        Host.StepFrame();
        // Filtering on the player's own lines keeps the result independent of where the copy's
        // recorder writes.
        Assert.Equal(new[] { "Player enter Spot" }, _log.Where(line => line.StartsWith("Player", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_crowd_in_a_field_of_zones_meets_exactly_the_zones_its_shapes_touch_zone_by_zone(int seed)
    {
        // Zones and bodies of both shapes, turned and scaled, many of them just touching: each frame the
        // entries must be every touching pair by the exact shape test, zones in order and bodies in order within
        // a zone, whatever the far-pair filter dropped.
        _zone.SetActive(false);
        // The zones built below write to the local log, so an active player would add lines that
        // the expected list does not hold.
        _player.SetActive(false);
        var random = new Random(seed);
        var log = new List<string>();
        var zones = new List<TriggerVolume>();
        var bodies = new List<TriggerVolume>();
        for (int i = 0; i < 50; i++)
        {
            bool body = i % 3 == 0;
            var obj = SceneObject.Create((body ? "B" : "Z") + i);
            obj.Transform.Position = new Vector3(random.NextSingle() * 12f, random.NextSingle(), random.NextSingle() * 12f);
            obj.Transform.LocalEulerAngles = new Vector3(0, random.NextSingle() * 360f, random.Next(4) == 0 ? 20f : 0f);
            obj.Transform.LocalScale = new Vector3(0.5f + random.NextSingle());
            TriggerVolume volume;
            if (random.Next(2) == 0)
            {
                var box = obj.AddComponent<BoxTrigger>();
                box.Size = new Vector3(0.4f + random.NextSingle() * 2f, 1f, 0.4f + random.NextSingle());
                volume = box;
            }
            else
            {
                var sphere = obj.AddComponent<SphereTrigger>();
                sphere.Radius = 0.2f + random.NextSingle();
                volume = sphere;
            }

            volume.Role = body ? TriggerRole.Body : TriggerRole.Sensor;
            // The expected list holds the zones' side alone, so the bodies' lines go to lists that
            // nobody reads.
            obj.AddComponent<Recorder>().Log = body ? new List<string>() : log;
            (body ? bodies : zones).Add(volume);
        }

        // Pairs that touched in the previous frame. Comparing it with this frame's pairs tells
        // enter, stay and exit apart.
        var seen = new HashSet<(TriggerVolume, TriggerVolume)>();
        for (int frame = 0; frame < 40; frame++)
        {
            foreach (var body in bodies)
            {
                // Shifts x and z by up to 0.3 either way, small enough that many pairs last for
                // several frames. This must come before the expected pairs are computed, so that
                // they match what the step sees.
                body.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 0.6f;
            }

            var expected = new List<string>();
            var touching = new HashSet<(TriggerVolume, TriggerVolume)>();
            foreach (var zone in zones)
            {
                foreach (var body in bodies)
                {
                    if (TriggerShape.Overlap(zone.ComputeWorldShape(), body.ComputeWorldShape()))
                    {
                        touching.Add((zone, body));
                    }
                }
            }

            foreach (var (zone, body) in seen)
            {
                if (!touching.Contains((zone, body)))
                {
                    expected.Add($"{zone.Name} exit {body.Name}");
                }
            }

            foreach (var zone in zones)
            {
                foreach (var body in bodies)
                {
                    if (touching.Contains((zone, body)))
                    {
                        expected.Add($"{zone.Name} {(seen.Contains((zone, body)) ? "stay" : "enter")} {body.Name}");
                    }
                }
            }

            log.Clear();
            Host.StepFrame();
            // Exits are sorted on both sides because the expected ones come from a hash set, which
            // promises no order. The enter and stay lines below are compared in sequence, which
            // holds the system to its zone-by-zone order.
            Assert.Equal(expected.Where(e => e.Contains(" exit ", StringComparison.Ordinal)).Order(), log.Where(e => e.Contains(" exit ", StringComparison.Ordinal)).Order());
            Assert.Equal(expected.Where(e => !e.Contains(" exit ", StringComparison.Ordinal)), log.Where(e => !e.Contains(" exit ", StringComparison.Ordinal)));
            seen = touching;
        }

        // Guards against a field so sparse that the comparisons end up matching empty lists.
        Assert.True(seen.Count > 0, "the field should leave some pairs touching");
    }

    private sealed class Recorder : Component, ITriggerListener
    {
        public List<string> Log = new();

        public void OnTriggerEnter(TriggerVolume other, Transform otherTransform) => Log.Add($"{Name} enter {other.Name}");

        public void OnTriggerStay(TriggerVolume other, Transform otherTransform) => Log.Add($"{Name} stay {other.Name}");

        public void OnTriggerExit(TriggerVolume other, Transform otherTransform) => Log.Add($"{Name} exit {other.Name}");
    }

    /// <summary>
    /// Implements just the enter call; stay and exit fall back to the interface's defaults.
    /// </summary>
    private sealed class Spy : Component, ITriggerListener
    {
        public TriggerVolume? Other;
        public Transform? OtherTransform;
        public bool DeactivateOnEnter;

        public void OnTriggerEnter(TriggerVolume other, Transform otherTransform)
        {
            Other = other;
            OtherTransform = otherTransform;
            if (DeactivateOnEnter)
            {
                // Runs while the system is still handing out this frame's calls, which is the
                // situation the test needs.
                other.SceneObject.SetActive(false);
            }
        }
    }
}
