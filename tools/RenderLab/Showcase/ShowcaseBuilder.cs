/*
 * Assembles characters, cars, furniture, stations and small items from primitive meshes placed in
 * the scene. Most figures are a bare root object with pieces hung beneath it by Part, at offsets
 * from that root, so moving the root moves the whole figure. Materials come from the single
 * palette given to the constructor, and individual colours are laid on as renderer tints.
 * Characters and cars get a blob shadow on their root, while tables and stations start from
 * Static, which puts a static batch there instead. The builder keeps no list of what it creates;
 * the caller gets the root back.
 */
using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.RenderLab.Showcase;

/// <summary>Builds the primitive figures of the synthetic restaurant: characters, cars, stations, items.</summary>
internal sealed class ShowcaseBuilder(ShowcasePalette palette)
{
    public ShowcasePalette Palette { get; } = palette;

    /// <summary>A child with a renderer: position, scale and Euler rotation (degrees) relative to the parent.</summary>
    public MeshRenderer Part(Transform parent, string name, MeshRef mesh, Material material, Vector3 position, Vector3 scale,
        Vector3? euler = null, Color? tint = null)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        // Without an angle the object keeps the rotation it was created with.
        if (euler.HasValue)
        {
            obj.Transform.LocalEulerAngles = euler.Value;
        }

