/*
 * Builds a restaurant scene whose layout comes from constants and loop indexes, and animates its
 * characters. The factory method first places camera, lights and shadow projector around a focus
 * point, then fills either the small or the full scene through one builder. The full scene records
 * its staff and customers in a list, and the per-frame call works out their poses from that list
 * and the time it is given. The small scene records nobody, so the same call leaves it still.
 */
using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Rendering.Particles;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.RenderLab.Showcase;

/// <summary>
/// A stand-in restaurant at full load for measuring and looking at the renderer: 15 built stations, 150 food
/// items, 30 customers, 5 staff, the player, 10 cars and 200 coins, with the camera rig, light, shadow projector
/// and a sparkle emitter. <see cref="Animate"/> keeps the characters moving so their transforms change each frame.
/// </summary>
internal sealed class SyntheticRestaurant
{
    /// <summary>
    /// Home is the local position at registration. Each pose is computed from it and not from the
    /// previous frame, so errors cannot add up. Phase shifts a character's time so that the group
    /// does not bob in unison.
    /// </summary>
    private readonly List<(Transform Body, Vector3 Home, float Phase, bool Walks)> _movers = new();

    /// <summary>
    /// Private because the object is incomplete until the factory has run: camera, player and
    /// sparkles are still null after this constructor.
    /// </summary>
    private SyntheticRestaurant(ShowcaseBuilder build) => Build = build;

    public ShowcaseBuilder Build { get; }
    public Camera Camera { get; private set; } = null!;
    public Transform Player { get; private set; } = null!;
    public ParticleEmitter Sparkles { get; private set; } = null!;

    /// <summary>An off-screen preview of the player (the small scene only), as a form would show it.</summary>
    public Camera? Preview { get; private set; }

    /// <summary>The full load. <paramref name="small"/> builds only a floor corner, a few boxes and one character.</summary>
    public static SyntheticRestaurant Create(bool small)
    {
        var scene = new SyntheticRestaurant(new ShowcaseBuilder(new ShowcasePalette()));
        // The focus is the spot where the player is placed later, z 4 in the small scene and z 12
        // in the full one, so move both together.
        scene.CreateRig(small ? new Vector3(0f, 0f, 4f) : new Vector3(0f, 0f, 12f));
        if (small)
        {
            scene.CreateSmall();
        }
        else
        {
            scene.CreateFull();
        }

        return scene;
    }

    /// <summary>Moves customers and staff a little (bobbing, walkers circling) as a live game would.</summary>
    public void Animate(float time)
    {
        foreach (var (body, home, phase, walks) in _movers)
        {
            float t = time + phase;
            // Walkers circle home at a radius of 2, one lap in 2π / 0.6, about 10.5 seconds. Home
            // is the centre of the circle, so at t = 0 a walker stands 2 units along x from it.
            var offset = walks ? new Vector3(MathF.Cos(t * 0.6f) * 2f, 0f, MathF.Sin(t * 0.6f) * 2f) : Vector3.Zero;
            // The absolute sine keeps the bob between 0 and 0.06 above home, so a body does not
            // dip below its starting height, and gives a hop about every 0.52 seconds (π / 6).
            body.LocalPosition = home + offset + new Vector3(0f, MathF.Abs(MathF.Sin(t * 6f)) * 0.06f, 0f);
            if (walks)
            {
                // The orbit angle t * 0.6 is converted from radians to degrees and subtracted, so
                // the body turns along with the circle: 180 degrees at t = 0, 90 after a quarter
                // lap.
                body.LocalEulerAngles = new Vector3(0f, (-t * 0.6f * 180f / MathF.PI) + 180f, 0f);
            }
        }
    }

    private void CreateRig(Vector3 focus)
    {
        var rig = SceneObject.Create("MainCamera");
        rig.Transform.LocalEulerAngles = new Vector3(50f, 0f, 0f);
        // Stepping back 15 units against the view direction puts the focus in the centre of the
        // picture. The rotation has to be set first, since Forward depends on it.
        rig.Transform.LocalPosition = focus - (rig.Transform.Forward * 15f);
        Camera = rig.AddComponent<Camera>();
        Camera.FieldOfView = 55f;
        Camera.ClearColor = Color.FromBytes(126, 206, 244);

        var sun = SceneObject.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(55f, -35f, 0f);
        sun.AddComponent<DirectionalLight>();
        sun.AddComponent<AmbientLight>();

        var projector = SceneObject.Create("ShadowProjector");
        // Shares the sun's yaw but is steeper, 62 degrees against 55, so shadows come out shorter
        // than the light's angle would give: about 0.53 of an object's height instead of 0.70.
        projector.Transform.LocalEulerAngles = new Vector3(62f, -35f, 0f);
        projector.Transform.LocalPosition = focus - (projector.Transform.Forward * 15f);
        // A coarser image than the default: cheaper, and its magnified texels give softer edges.
        projector.AddComponent<ShadowProjector>().TextureSize = 512;
    }

