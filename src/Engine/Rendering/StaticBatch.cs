using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Rendering;

/// <summary>The merged content of a static batch that shares one material (and whether it receives shadows).</summary>
public sealed class StaticMaterialGroup
{
    public StaticMaterialGroup(Material material, bool receivesShadows)
    {
        Material = material;
        ReceivesShadows = receivesShadows;
    }

    public Material Material { get; }
    public bool ReceivesShadows { get; }

    /// <summary>Placed meshes; each part colour is the renderer's tint (the material colour is applied when drawing).</summary>
    public List<MeshPart> Parts { get; } = new();
}

/// <summary>
/// Marks an object tree that does not move (a built station): the renderer merges every mesh renderer under it
/// into one mesh per material and draws those instead of the single renderers. The content is gathered again
/// when a renderer under it appears, disappears or changes, or after <see cref="MarkDirty"/> (call it after
/// moving something inside the tree). The whole tree is culled by the layer of this object.
/// </summary>
public sealed class StaticBatch : Component
{
    private readonly List<MeshRenderer> _gathered = new();
    private List<StaticMaterialGroup> _groups = new();
    private List<MeshPart> _casters = new();
    private bool _dirty = true;

    /// <summary>Round parts smaller than this (bounding radius, world units) are merged in their coarse version.</summary>
    public const float CoarseBelowRadius = 0.3f;

    /// <summary>Changes each time the content is gathered again; the renderer remakes its merged meshes then.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<StaticMaterialGroup> Groups => _groups;

    /// <summary>Placed coarse meshes of the renderers that cast shadows, whatever their material.</summary>
    public IReadOnlyList<MeshPart> ShadowCasters => _casters;

    public bool IsDirty => _dirty;

    public void MarkDirty() => _dirty = true;

    /// <summary>Gathers the renderers again if something changed since the last time.</summary>
    public void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        Version++;
        foreach (var r in _gathered)
        {
            r.StaticOwner = null;
        }

        _gathered.Clear();
        SceneObject.GetComponentsInChildren(_gathered);
        _groups = new List<StaticMaterialGroup>();
        _casters = new List<MeshPart>();
        foreach (var r in _gathered)
        {
            r.StaticOwner = this;
            var mesh = MeshLibrary.Get(r.Mesh);
            if (!r.IsActiveAndEnabled || !r.Visible || r.Material == null || mesh == null)
            {
                continue;
            }

            var world = r.Transform.LocalToWorld;
            if (MeshLibrary.HasCoarse(r.Mesh) && mesh.BoundsRadius * RenderMath.MaxScale(world) < CoarseBelowRadius)
            {
                mesh = MeshLibrary.GetCoarse(r.Mesh)!;
            }

            var part = new MeshPart(mesh, world, r.Color);
            GroupFor(r.Material, r.ReceiveShadows).Parts.Add(part);
            if (r.CastShadows)
            {
                _casters.Add(part with { Mesh = MeshLibrary.GetCoarse(r.Mesh)! });
            }
        }
    }

    protected override void OnEnable()
    {
        RenderWorld.Current.StaticBatches.Add(this);
        MarkDirty();
    }

    protected override void OnDisable()
    {
        RenderWorld.Current.StaticBatches.Remove(this);
        foreach (var r in _gathered)
        {
            r.StaticOwner = null;
        }

        _gathered.Clear();
        MarkDirty();
    }

    protected override void OnCloned()
    {
        _gathered.Clear();
        _groups = new List<StaticMaterialGroup>();
        _casters = new List<MeshPart>();
        _dirty = true;
    }

    private StaticMaterialGroup GroupFor(Material material, bool receivesShadows)
    {
        foreach (var g in _groups)
        {
            if (g.Material == material && g.ReceivesShadows == receivesShadows)
            {
                return g;
            }
        }

        var group = new StaticMaterialGroup(material, receivesShadows);
        _groups.Add(group);
        return group;
    }
}
