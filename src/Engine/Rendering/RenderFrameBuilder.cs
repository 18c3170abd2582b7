using System.Numerics;
using BatteryBistro.Engine.Rendering.Particles;

namespace BatteryBistro.Engine.Rendering;

/// <summary>
/// Turns the live render components into a <see cref="RenderFrame"/> for one camera: culls by layer and view,
/// groups instances by mesh and material, gathers static batches, particles, blob shadows and the shadow casters
/// of the first live <see cref="ShadowProjector"/>.
/// </summary>
public sealed class RenderFrameBuilder
{
    /// <summary>Blob discs sit this far above the ground so they never fight with the floor for depth.</summary>
    public const float BlobLift = 0.02f;

    private readonly RenderWorld _world;
    private DetailPicker _detail;

    // The layers of the drawable renderers, found by the first full walk since NewFrame (null: none yet). A later
    // camera of the same frame that sees none of them and needs no shadow casters skips the walk, as the
    // interface cameras over the world do.
    private int? _rendererLayers;

    public RenderFrameBuilder(RenderWorld world) => _world = world;

    /// <summary>
    /// Whether the frames built next collect the moving shadow casters (true by default). The renderer redraws
    /// the moving shadow image only every few frames; walking the casters in between would be thrown away.
    /// </summary>
    public bool CollectShadowCasters { get; set; } = true;

    /// <summary>Round meshes whose bounding sphere is smaller than this on screen (radius, pixels) draw coarse.</summary>
    public float CoarseBelowPixels { get; set; } = 20f;

    /// <summary>
    /// Round meshes whose bounding sphere is smaller than this on screen (radius, pixels) draw their tiny
    /// version; 0 never does.
    /// </summary>
    public float TinyBelowPixels { get; set; } = DefaultTinyBelowPixels;

    /// <summary>
    /// Under this radius a round part is at most a few pixels across, and the tiny version's corners fall
    /// inside pixels the full shape's outline covers anyway.
    /// </summary>
    public const float DefaultTinyBelowPixels = 3f;

    /// <summary>
    /// Starts a new frame: what the renderers are like is found again by the next camera's walk. Call it before
    /// the cameras of a frame are built; without it every camera walks every renderer.
    /// </summary>
    public void NewFrame() => _rendererLayers = null;

    /// <summary>Builds the frame of <paramref name="camera"/> for an image of the given size.</summary>
    public void Build(Camera camera, int width, int height, RenderFrame frame)
    {
        var view = camera.BuildView(width, height);
        frame.Begin(view, SceneLighting.From(First(_world.Lights), First(_world.Ambients)));
        var frustum = new Frustum(view.ViewProjection);
        _detail = new DetailPicker(view, CoarseBelowPixels, TinyBelowPixels);
        // Batches gather first, so the renderers they take over are known before the loose ones are collected.
        foreach (var batch in _world.StaticBatches)
        {
            batch.Refresh();
        }

        // A camera that sees no surface receiving the projected shadows (an interface camera, say) needs neither
        // the casters nor the shadow image drawn for it.
        var projector = SeesShadowReceivers(camera) ? First(_world.Projectors) : null;
        var shadow = projector != null ? projector.BuildProjection() : default;
        frame.Shadow = shadow;
        var casting = CollectShadowCasters ? projector : null;
        frame.ShadowCastersCollected = casting != null;

        AddRenderers(camera, frame, frustum, casting, shadow);
        AddStatics(camera, frame, projector);
        AddParticles(camera, frame, frustum);
        AddBlobShadows(camera, frame, frustum);
        frame.Finish();
    }

    private void AddRenderers(Camera camera, RenderFrame frame, in Frustum frustum, ShadowProjector? projector, in ShadowProjection shadow)
    {
        if (projector == null && _rendererLayers is { } known && (camera.CullingMask & known) == 0)
        {
            return;
        }

        int layers = 0;
        var eye = frame.Camera.Position;
        foreach (var r in _world.Renderers)
        {
            var material = r.Material;
            if (!r.Visible || material == null || r.IsBatchedStatically)
            {
                continue;
            }

            // The layer first: a camera that sees few layers (the interface cameras) passes the rest cheaply.
            int layer = r.SceneObject.Layer;
            layers |= layer is >= 0 and < 32 ? 1 << layer : 0;
            bool seen = camera.SeesLayer(layer);
            if (!seen && projector == null)
            {
                continue;
            }

            var mesh = MeshLibrary.Get(r.Mesh);
            if (mesh == null)
            {
                continue;
            }

            // Through the renderer's own reference: the walk waits on memory more than it computes.
            var world = r.WorldTransform.LocalToWorld;
            var center = Vector3.Transform(mesh.BoundsCenter, world);
            float radius = mesh.BoundsRadius * RenderMath.MaxScale(world);
            if (r.CastShadows && projector != null && projector.CastsFromLayer(layer) && CastsIntoView(frustum, shadow, center, radius))
            {
                frame.AddCaster(r.Mesh, world);
            }

            if (!seen)
            {
                continue;
            }

            if (!frustum.Intersects(center, radius))
            {
                frame.CulledCount++;
                continue;
            }

            // Only transparent batches are sorted by distance.
            float distance = material.Blend == BlendMode.Transparent ? Vector3.Distance(eye, center) : 0f;
            frame.Add(r.Mesh, material, DetailOf(r.Mesh, center, radius), world, material.Color * r.Color, distance);
        }

        // Every walk reads the layer of every drawable renderer, whatever the camera sees.
        _rendererLayers = layers;
    }