    private void CreateSmall()
    {
        var b = Build;
        var p = b.Palette;
        Floor(-6, 6, -8, 12);
        var boxes = b.Static("Boxes", Vector3.Zero);
        b.Part(boxes.Transform, "Crate", MeshRef.Cube, p.Wood, new(-2.5f, 0.5f, 6f), new(1f));
        b.Part(boxes.Transform, "Crate2", MeshRef.Cube, p.Teal, new(-2.2f, 1.3f, 6.1f), new(0.6f), new(0f, 25f, 0f));
        b.Part(boxes.Transform, "Drum", MeshRef.Cylinder, p.Accent, new(2.5f, 0.6f, 6f), new(1f, 1.2f, 1f));
        b.Part(boxes.Transform, "Post", MeshRef.Cylinder, p.Metal, new(1.2f, 0.9f, 7.5f), new(0.3f, 1.8f, 0.3f));
        b.Part(boxes.Transform, "Ball", MeshRef.Sphere, p.Gold, new(1.2f, 2f, 7.5f), new(0.5f));
        b.Part(boxes.Transform, "Cone", MeshRef.Cone, p.Accent, new(-1f, 0.4f, 2.5f), new(0.6f, 0.8f, 0.6f));
        Player = b.Character("Player", new Vector3(0f, 0f, 4f), ShowcasePalette.Shirts[0]).Transform;
        Player.LocalEulerAngles = new Vector3(0f, 200f, 0f);
        for (int i = 0; i < 4; i++)
        {
            b.Battery("Carried" + i, Player, new Vector3(0f, 1.0f + (i * 0.42f), 0.55f));
        }

        for (int i = 0; i < 6; i++)
        {
            // Two columns from i % 2 and three layers from i / 2: coin 5 lands in column 1, layer
            // 2, at x 2.7 and height 0.20.
            b.Coin("Coin" + i, new Vector3(2.2f + ((i % 2) * 0.5f), 0.04f + ((i / 2) * 0.08f), 3.2f));
        }

        Sparkles = Emitter(new Vector3(2.4f, 0.3f, 3.2f));

        // Far outside the floor, looking back at the player, like the forms' preview cameras.
        var preview = SceneObject.Create("PreviewCamera");
        preview.Transform.LocalPosition = new Vector3(-0.8f, 1.3f, -1f);
        preview.Transform.LocalEulerAngles = new Vector3(8f, 10f, 0f);
        Preview = preview.AddComponent<Camera>();
        // With an orthographic camera the player's size in the picture follows from the 1.3 below
        // and not from the distance, so moving the camera does not zoom.
        Preview.Orthographic = true;
        Preview.OrthographicSize = 1.3f;
        Preview.FarClip = 50f;
        Preview.Depth = -10f;
        Preview.ClearColor = Color.FromBytes(255, 236, 200);
        Preview.TargetTexture = new RenderTexture(160, 160, "PlayerPreview");
    }

