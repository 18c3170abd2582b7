using System.Numerics;

namespace BatteryBistro.Engine.Rendering;

/// <summary>
/// Everything one camera draws in one frame, flattened: instance batches per mesh and material, the static
/// batches, blob shadows and the projected shadow casters. A frame object is meant to be reused: its batches
/// and lists keep their storage, so building it again allocates nothing once it has seen the scene's variety.
/// </summary>
public sealed class RenderFrame
{
    private static readonly int PrimitiveSlots = Enum.GetValues<PrimitiveMesh>().Max(static p => (int)p) + 1;

    private const int DetailLevels = 3;

    private readonly Dictionary<(MeshRef, Material, MeshDetail), InstanceBatch> _batches = new();
    private readonly Dictionary<MeshRef, InstanceBatch> _casterBatches = new();

    // The opaque and caster batches of the primitives, found by index (mesh, lit, detail): every instance of a
    // frame looks its batch up, and hashing a key of mesh, material and detail for each was needless work.
    private readonly InstanceBatch?[] _opaquePrimitives = new InstanceBatch?[PrimitiveSlots * 2 * DetailLevels];
    private readonly InstanceBatch?[] _casterPrimitives = new InstanceBatch?[PrimitiveSlots];
    private readonly Material _casterMaterial = new("ShadowCaster", Color.White);

    // Opaque instances carry their whole colour (material colour times tint), so one batch per mesh and way of
    // shading serves every material: each draw call costs software GL far more than its instances do.
    private readonly Material _opaqueLit = new("OpaqueLit", Color.White);
    private readonly Material _opaqueUnlit = new("OpaqueUnlit", Color.White, BlendMode.Opaque, lit: false);

    public RenderFrame()
    {
        BlobShadows = new InstanceBatch(MeshRef.Disc, new Material("BlobShadow", Color.Black, BlendMode.Transparent, lit: false));
    }

    public CameraView Camera { get; internal set; }
    public SceneLighting Lighting { get; internal set; } = SceneLighting.Default;

    /// <summary>Non-empty opaque batches of this frame: one per mesh, level of detail and lit or unlit, whatever the materials.</summary>
    public List<InstanceBatch> Opaque { get; } = new();

    /// <summary>Non-empty transparent batches, far to near.</summary>
    public List<InstanceBatch> Transparent { get; } = new();

    /// <summary>Static batches in view.</summary>
    public List<StaticBatch> Statics { get; } = new();

    /// <summary>Soft discs; instance colour alpha is the darkness.</summary>
    public InstanceBatch BlobShadows { get; }

    public ShadowProjection Shadow { get; internal set; }

    /// <summary>
    /// Whether <see cref="ShadowCasters"/> holds this frame's moving casters; false when the frame has no shadows
    /// or was built without them (see <see cref="RenderFrameBuilder.CollectShadowCasters"/>).
    /// </summary>
    public bool ShadowCastersCollected { get; internal set; }

    /// <summary>Shadow-casting instances inside the shadowed area, per mesh (colours unused).</summary>
    public List<InstanceBatch> ShadowCasters { get; } = new();

    /// <summary>Static batches whose casters are drawn into the projected shadow.</summary>
    public List<StaticBatch> ShadowStatics { get; } = new();

    /// <summary>Instances drawn this frame (static parts count once each).</summary>
    public int InstanceCount { get; internal set; }

    /// <summary>Instances skipped because they were outside the view.</summary>
    public int CulledCount { get; internal set; }

    internal void Begin(in CameraView camera, in SceneLighting lighting)
    {
        foreach (var b in _batches.Values)
        {
            b.Clear();
        }

        foreach (var b in _casterBatches.Values)
        {
            b.Clear();
        }

        BlobShadows.Clear();
        Opaque.Clear();
        Transparent.Clear();
        Statics.Clear();
        ShadowCasters.Clear();
        ShadowStatics.Clear();
        Camera = camera;
        Lighting = lighting;
        Shadow = default;
        ShadowCastersCollected = false;
        InstanceCount = 0;
        CulledCount = 0;
    }

    /// <param name="color">The instance's whole colour: its material's colour times its tint.</param>
    internal void Add(MeshRef mesh, Material material, MeshDetail detail, in Matrix4x4 world, Color color, float distance)
    {
        InstanceBatch? batch;
        if (material.Blend == BlendMode.Opaque)
        {
            material = material.Lit ? _opaqueLit : _opaqueUnlit;
            if (mesh.IsPrimitive)
            {
                int slot = ((((int)mesh.Primitive * 2) + (material.Lit ? 1 : 0)) * DetailLevels) + (int)detail;
                batch = _opaquePrimitives[slot] ??= Batch(mesh, material, detail);
                AddTo(batch, world, color, distance);
                return;
            }
        }

        batch = Batch(mesh, material, detail);
        AddTo(batch, world, color, distance);
    }

    private InstanceBatch Batch(MeshRef mesh, Material material, MeshDetail detail)
    {
        if (!_batches.TryGetValue((mesh, material, detail), out var batch))
        {
            batch = new InstanceBatch(mesh, material, detail);
            _batches.Add((mesh, material, detail), batch);
        }

        return batch;
    }

    private void AddTo(InstanceBatch batch, in Matrix4x4 world, Color color, float distance)
    {
        if (batch.Count == 0)
        {
            (batch.Material.Blend == BlendMode.Transparent ? Transparent : Opaque).Add(batch);
        }

        batch.Add(world, color, distance);
        InstanceCount++;
    }

    internal void AddCaster(MeshRef mesh, in Matrix4x4 world)
    {
        var batch = mesh.IsPrimitive ? _casterPrimitives[(int)mesh.Primitive] ??= CasterBatch(mesh) : CasterBatch(mesh);

        if (batch.Count == 0)
        {
            ShadowCasters.Add(batch);
        }

        batch.Add(world, Color.White);
    }

    private InstanceBatch CasterBatch(MeshRef mesh)
    {
        if (!_casterBatches.TryGetValue(mesh, out var batch))
        {
            batch = new InstanceBatch(mesh, _casterMaterial);
            _casterBatches.Add(mesh, batch);
        }

        return batch;
    }

    // A cached delegate: sorting through an IComparer would wrap it in a new delegate every frame.
    private static readonly Comparison<InstanceBatch> FarToNear = (a, b) => b.NearestDistance.CompareTo(a.NearestDistance);

    internal void Finish() => Transparent.Sort(FarToNear);
}