    /// <summary>
    /// Static batches are not culled by view or shadow area: the renderer merges all of them per material into
    /// a few meshes, and keeping the set steady while the camera moves means those merged meshes stay valid.
    /// </summary>
    private void AddStatics(Camera camera, RenderFrame frame, ShadowProjector? projector)
    {
        foreach (var batch in _world.StaticBatches)
        {
            int layer = batch.SceneObject.Layer;
            if (projector != null && projector.CastsFromLayer(layer) && batch.ShadowCasters.Count > 0)
            {
                frame.ShadowStatics.Add(batch);
            }

            if (!camera.SeesLayer(layer) || batch.Groups.Count == 0)
            {
                continue;
            }

            frame.Statics.Add(batch);

            // Indexed: a foreach over the read-only list interface would box its enumerator every frame.
            var groups = batch.Groups;
            for (int i = 0; i < groups.Count; i++)
            {
                frame.InstanceCount += groups[i].Parts.Count;
            }
        }
    }

    private bool SeesShadowReceivers(Camera camera)
    {
        foreach (var batch in _world.StaticBatches)
        {
            if (!camera.SeesLayer(batch.SceneObject.Layer))
            {
                continue;
            }

            var groups = batch.Groups;
            for (int i = 0; i < groups.Count; i++)
            {
                if (groups[i].ReceivesShadows)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void AddParticles(Camera camera, RenderFrame frame, in Frustum frustum)
    {
        var eye = frame.Camera.Position;
        foreach (var emitter in _world.Emitters)
        {
            var sim = emitter.Simulation;
            if (sim == null || sim.Count == 0 || !camera.SeesLayer(emitter.SceneObject.Layer) || MeshLibrary.Get(emitter.Mesh) == null)
            {
                continue;
            }

            var material = emitter.ResolvedMaterial;
            foreach (ref readonly var p in sim.Particles)
            {
                if (!frustum.Intersects(p.Position, sim.SizeOf(p)))
                {
                    frame.CulledCount++;
                    continue;
                }

                float size = sim.SizeOf(p);
                frame.Add(emitter.Mesh, material, DetailOf(emitter.Mesh, p.Position, size), sim.WorldOf(p),
                    material.Color * sim.ColorOf(p), Vector3.Distance(eye, p.Position));
            }
        }
    }

    private void AddBlobShadows(Camera camera, RenderFrame frame, in Frustum frustum)
    {
        foreach (var blob in _world.BlobShadows)
        {
            var position = blob.Transform.Position;
            float strength = blob.StrengthAt(position.Y);
            if (strength <= 0f || blob.Radius <= 0f || !camera.SeesLayer(blob.SceneObject.Layer))
            {
                continue;
            }

            var ground = new Vector3(position.X, blob.GroundHeight + BlobLift, position.Z);
            if (!frustum.Intersects(ground, blob.Radius))
            {
                frame.CulledCount++;
                continue;
            }

            var world = Matrix4x4.CreateScale(blob.Radius * 2f, 1f, blob.Radius * 2f) * Matrix4x4.CreateTranslation(ground);
            frame.BlobShadows.Add(world, Color.Black.WithAlpha(strength));
        }
    }

    /// <summary>
    /// Whether a caster's shadow can land inside the projected square (a cheap, generous test) and any part of
    /// it can be in view: the shadow runs from the caster down to where its centre lands on the ground, so a
    /// sphere around the middle of that stretch is tested.
    /// </summary>
    private static bool CastsIntoView(in Frustum frustum, in ShadowProjection shadow, Vector3 center, float radius)
    {
        var landing = shadow.ShadowPoint(center);

        // The shadow of a sphere stretches along the light; allow for it with twice the radius.
        float reach = shadow.HalfSize + (radius * 2f);
        if (MathF.Abs(landing.X - shadow.Center.X) > reach || MathF.Abs(landing.Z - shadow.Center.Z) > reach)
        {
            return false;
        }

        return frustum.Intersects((center + landing) * 0.5f, (Vector3.Distance(center, landing) * 0.5f) + (radius * 2f));
    }

    /// <summary>The version of a mesh to draw: round meshes small on screen take fewer segments.</summary>
    private MeshDetail DetailOf(MeshRef mesh, Vector3 center, float radius) =>
        MeshLibrary.HasCoarse(mesh) ? _detail.For(center, radius) : MeshDetail.Full;

    private static T? First<T>(List<T> list) where T : class => list.Count > 0 ? list[0] : null;
}