    private void CreateFull()
    {
        var b = Build;
        var p = b.Palette;
        Floor(-11, 13, -2, 30);
        Walls();
        for (int i = 0; i < 8; i++)
        {
            // Columns come from i % 4 and rows from i / 4: table 5 stands at x -2.5, z 10.5. The
            // diners, the table food and the coin piles repeat this formula, so a change here must
            // be made there too.
            b.DiningTable("Table" + i, new Vector3(-7.5f + ((i % 4) * 5f), 0f, 5f + ((i / 4) * 5.5f)));
        }

        var stations = new (string Name, Vector3 At, Material Body)[]
        {
            ("Kitchen0", new(-6f, 0f, 25f), p.Accent), ("Kitchen1", new(-1.5f, 0f, 25f), p.Accent),
            ("Counter", new(-6f, 0f, 19f), p.Teal), ("Packing", new(4f, 0f, 25f), p.Wood),
            ("Window", new(10f, 0f, 17f), p.Teal), ("HrOffice", new(4f, 0f, 19f), p.Wood), ("UpgradeOffice", new(9f, 0f, 25f), p.Metal),
        };
        for (int i = 0; i < stations.Length; i++)
        {
            b.Station(stations[i].Name, stations[i].At, stations[i].Body, i);
        }

        Player = b.Character("Player", new Vector3(0f, 0f, 12f), ShowcasePalette.Shirts[0]).Transform;
        Carry(Player, 10, "PlayerFood");
        for (int i = 0; i < 5; i++)
        {
            var staff = b.Character("Staff" + i, new Vector3(-7f + (i * 3.2f), 0f, 22.5f), Color.White, staff: true);
            Carry(staff.Transform, 6, "StaffFood" + i);
            Mover(staff.Transform, i * 0.7f, walks: false);
        }

        Customers();
        FoodOnStations();
        Coins();
        for (int i = 0; i < 10; i++)
        {
            // Ten cars share six tints, so car 6 starts again with the colour of car 0. Cars are
            // not registered as movers and stay parked.
            var car = b.Car("Car" + i, new Vector3(12f, 0f, 1f + (i * 3f)), ShowcasePalette.Shirts[i % ShowcasePalette.Shirts.Length]);
            car.Transform.LocalEulerAngles = new Vector3(0f, 0f, 0f);
        }

        Sparkles = Emitter(new Vector3(-5f, 0.3f, 7.5f));
    }

    private void Customers()
    {
        var b = Build;
        // One running count spans all three groups. It picks the shirt and decides how many
        // walkers are needed: 10 in the queue and 16 at the tables leave 4 to reach 30, so an
        // extra seat would take a walker away.
        int made = 0;
        for (int q = 0; q < 10; q++, made++)
        {
            var c = b.Character("Queue" + q, new Vector3(-6f, 0f, 17.3f - (q * 1.1f)), Shirt(made));
            c.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            Mover(c.Transform, q * 0.4f, walks: false);
        }

        for (int t = 0; t < 8; t++)
        {
            var center = new Vector3(-7.5f + ((t % 4) * 5f), 0f, 5f + ((t / 4) * 5.5f));
            for (int s = 0; s < 2; s++, made++)
            {
                // The two seats lie opposite each other: angle 0 gives z +1.25 and heading 180,
                // angle π gives z -1.25 and heading 360.
                float angle = s * MathF.PI;
                var c = b.Character("Diner" + made, center + (new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 1.25f), Shirt(made));
                c.Transform.LocalEulerAngles = new Vector3(0f, (angle * 180f / MathF.PI) + 180f, 0f);
                Mover(c.Transform, made * 0.3f, walks: false);
            }
        }

        for (int w = 0; made < 30; w++, made++)
        {
            var c = b.Character("Walker" + w, new Vector3(-4f + (w * 3f), 0f, 14.5f), Shirt(made));
            Mover(c.Transform, w * 1.5f, walks: true);
        }
    }

    private void FoodOnStations()
    {
        // Captured by the local function, so the numbering runs on from pile to pile and each of
        // the 100 items gets its own name.
        int made = 0;
        void Stack(Vector3 at, int count)
        {
            for (int i = 0; i < count; i++, made++)
            {
                // A layer is two by two: i % 2 picks x, i / 2 % 2 picks z and i / 4 picks the
                // layer. Item 7 lands at x 0.36, z 0.36 in layer 1, at height 1.5.
                Build.Battery("Food" + made, null, at + new Vector3((i % 2) * 0.36f, 1.08f + ((i / 4) * 0.42f), ((i / 2) % 2) * 0.36f));
            }
        }

        Stack(new(-6.2f, 0f, 25.2f), 20);
        Stack(new(-1.7f, 0f, 25.2f), 20);
        Stack(new(-6.2f, 0f, 19.2f), 20);
        for (int t = 0; t < 8; t++)
        {
            // The -0.2 lowers the pile to table height, with the first layer at 0.88 instead of
            // 1.08. Five items make one full layer and a single item on top.
            Stack(new Vector3(-7.5f + ((t % 4) * 5f) - 0.4f, -0.2f, 5f + ((t / 4) * 5.5f) - 0.3f), 5);
        }
    }

