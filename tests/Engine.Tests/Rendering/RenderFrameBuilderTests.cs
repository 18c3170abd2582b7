/*
 * Exercises RenderFrameBuilder, which turns the components in RenderWorld.Current into the batches
 * of a RenderFrame for one camera. A typical test places objects with the Renderer helper, calls
 * Build to fill _frame for a 400 x 800 picture, then checks its batches, shadow data and counters.
 * The camera keeps its default transform and looks along +Z, so (0, 0, 10) is in view and negative
 * Z is behind it. xUnit creates the class anew for each test, so materials, frame and camera are
 * not carried over. Tests of state kept between cameras or builds hold a builder of their own.
 */
using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Tests.Rendering;

public sealed class RenderFrameBuilderTests : EngineFixture
{
    /// <summary>
    /// Red and blue differ in colour only, so their opaque instances can share a batch.
    /// </summary>
    private readonly Material _red = new("Red", new Color(1f, 0f, 0f));
    private readonly Material _blue = new("Blue", new Color(0f, 0f, 1f));
    /// <summary>
    /// One frame serves every Build of a test, so each Build has to replace the previous contents,
    /// not add to them.
    /// </summary>
    private readonly RenderFrame _frame = new();
    private readonly Camera _camera;

    public RenderFrameBuilderTests()
    {
        _camera = SceneObject.Create("Camera").AddComponent<Camera>();
    }

