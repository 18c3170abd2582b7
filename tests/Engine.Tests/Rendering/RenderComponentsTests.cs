/*
 * Covers the scene-side parts of rendering: cameras, materials, colour parsing, particle emitters,
 * the shadow projection and the mesh registry. Components are made through SceneObject.Create and
 * AddComponent, and cameras then turn up in Camera.Main and RenderWorld.Current without further
 * calls. The camera order test compares the whole list, so it needs a world that starts without
 * cameras. Emitters that must age are driven by Host, which steps simulated time.
 */
using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Rendering.Particles;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Tests.Rendering;

public sealed class RenderComponentsTests : EngineFixture
{
    [Fact]
    public void The_main_camera_is_the_screen_camera_with_the_lowest_depth()
    {
        var high = SceneObject.Create("High").AddComponent<Camera>();
        high.Depth = 5f;
        var low = SceneObject.Create("Low").AddComponent<Camera>();
        low.Depth = -1f;
        var preview = SceneObject.Create("Preview").AddComponent<Camera>();
        // This depth is the lowest of the three, yet the camera draws into a texture and so cannot
        // be the main one. It still comes first in the drawing order.
        preview.Depth = -10f;
        preview.TargetTexture = new RenderTexture(64, 64);

        Assert.Same(low, Camera.Main);
        var ordered = new List<Camera>();
        RenderWorld.Current.GetCamerasInOrder(ordered);
        Assert.Equal(new[] { preview, low, high }, ordered);

        // An inactive object takes its camera out of the choice, so the next lowest screen camera
        // becomes the main one.
        low.SceneObject.SetActive(false);
        Assert.Same(high, Camera.Main);
    }

    [Fact]
    public void A_camera_with_a_target_texture_uses_the_texture_size()
    {
        var camera = SceneObject.Create("Preview").AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(300, 100);
        // The size passed in is the screen's; the texture's own size must win, or the aspect ratio
        // of the picture would be wrong.
        var view = camera.BuildView(562, 1000);
        Assert.Equal((300, 100), (view.Width, view.Height));
    }

    [Fact]
    public void Material_colours_are_read_and_written_by_property_name()
    {
        var material = new Material("Pad", Color.White);
        // "_Color" reaches the same value as the Color property. Other names are stored
        // separately, and a name that was not set reads as white.
        material.SetColor("_Color", new Color(0.2f, 0.4f, 0.6f));
        material.SetColor("_Rim", Color.Black);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), material.Color);
        Assert.Equal(Color.Black, material.GetColor("_Rim"));
        Assert.Equal(Color.White, material.GetColor("_Missing"));
        var copy = material.Copy();
        copy.Color = Color.Black;
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), material.Color);
    }

    /// <summary>
    /// The leading # is optional. Six digits leave alpha at 1 and eight set it last; hex 80 is 128,
    /// hence 128 / 255.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("00FF0080", 0f, 1f, 0f, 128f / 255f)]
    public void Hex_colours_parse(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal(new Color(r, g, b, a), c);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    public void Text_that_is_not_a_colour_is_refused(string text) => Assert.False(Color.TryParseHex(text, out _));

    [Fact]
    public void An_emitter_stops_after_its_duration_and_its_particles_then_die_out()
    {
        var emitter = SceneObject.Create("Smoke").AddComponent<ParticleEmitter>();
        // With no burst, the particles come from the rate alone. Emission ends at 0.5 s and the
        // last particle lives 0.5 s more, so by 1.1 s none is left.
        emitter.Settings.BurstCount = 0;
        emitter.Settings.RatePerSecond = 20f;
        emitter.Settings.Duration = 0.5f;
        emitter.Settings.Lifetime = 0.5f;
        emitter.Settings.LifetimeVariation = 0f;
        emitter.Play();

        Host.StepSeconds(0.5);
        Assert.True(emitter.ParticleCount > 0);
        Host.StepSeconds(0.1);
        Assert.False(emitter.IsEmitting);
        Host.StepSeconds(0.5);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void A_cloned_emitter_has_its_own_settings_and_no_particles()
    {
        var template = SceneObject.Create("Sparks");
        var original = template.AddComponent<ParticleEmitter>();
        original.Settings.BurstCount = 5;
        original.Play();

        // The clone is made while the source has five live particles, and must take the settings
        // but not them. If both shared one settings object, the 9 written below would appear in
        // the original.
        var copy = SceneObject.Instantiate(template).GetComponent<ParticleEmitter>()!;
        copy.Settings.BurstCount = 9;

        Assert.Equal(5, original.Settings.BurstCount);
        Assert.Equal(0, copy.ParticleCount);
        Assert.Equal(5, original.ParticleCount);
    }

    [Fact]
    public void The_shadow_projection_flattens_a_point_onto_its_shadow_and_maps_the_square_to_clip_space()
    {
        var direction = Vector3.Normalize(new Vector3(0.5f, -1f, 0.25f));
        var shadow = new ShadowProjection(true, new Vector3(10f, 0f, 20f), 5f, direction, 512, 0.3f, Color.Black);
        var m = shadow.GroundProjection();
        var point = new Vector3(11f, 3f, 19f);

        // The light is parallel, so a point and its shadow must share clip X and Y. Sliding (11,
        // 3, 19) along the light to y = 0 gives (12.5, 0, 19.75).
        var clipPoint = Vector4.Transform(new Vector4(point, 1f), m);
        var clipShadow = Vector4.Transform(new Vector4(shadow.ShadowPoint(point), 1f), m);
        Assert.True(Vector2.Distance(new(clipPoint.X, clipPoint.Y), new(clipShadow.X, clipShadow.Y)) < 1e-5f);

        // The square reaches 5 units either side of its centre (10, 0, 20), so (15, 0, 25) is the
        // corner that maps to (1, 1).
        var corner = Vector4.Transform(new Vector4(15f, 0f, 25f, 1f), m);
        Assert.Equal(new Vector2(1f, 1f), new Vector2(corner.X, corner.Y));
    }

    [Fact]
    public void Procedural_meshes_can_be_registered_and_replaced()
    {
        var mesh = MeshLibrary.Register(PrimitiveMeshes.Cube());
        Assert.True(mesh.IsProcedural);
        Assert.Equal(1, MeshLibrary.VersionOf(mesh));

        // Replacing keeps the reference and raises its version from 1 to 2, which is how a holder
        // of the old geometry can tell that it is stale.
        Assert.True(MeshLibrary.Replace(mesh, PrimitiveMeshes.Sphere(6, 4)));
        Assert.Equal(2, MeshLibrary.VersionOf(mesh));
        Assert.False(MeshLibrary.Replace(MeshRef.Cube, PrimitiveMeshes.Cube())); // primitives are fixed
        Assert.Null(MeshLibrary.Get(new MeshRef(PrimitiveMesh.None, 999)));
    }
}