    private void Coins()
    {
        for (int pile = 0; pile < 10; pile++)
        {
            // Piles 0 to 7 lie beside the tables, 1.4 in x and 1.6 in z from the centre. Piles 8
            // and 9 go to x -3.8 and -2.8.
            var at = pile < 8 ? new Vector3(-7.5f + ((pile % 4) * 5f) + 1.4f, 0f, 5f + ((pile / 4) * 5.5f) + 1.6f) : new Vector3(-3.8f + (pile - 8), 0f, 18.5f);
            for (int i = 0; i < 20; i++)
            {
                // Twenty coins make five layers of four, the highest at 0.34.
                Build.Coin($"Coin{pile}_{i}", at + new Vector3((i % 2) * 0.5f, 0.04f + ((i / 4) * 0.075f), ((i / 2) % 2) * 0.5f));
            }
        }
    }

    /// <summary>
    /// The batteries are placed in the character's own space, so they follow when the body is moved
    /// or turned. Ten of them reach a height of 4.78.
    /// </summary>
    private void Carry(Transform character, int count, string name)
    {
        for (int i = 0; i < count; i++)
        {
            Build.Battery(name + i, character, new Vector3(0f, 1.0f + (i * 0.42f), 0.55f));
        }
    }

    /// <summary>
    /// Takes the current local position as home, so call it after the character has been placed. A
    /// position set later is overwritten by the next Animate.
    /// </summary>
    private void Mover(Transform body, float phase, bool walks) => _movers.Add((body, body.LocalPosition, phase, walks));

    /// <summary>
    /// Lays two-unit tiles with the maximums excluded. Keep both spans even: with an odd one the
    /// last tile would reach one unit past the maximum.
    /// </summary>
    private void Floor(int minX, int maxX, int minZ, int maxZ)
    {
        var floor = Build.Static("Floor", Vector3.Zero);
        for (int x = minX; x < maxX; x += 2)
        {
            for (int z = minZ; z < maxZ; z += 2)
            {
                // Counting from the minimum corner keeps the sum from going negative, so the
                // remainder is 0 or 1. With minimums -11 and -2, the corner tile gives 0 and is
                // light, and its neighbour at z 0 gives 1 and is dark.
                var material = ((x - minX + z - minZ) / 2 % 2 == 0) ? Build.Palette.FloorLight : Build.Palette.FloorDark;
                var tile = Build.Part(floor.Transform, "Tile", MeshRef.Plane, material, new(x + 1f, 0f, z + 1f), new(2f, 1f, 2f));
                tile.CastShadows = false;
                tile.ReceiveShadows = true;
            }
        }
    }

    private void Walls()
    {
        var walls = Build.Static("Walls", Vector3.Zero);
        var p = Build.Palette;
        // The back and left walls are centred half their 0.5 thickness outside the full floor,
        // beyond z 30 and x -11, so they meet its edge. The numbers are not derived from the floor
        // call, so resize both together.
        Build.Part(walls.Transform, "Back", MeshRef.Cube, p.Wall, new(1f, 1.5f, 30.25f), new(24f, 3f, 0.5f));
        Build.Part(walls.Transform, "Left", MeshRef.Cube, p.Wall, new(-11.25f, 0.6f, 14f), new(0.5f, 1.2f, 32f));
        Build.Part(walls.Transform, "Trim", MeshRef.Cube, p.Accent, new(1f, 3.1f, 30.2f), new(24.2f, 0.2f, 0.7f));
    }

    private ParticleEmitter Emitter(Vector3 at)
    {
        var obj = SceneObject.Create("Sparkles");
        obj.Transform.LocalPosition = at;
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Settings.RatePerSecond = 30f;
        emitter.Settings.BurstCount = 20;
        emitter.Settings.Speed = 3.5f;
        emitter.Settings.Gravity = 6f;
        emitter.Settings.Lifetime = 1.1f;
        emitter.Settings.StartColor = Color.FromBytes(255, 230, 90);
        // Alpha 0 at the end lets a sparkle fade out over its lifetime instead of vanishing at
        // once.
        emitter.Settings.EndColor = Color.FromBytes(255, 140, 40, 0);
        emitter.Settings.StartSize = 0.16f;
        emitter.Settings.EndSize = 0.04f;
        emitter.Play();
        return emitter;
    }

    /// <summary>
    /// Wraps around the six colours, so character 6 gets the first shirt again. The index must not
    /// be negative.
    /// </summary>
    private static Color Shirt(int i) => ShowcasePalette.Shirts[i % ShowcasePalette.Shirts.Length];
}