    /// <summary>
    /// Returns the component so that a test can still change it before Build reads it. The position
    /// is given in world space, also when there is a parent.
    /// </summary>
    private MeshRenderer Renderer(string name, MeshRef mesh, Material material, Vector3 position, Transform? parent = null)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Transform.Position = position;
        return obj.AddComponent<MeshRenderer>().Set(mesh, material);
    }

    /// <summary>
    /// A new builder each time means that anything remembered between two calls lives in the
    /// components, the world or the frame.
    /// </summary>
    private void Build() => new RenderFrameBuilder(RenderWorld.Current).Build(_camera, 400, 800, _frame);

    [Fact]
    public void Opaque_instances_are_grouped_by_mesh_and_shading_each_with_its_material_colour_times_its_tint()
    {
        var unlit = new Material("Unlit", new Color(0f, 1f, 0f), BlendMode.Opaque, lit: false);
        Renderer("A", MeshRef.Cube, _red, new(0, 0, 10)).Color = new Color(0.5f, 1f, 1f);
        Renderer("B", MeshRef.Cube, _red, new(1, 0, 10));
        Renderer("C", MeshRef.Sphere, _red, new(0, 1, 10));
        Renderer("D", MeshRef.Cube, _blue, new(0, -1, 10));
        Renderer("E", MeshRef.Cube, unlit, new(1, 1, 10));

        Build();

        // Red and blue cubes share one draw; the unlit cube needs its own shading; the sphere its own mesh.
        Assert.Equal(3, _frame.Opaque.Count);
        // Single also fails if the lit cubes were split over two batches. Inside the batch the
        // order is that of creation: A, B, then D.
        var litCubes = _frame.Opaque.Single(b => b.Mesh == MeshRef.Cube && b.Material.Lit);
        Assert.Equal(3, litCubes.Count);
        // The tint multiplies the material colour channel by channel: (0.5, 1, 1) times red (1, 0,
        // 0) gives (0.5, 0, 0).
        Assert.Equal(new Color(0.5f, 0f, 0f), litCubes.Colors[0]);
        Assert.Equal(new Vector3(1, 0, 10), litCubes.Transforms[1].Translation);
        Assert.Equal(new Color(0f, 0f, 1f), litCubes.Colors[2]);
        var unlitCube = _frame.Opaque.Single(b => b.Mesh == MeshRef.Cube && !b.Material.Lit);
        Assert.Equal(1, unlitCube.Count);
        Assert.Equal(new Color(0f, 1f, 0f), unlitCube.Colors[0]);
        Assert.Equal(5, _frame.InstanceCount);
    }

    [Fact]
    public void Transparent_instances_keep_one_batch_per_material()
    {
        // These two cubes share mesh and shading and would form one batch if they were opaque.
        // Blending depends on drawing order, so they stay apart and can be sorted by depth.
        var glass = new Material("Glass", Color.White, BlendMode.Transparent);
        var smoke = new Material("Smoke", Color.Black, BlendMode.Transparent);
        Renderer("A", MeshRef.Cube, glass, new(0, 0, 10));
        Renderer("B", MeshRef.Cube, smoke, new(0, 0, 12));

        Build();

        Assert.Equal(2, _frame.Transparent.Count);
        Assert.Same(smoke, _frame.Transparent[0].Material); // far to near
    }

    [Fact]
    public void Hidden_inactive_unseen_layers_and_objects_outside_the_view_are_left_out()
    {
        Renderer("Hidden", MeshRef.Cube, _red, new(0, 0, 10)).Visible = false;
        Renderer("Inactive", MeshRef.Cube, _red, new(0, 0, 10)).SceneObject.SetActive(false);
        Renderer("Disabled", MeshRef.Cube, _red, new(0, 0, 10)).Enabled = false;
        Renderer("NoMaterial", MeshRef.Cube, _red, new(0, 0, 10)).Material = null;
        Renderer("OtherLayer", MeshRef.Cube, _red, new(0, 0, 10)).SceneObject.Layer = 5;
        Renderer("Behind", MeshRef.Cube, _red, new(0, 0, -10));
        Renderer("Seen", MeshRef.Cube, _red, new(0, 0, 10));
        // The mask has one bit per layer, and this one shows all layers but 5.
        _camera.CullingMask = ~(1 << 5);

        Build();

        Assert.Equal(1, Assert.Single(_frame.Opaque).Count);
        // Only "Behind" counts as culled, since it alone fails the view test; the others are
        // dropped for their state, material or layer without being counted.
        Assert.Equal(1, _frame.CulledCount);
    }

    [Theory]
    [InlineData(1f, 0f, 0.3f, true)]    // poking in from beyond the right edge
    [InlineData(1f, 0f, 2f, false)]     // wholly beyond it
    [InlineData(-1f, 0f, 0.3f, true)]
    [InlineData(-1f, 0f, 2f, false)]
    [InlineData(0f, 1f, 0.3f, true)]
    [InlineData(0f, 1f, 2f, false)]
    [InlineData(0f, -1f, 0.3f, true)]
    [InlineData(0f, -1f, 2f, false)]
    [InlineData(1f, 1f, -0.3f, true)]   // a corner, its centre just inside
    public void A_ball_at_an_edge_of_the_view_is_drawn_while_any_of_it_is_inside(float edgeX, float edgeY, float beyond, bool drawn)
    {
        // The edge point at ten units' depth, found by reading the picture back into the world, and the
        // direction from the middle of the picture out through that edge.
        var view = _camera.BuildView(400, 800);
        Matrix4x4.Invert(view.ViewProjection, out var toWorld);
        // Depth after projection is not linear in distance, so the value for ten units is found by
        // projecting a point at that depth.
        var depth = Vector4.Transform(new Vector4(0f, 0f, 10f, 1f), view.ViewProjection);
        float ndcZ = depth.Z / depth.W;
        var middle = Unproject(toWorld, 0f, 0f, ndcZ);
        var edge = Unproject(toWorld, edgeX, edgeY, ndcZ);
        // This vector has unit length, so "beyond" is a distance in world units; a negative value
        // moves the ball's centre inside the view.
        var outwards = Vector3.Normalize(edge - middle);

        // A unit ball reaches 0.5 from its centre.
        Renderer("Ball", MeshRef.Sphere, _red, edge + (outwards * beyond));

        Build();

        // At 0.3 beyond the edge the ball still reaches 0.2 back over it, while at 2 it is well
        // clear. The sides of the view slant, so the true distance to them is somewhat shorter,
        // and both values leave room for that.
        Assert.Equal(drawn ? 1 : 0, _frame.Opaque.Sum(b => b.Count));
        Assert.Equal(drawn ? 0 : 1, _frame.CulledCount);
    }

    /// <summary>
    /// The inverse of a perspective matrix yields points whose W is not 1, so the result must be
    /// divided by W to become a world position.
    /// </summary>
    private static Vector3 Unproject(in Matrix4x4 toWorld, float x, float y, float z)
    {
        var p = Vector4.Transform(new Vector4(x, y, z, 1f), toWorld);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    [Fact]
    public void Transparent_batches_come_after_opaque_ones_far_to_near()
    {
        var glassNear = new Material("Near", Color.White, BlendMode.Transparent);
        var glassFar = new Material("Far", Color.White, BlendMode.Transparent);
        // The near object is created first, so the expected order can only come from sorting by
        // depth, not from creation.
        Renderer("Near", MeshRef.Cube, glassNear, new(0, 0, 5));
        Renderer("Far", MeshRef.Cube, glassFar, new(0, 0, 30));
        Renderer("Solid", MeshRef.Cube, _red, new(0, 0, 10));

        Build();

        Assert.Single(_frame.Opaque);
        Assert.Equal(new[] { glassFar, glassNear }, _frame.Transparent.Select(b => b.Material));
    }

    [Fact]
    public void A_static_batch_draws_its_renderers_merged_per_material_instead_of_one_by_one()
    {
        var station = SceneObject.Create("Station");
        // The batch takes over the renderers below its own object. "Loose" has no parent here and
        // must be drawn the usual way.
        var batch = station.AddComponent<StaticBatch>();
        Renderer("Top", MeshRef.Cube, _red, new(0, 1, 10), station.Transform);
        Renderer("Leg", MeshRef.Cylinder, _red, new(0, 0, 10), station.Transform).CastShadows = false;
        Renderer("Sign", MeshRef.Cube, _blue, new(0, 2, 10), station.Transform);
        Renderer("Loose", MeshRef.Cube, _red, new(3, 0, 10));

        Build();

        Assert.Same(batch, Assert.Single(_frame.Statics));
        Assert.Equal(1, Assert.Single(_frame.Opaque).Count); // only the loose cube
        // Groups follow the material, not the mesh: the red cube and the red cylinder merge into
        // one group of two, and the blue sign forms the other.
        Assert.Equal(new[] { 2, 1 }, batch.Groups.Select(g => g.Parts.Count));
        // "Leg" casts no shadow but is still drawn, so the casters are "Top" and "Sign".
        Assert.Equal(2, batch.ShadowCasters.Count);
    }

    [Fact]
    public void A_static_batch_gathers_again_when_its_content_changes_and_lets_go_when_disabled()
    {
        var station = SceneObject.Create("Station");
        var batch = station.AddComponent<StaticBatch>();
        var top = Renderer("Top", MeshRef.Cube, _red, new(0, 1, 10), station.Transform);
        var sign = Renderer("Sign", MeshRef.Cube, _red, new(0, 2, 10), station.Transform);
        Build();
        // Gathering happens during Build, so the version is read only after the first one.
        int version = batch.Version;

        Build();
        Assert.Equal(version, batch.Version); // nothing changed: no new merge

        // Hiding a member must make the batch gather again, or its merged geometry would go on
        // showing the sign.
        sign.SceneObject.SetActive(false);
        Build();
        Assert.True(batch.Version > version);
        Assert.Single(Assert.Single(batch.Groups).Parts);

        // Colours are part of the gathered data too, so a new tint on a member has to raise the
        // version just as a removal does.
        top.Color = new Color(0f, 1f, 0f);
        version = batch.Version;
        Build();
        Assert.True(batch.Version > version);
        Assert.Equal(new Color(0f, 1f, 0f), batch.Groups[0].Parts[0].Color);

        // With the batch off, "Top" goes back to being an ordinary instance; "Sign" is still
        // inactive, so the count is one.
        batch.Enabled = false;
        Build();
        Assert.Empty(_frame.Statics);
        Assert.Equal(1, Assert.Single(_frame.Opaque).Count); // drawn on its own again
    }

    [Fact]
    public void A_renderer_added_under_a_built_batch_joins_it()
    {
        var station = SceneObject.Create("Station");
        var batch = station.AddComponent<StaticBatch>();
        Renderer("Top", MeshRef.Cube, _red, new(0, 1, 10), station.Transform);
        // This first Build makes the batch gather without "Extra", so the second has to notice the
        // newcomer.
        Build();

        Renderer("Extra", MeshRef.Cube, _red, new(0, 3, 10), station.Transform);
        Build();

        Assert.Equal(2, Assert.Single(batch.Groups).Parts.Count);
        // An empty list shows that the new renderer is not also drawn on its own, which would draw
        // it twice.
        Assert.Empty(_frame.Opaque);
    }

    [Fact]
    public void Blob_shadows_lie_on_the_ground_and_fade_with_height()
    {
        var player = SceneObject.Create("Player");
        player.Transform.Position = new Vector3(1f, 2f, 10f);
        var blob = player.AddComponent<BlobShadow>();
        blob.Radius = 0.5f;
        blob.Strength = 0.4f;
        blob.FadeHeight = 4f;

        Build();

        Assert.Equal(1, _frame.BlobShadows.Count);
        var world = _frame.BlobShadows.Transforms[0];
        // The blob follows the player in X and Z only; its height is BlobLift, not the player's 2.
        Assert.Equal(new Vector3(1f, RenderFrameBuilder.BlobLift, 10f), world.Translation);
        Assert.Equal(1f, world.M11, 5); // diameter
        // Strength fades in a straight line with height: 0.4 * (1 - 2 / 4) = 0.2.
        Assert.Equal(0.2f, _frame.BlobShadows.Colors[0].A, 5); // half way to the fade height

        // Height 5 lies above the fade height of 4, so no instance is added at all, not even one
        // with zero alpha.
        player.Transform.Position = new Vector3(1f, 5f, 10f);
        Build();
        Assert.Equal(0, _frame.BlobShadows.Count);
    }

    /// <summary>
    /// Hangs the projector 15 units above (0, 0, 10) and turns it straight down, so its shadow area
    /// is centred on that point of the ground.
    /// </summary>
    private ShadowProjector Projector()
    {
        var projectorObj = SceneObject.Create("Projector");
        projectorObj.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f); // straight down
        projectorObj.Transform.Position = new Vector3(0f, 15f, 10f);
        var projector = projectorObj.AddComponent<ShadowProjector>();
        projector.Size = 5f;
        return projector;
    }

    /// <summary>A static floor on <paramref name="layer"/> that receives the projected shadows.</summary>
    private void Floor(int layer)
    {
        var floor = SceneObject.Create("Floor");
        floor.Layer = layer;
        // The unit cube is centred at -0.5, which puts its top face at y = 0, the ground the
        // shadows fall on.
        var tile = Renderer("Tile", MeshRef.Cube, _blue, new(0, -0.5f, 10), floor.Transform);
        // Projected shadows stay off unless the camera sees a receiver, so the shadow tests need
        // this flag as well as a projector.
        tile.ReceiveShadows = true;
        tile.SceneObject.Layer = layer;
        floor.AddComponent<StaticBatch>();
    }

    [Fact]
    public void Shadow_casters_near_the_projector_are_collected_whatever_the_camera_sees()
    {
        Projector();
        Floor(layer: 0);
        Renderer("Near", MeshRef.Cube, _red, new(1, 0.5f, 10));
        Renderer("Behind", MeshRef.Cube, _red, new(0, 0.5f, 8)).SceneObject.Layer = 3; // not seen, still casts
        Renderer("Far", MeshRef.Cube, _red, new(40, 0.5f, 10));
        Renderer("NoCast", MeshRef.Cube, _red, new(0, 0.5f, 10)).CastShadows = false;
        // Only layer 0 is visible, yet "Behind" in layer 3 must still be collected: its shadow can
        // fall where the camera looks.
        _camera.CullingMask = 1;

        Build();

        Assert.True(_frame.Shadow.Enabled);
        Assert.Equal(new Vector3(0f, 0f, 10f), _frame.Shadow.Center);
        // "Near" and "Behind" share one cube batch. "Far" is 40 units off, outside the projector's
        // area, and the floor's tile belongs to its static batch and is not counted here.
        Assert.Equal(2, Assert.Single(_frame.ShadowCasters).Count);
    }

    [Fact]
    public void A_frame_built_without_shadow_casters_keeps_the_shadow_and_its_seen_instances_and_says_it_has_no_casters()
    {
        Projector();
        Floor(layer: 0);
        Renderer("Near", MeshRef.Cube, _red, new(1, 0.5f, 10));
        var builder = new RenderFrameBuilder(RenderWorld.Current) { CollectShadowCasters = false };

        builder.Build(_camera, 400, 800, _frame);

        Assert.True(_frame.Shadow.Enabled); // the floor still reads the last shadow image
        // This flag separates an empty caster list that was not gathered from one that was
        // gathered and found nothing. A reader should keep the last shadow image only in the first
        // case.
        Assert.False(_frame.ShadowCastersCollected);
        Assert.Empty(_frame.ShadowCasters);
        Assert.Equal(1, Assert.Single(_frame.Opaque).Count);

        // The same builder and frame are used again, so the setting must act on the next Build and
        // the flag must not stay at its old value.
        builder.CollectShadowCasters = true;
        builder.Build(_camera, 400, 800, _frame);

        Assert.True(_frame.ShadowCastersCollected);
        Assert.Equal(1, Assert.Single(_frame.ShadowCasters).Count);
    }

    [Theory]
    [InlineData(1 << 5, false)]          // an interface camera over the world: no receiving floor in its layers
    [InlineData(1, true)]                // the world camera sees the floor
    [InlineData((1 << 5) | 1, true)]     // both
    public void Only_a_camera_that_sees_a_shadow_receiver_gets_the_projected_shadows(int mask, bool shadowed)
    {
        Projector();
        Floor(layer: 0);
        Renderer("Caster", MeshRef.Cube, _red, new(1, 0.5f, 10));
        _camera.CullingMask = mask;

        Build();

        // All three results move together: a camera that sees no receiver gets neither the
        // projection nor any casters, so no shadow work is done for it.
        Assert.Equal(shadowed, _frame.Shadow.Enabled);
        Assert.Equal(shadowed ? 1 : 0, _frame.ShadowCasters.Count);
        Assert.Equal(shadowed, _frame.ShadowStatics.Count > 0);
    }

    [Fact]
    public void Particles_are_drawn_as_instances_of_the_emitter_mesh()
    {
        var emitter = SceneObject.Create("Sparks").AddComponent<BatteryBistro.Engine.Rendering.Particles.ParticleEmitter>();
        emitter.Transform.Position = new Vector3(0f, 0f, 10f);
        emitter.Settings.BurstCount = 7;
        emitter.Play();
        Host.StepFrame();

        Build();

        var batch = Assert.Single(_frame.Transparent);
        // The whole burst forms one batch of seven instances, drawn with the world's shared
        // particle material and sorted among the transparent batches.
        Assert.Equal(7, batch.Count);
        Assert.Same(RenderWorld.Current.ParticleMaterial, batch.Material);
    }

    /// <summary>Pixels per world unit at depth 1, found by projecting a point through the camera's own matrices.</summary>
    private float PixelsPerUnitAtDepthOne(int height)
    {
        var view = _camera.BuildView(400, height);
        var clip = Vector4.Transform(new Vector4(0f, 1f, 1f, 1f), view.ViewProjection);
        // Projected Y runs from -1 to 1 over the picture's height, so one unit of it is half the
        // height in pixels. Size shrinks with 1 / depth, so callers divide by depth to get the
        // scale elsewhere.
        return clip.Y / clip.W * height * 0.5f;
    }

    // Projected radius of the ball's bounding sphere, in pixels of the 400 x 800 image.
    [Theory]
    [InlineData(60f, MeshDetail.Full)]   // close by
    [InlineData(20.5f, MeshDetail.Full)] // just over the coarse threshold
    [InlineData(19.5f, MeshDetail.Coarse)]
    [InlineData(3.1f, MeshDetail.Coarse)] // just over the tiny threshold
    [InlineData(2.9f, MeshDetail.Tiny)]
    [InlineData(0.4f, MeshDetail.Tiny)]  // a marble far away
    public void Round_meshes_draw_fewer_segments_the_smaller_they_are_on_screen(float pixels, MeshDetail expected)
    {
        const float Scale = 0.4f;
        float radius = MeshLibrary.Get(MeshRef.Sphere)!.BoundsRadius * Scale;
        // Solves pixels = radius * scale / depth for the depth, so halving the wanted size doubles
        // the distance. The sizes tested lie close to either side of the 20 and 3 pixel
        // thresholds.
        float depth = radius * PixelsPerUnitAtDepthOne(800) / pixels;
        Renderer("Ball", MeshRef.Sphere, _red, new(0, 0, depth)).Transform.LocalScale = new Vector3(Scale);
        Renderer("Box", MeshRef.Cube, _red, new(0, 0, depth)).Transform.LocalScale = new Vector3(Scale);

        Build();

        Assert.Equal(expected, _frame.Opaque.Single(b => b.Mesh == MeshRef.Sphere).Detail);
        Assert.Equal(MeshDetail.Full, _frame.Opaque.Single(b => b.Mesh == MeshRef.Cube).Detail); // cubes have nothing to simplify
    }

    [Theory]
    [InlineData(0f, 1f)]     // centred on the eye
    [InlineData(-5f, 0.5f)]  // wholly behind it
    [InlineData(-0.2f, 1f)]  // straddling the eye plane
    [InlineData(1e-4f, 0.01f)] // a speck at the lens
    public void A_part_at_or_behind_the_eye_keeps_full_detail(float depth, float radius)
    {
        // Size on screen is radius divided by depth, which means nothing at zero or negative
        // depth: at -5 it would come out negative, fall below both thresholds and pick Tiny. The
        // picker must catch these cases and answer Full.
        var picker = new DetailPicker(_camera.BuildView(400, 800), 20f, 3f);

        Assert.Equal(MeshDetail.Full, picker.For(new Vector3(0f, 0f, depth), radius));
    }

    [Fact]
    public void With_no_tiny_threshold_small_parts_stop_at_coarse()
    {
        // A tiny threshold of zero switches that level off, leaving Coarse as the lowest.
        var picker = new DetailPicker(_camera.BuildView(400, 800), 20f, 0f);
        // The variable holds a depth, in spite of its name: it is passed as Z below, and the
        // ball's radius is the separate 0.5.
        float radius = 0.5f * PixelsPerUnitAtDepthOne(800) / 0.1f; // depth at which a 0.5 ball is 0.1 px

        Assert.Equal(MeshDetail.Coarse, picker.For(new Vector3(0f, 0f, radius), 0.5f));
    }

    [Fact]
    public void Building_again_reuses_the_frame_storage()
    {
        for (int i = 0; i < 20; i++)
        {
            // Ten cubes and ten spheres fill a grid of five columns and four rows, small enough to
            // be wholly in view.
            Renderer("R" + i, i % 2 == 0 ? MeshRef.Cube : MeshRef.Sphere, _red, new((i % 5) * 0.5f, (i / 5) * 0.5f, 10));
        }

        Build();
        // The copy keeps the first Build's batches for comparison, since the frame refills its own
        // list.
        var first = _frame.Opaque.ToArray();
        Build();

        Assert.Equal(first, _frame.Opaque);
        // Twenty and not forty shows that the reused batches were emptied before they were filled
        // again.
        Assert.Equal(20, _frame.Opaque.Sum(b => b.Count));
    }

    [Fact]
    public void A_later_camera_of_the_frame_that_sees_no_layer_in_use_gets_an_empty_frame_and_sees_new_renderers_next_frame()
    {
        // One builder serves both cameras, because what it learns about the layers in use is kept
        // from one Build to the next until NewFrame.
        var builder = new RenderFrameBuilder(RenderWorld.Current);
        _camera.CullingMask = ~(1 << 5);
        var overlay = SceneObject.Create("Overlay").AddComponent<Camera>();
        overlay.CullingMask = 1 << 5;
        var overlayFrame = new RenderFrame();
        Renderer("World", MeshRef.Cube, _red, new(0, 0, 10));

        // NewFrame comes once before the first camera of a frame, not before each camera, so the
        // overlay can rely on what the first walk found.
        builder.NewFrame();
        builder.Build(_camera, 400, 800, _frame);
        builder.Build(overlay, 400, 800, overlayFrame);
        Assert.Equal(1, Assert.Single(_frame.Opaque).Count);
        Assert.Empty(overlayFrame.Opaque);

        // Layer 5 comes into use only after the first frame was built, so the builder's knowledge
        // of layers is out of date until NewFrame.
        Renderer("Badge", MeshRef.Cube, _red, new(0, 0, 10)).SceneObject.Layer = 5;

        // The next frame's first walk finds the new layer, whichever camera walks first.
        builder.NewFrame();
        builder.Build(overlay, 400, 800, overlayFrame);
        Assert.Equal(1, Assert.Single(overlayFrame.Opaque).Count);
        builder.NewFrame();
        // Now the camera that cannot see layer 5 walks first. Its walk must still record that the
        // layer is in use, or the overlay would be given an empty frame.
        builder.Build(_camera, 400, 800, _frame);
        builder.Build(overlay, 400, 800, overlayFrame);
        Assert.Equal(1, Assert.Single(overlayFrame.Opaque).Count);
    }
}