        var r = obj.AddComponent<MeshRenderer>().Set(mesh, material);
        r.Color = tint ?? Color.White;
        // Returned so that callers can adjust the renderer further, as the eyes and batteries do
        // to switch off their shadows.
        return r;
    }

    /// <summary>A character of eight primitives, about 1.7 units tall, facing +Z.</summary>
    public SceneObject Character(string name, Vector3 position, Color shirt, bool staff = false)
    {
        var root = SceneObject.Create(name);
        root.Transform.LocalPosition = position;
        var t = root.Transform;
        var p = Palette;
        // Positions give the centre of a piece: 0.25 is half the leg's height of 0.5, so the feet
        // stand at the root's y = 0.
        Part(t, "LegL", MeshRef.Cylinder, p.Dark, new(-0.15f, 0.25f, 0f), new(0.22f, 0.5f, 0.22f));
        Part(t, "LegR", MeshRef.Cylinder, p.Dark, new(0.15f, 0.25f, 0f), new(0.22f, 0.5f, 0.22f));
        // Only the body and the two arms take the shirt colour, as a tint on the shared cloth
        // material, so differently dressed characters need no material of their own.
        Part(t, "Body", MeshRef.Capsule, p.Cloth, new(0f, 0.85f, 0f), new(2.1f, 0.85f, 1.7f), tint: shirt);
        Part(t, "ArmL", MeshRef.Capsule, p.Cloth, new(-0.52f, 0.9f, 0f), new(0.7f, 0.6f, 0.7f), new(0f, 0f, -12f), shirt);
        Part(t, "ArmR", MeshRef.Capsule, p.Cloth, new(0.52f, 0.9f, 0f), new(0.7f, 0.6f, 0.7f), new(0f, 0f, 12f), shirt);
        Part(t, "Head", MeshRef.Sphere, p.Skin, new(0f, 1.5f, 0f), new(0.62f, 0.6f, 0.6f));
        Part(t, "Eyes", MeshRef.Cube, p.Dark, new(0f, 1.55f, 0.29f), new(0.3f, 0.08f, 0.04f)).CastShadows = false;
        // The staff flag picks mesh, material, height and scale together; the four choices
        // describe one piece and have to change as a set.
        Part(t, staff ? "Cap" : "Hair", staff ? MeshRef.Cylinder : MeshRef.Sphere, staff ? p.Accent : p.Wood,
            new(0f, staff ? 1.8f : 1.66f, -0.03f), staff ? new(0.5f, 0.16f, 0.5f) : new(0.64f, 0.38f, 0.62f));
        root.AddComponent<BlobShadow>().Radius = 0.55f;
        return root;
    }

    /// <summary>A small rounded car of eight primitives, facing +Z.</summary>
    public SceneObject Car(string name, Vector3 position, Color paint)
    {
        var root = SceneObject.Create(name);
        root.Transform.LocalPosition = position;
        var t = root.Transform;
        var p = Palette;
        Part(t, "Body", MeshRef.Cube, p.Cloth, new(0f, 0.55f, 0f), new(1.6f, 0.55f, 2.7f), tint: paint);
        Part(t, "Cabin", MeshRef.Sphere, p.Glass, new(0f, 0.95f, -0.2f), new(1.3f, 0.7f, 1.5f));
        for (int i = 0; i < 4; i++)
        {
            // The low bit of i picks the side and the upper half picks the end facing +Z: i = 2
            // gives x = -0.8, z = 0.9.
            float x = i % 2 == 0 ? -0.8f : 0.8f, z = i < 2 ? -0.9f : 0.9f;
            // Turning 90 degrees about Z lays the cylinder's axis across the car, so the Y scale
            // of 0.25 becomes the tyre's width. The centre height of 0.3 is half the 0.6 diameter,
            // which rests the wheel on the ground.
            Part(t, "Wheel" + i, MeshRef.Cylinder, p.Dark, new(x, 0.3f, z), new(0.6f, 0.25f, 0.6f), new(0f, 0f, 90f));
        }

        // The body is 2.7 long, so its front face is at z = 1.35; a centre at 1.36 leaves about
        // half of each lamp showing.
        Part(t, "LightL", MeshRef.Sphere, p.Glow, new(-0.5f, 0.6f, 1.36f), new(0.25f));
        Part(t, "LightR", MeshRef.Sphere, p.Glow, new(0.5f, 0.6f, 1.36f), new(0.25f));
        root.AddComponent<BlobShadow>().Radius = 1.5f;
        return root;
    }

    /// <summary>A round table with four chairs: 22 primitives, merged as one static batch.</summary>
    public SceneObject DiningTable(string name, Vector3 position)
    {
        var root = Static(name, position);
        var t = root.Transform;
        var p = Palette;
        Part(t, "Top", MeshRef.Cylinder, p.Wood, new(0f, 0.8f, 0f), new(1.6f, 0.08f, 1.6f));
        Part(t, "Leg", MeshRef.Cylinder, p.Metal, new(0f, 0.4f, 0f), new(0.14f, 0.8f, 0.14f));
        Part(t, "Foot", MeshRef.Cylinder, p.Metal, new(0f, 0.03f, 0f), new(0.7f, 0.06f, 0.7f));
        Part(t, "Vase", MeshRef.Cylinder, p.Teal, new(0f, 0.95f, 0f), new(0.18f, 0.22f, 0.18f));
        for (int c = 0; c < 4; c++)
        {
            float angle = c * MathF.PI / 2f;
            var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var chair = SceneObject.Create("Chair" + c, t).Transform;
            chair.LocalPosition = dir * 1.25f;
            // The extra half turn makes the chair face the table. Chair 0 stands at z = 1.25
            // turned by 180 degrees, so its back, at local z = -0.27, ends up on the outer side at
            // z = 1.52.
            chair.LocalEulerAngles = new(0f, (angle * 180f / MathF.PI) + 180f, 0f);
            Part(chair, "Seat", MeshRef.Cube, p.Accent, new(0f, 0.48f, 0f), new(0.6f, 0.1f, 0.6f));
            Part(chair, "Back", MeshRef.Cube, p.Accent, new(0f, 0.85f, -0.27f), new(0.6f, 0.6f, 0.08f));
            for (int l = 0; l < 2; l++)
            {
                // Each leg is a cylinder stretched to 0.5 in depth, so two of them support the
                // seat from front to back. They reach y = 0.44, just inside the seat, whose
                // underside is at 0.43.
                Part(chair, "Leg" + l, MeshRef.Cylinder, p.Metal, new(l == 0 ? -0.22f : 0.22f, 0.22f, 0f), new(0.07f, 0.44f, 0.5f));
            }
        }

        return root;
    }

    /// <summary>A kitchen, counter or other station block: a body, a top, stove rings and shelves (about 20 primitives).</summary>
    public SceneObject Station(string name, Vector3 position, Material body, int variant)
    {
        var root = Static(name, position);
        var t = root.Transform;
        var p = Palette;
        Part(t, "Body", MeshRef.Cube, body, new(0f, 0.5f, 0f), new(2.8f, 1f, 1.4f));
        Part(t, "Top", MeshRef.Cube, p.Metal, new(0f, 1.04f, 0f), new(2.95f, 0.08f, 1.5f));
        Part(t, "Kick", MeshRef.Cube, p.Dark, new(0f, 0.05f, 0.66f), new(2.7f, 0.1f, 0.1f));
        // Three columns at x = -0.9, 0 and 0.9. Heights build on each other: the worktop ends at
        // 1.08, a ring at 1.12, and a pot starts at 1.125, so changing one means moving those
        // above it.
        for (int i = 0; i < 3; i++)
        {
            float x = -0.9f + (i * 0.9f);
            // The body's front face is at z = 0.7, and a door spans 0.69 to 0.73, so it stands
            // proud of the body instead of sharing its surface.
            Part(t, "Door" + i, MeshRef.Cube, p.FloorLight, new(x, 0.5f, 0.71f), new(0.75f, 0.7f, 0.04f));
            Part(t, "Knob" + i, MeshRef.Sphere, p.Metal, new(x + 0.25f, 0.6f, 0.75f), new(0.08f));
            // Only the parity of variant matters: even gives dark rings with cylindrical pots, odd
            // gives teal rings with cones.
            Part(t, "Ring" + i, MeshRef.Cylinder, variant % 2 == 0 ? p.Dark : p.Teal, new(x, 1.1f, 0.1f), new(0.55f, 0.04f, 0.55f));
            Part(t, "Pot" + i, variant % 2 == 0 ? MeshRef.Cylinder : MeshRef.Cone, p.Accent, new(x, 1.3f, 0.1f), new(0.4f, 0.35f, 0.4f));
        }

        Part(t, "Hood", MeshRef.Cube, p.Metal, new(0f, 2.4f, -0.35f), new(2.6f, 0.4f, 0.9f));
        // The pipe starts at y = 2.55, inside the hood that ends at 2.6, so no gap shows between
        // them.
        Part(t, "Pipe", MeshRef.Cylinder, p.Metal, new(0f, 2.9f, -0.5f), new(0.35f, 0.7f, 0.35f));
        Part(t, "Shelf", MeshRef.Cube, p.Wood, new(0f, 1.75f, -0.6f), new(2.6f, 0.08f, 0.3f));
        Part(t, "Sign", MeshRef.Cube, p.Accent, new(0f, 3.2f, -0.5f), new(1.4f, 0.5f, 0.1f));
        Part(t, "Lamp", MeshRef.Sphere, p.Glow, new(1.1f, 3.2f, -0.45f), new(0.25f));
        return root;
    }

    /// <summary>A food item: a battery of two primitives. Only carried ones cast shadows (stacks on stations sit in the station's).</summary>
    public SceneObject Battery(string name, Transform? parent, Vector3 localPosition)
    {
        var root = SceneObject.Create(name, parent);
        root.Transform.LocalPosition = localPosition;
        // Having a parent is the whole test for being carried, so a battery attached to any object
        // casts a shadow. With no parent, localPosition places it directly in the scene.
        bool carried = parent != null;
        Part(root.Transform, "Cell", MeshRef.Cylinder, Palette.Battery, new(0f, 0.16f, 0f), new(0.32f, 0.32f, 0.32f)).CastShadows = carried;
        // The cell ends at y = 0.32, exactly where the tip begins.
        Part(root.Transform, "Tip", MeshRef.Cylinder, Palette.Metal, new(0f, 0.36f, 0f), new(0.14f, 0.08f, 0.14f)).CastShadows = false;
        return root;
    }

    public SceneObject Coin(string name, Vector3 position)
    {
        var obj = SceneObject.Create(name);
        obj.Transform.LocalPosition = position;
        // The renderer sits on the coin's own object, so the flattening scale does too, and
        // anything parented to a coin would be squashed with it.
        obj.Transform.LocalScale = new(0.45f, 0.07f, 0.45f);
        // Coins lie flat in piles: their shadows would not show, so they cast none.
        obj.AddComponent<MeshRenderer>().Set(MeshRef.Cylinder, Palette.Gold).CastShadows = false;
        return obj;
    }

    /// <summary>
    /// The batch component is added before any parts exist, since callers hang them on the returned
    /// root afterwards. Code that alters a part later has to mark the batch dirty, as the restatic
    /// probe does after recolouring one.
    /// </summary>
    public SceneObject Static(string name, Vector3 position)
    {
        var root = SceneObject.Create(name);
        root.Transform.LocalPosition = position;
        root.AddComponent<StaticBatch>();
        return root;
    }
}
