using System.Numerics;
using BatteryBistro.Engine.Rendering;
using Raylib_cs;
using BlendMode = BatteryBistro.Engine.Rendering.BlendMode;

namespace BatteryBistro.Desktop.Rendering;

/// <summary>
/// One camera's static geometry merged per ground cell and way of drawing (see <see cref="StaticChunks"/>), so
/// all built stations cost a few draw calls and the cells out of view cost nothing. Merged again only when a
/// static batch or one of its materials changes (a station built, levelled or recoloured).
/// </summary>
internal sealed class MergedStatics
{
    private readonly StaticChunks _chunks = new();

    public List<MergedMesh> Meshes { get; } = new();

    public void Update(List<StaticBatch> batches)
    {
        if (_chunks.IsCurrent(batches))
        {
            return;
        }

        Unload();
        _chunks.Build(batches);
        foreach (var chunk in _chunks.Chunks)
        {
            foreach (var merged in MeshMerger.Merge(chunk.Parts, dropDownFacing: true))
            {
                Meshes.Add(new MergedMesh(GpuMeshes.Upload(merged), chunk.Blend, chunk.Lit, chunk.ReceivesShadows, chunk.IsGround, merged.BoundsCenter, merged.BoundsRadius));
            }
        }
    }

    public void Unload()
    {
        foreach (var m in Meshes)
        {
            Raylib.UnloadMesh(m.Mesh);
        }

        Meshes.Clear();
    }

    internal readonly record struct MergedMesh(Mesh Mesh, BlendMode Blend, bool Lit, bool ReceivesShadows, bool IsGround, Vector3 Center, float Radius)
    {
        /// <summary>
        /// Opaque drawing order, near the eye first so the depth test spares covered pixels: what stands up, the
        /// receivers among it, the shadow-receiving ground (floors), then the rest of the ground (grass under them).
        /// </summary>
        public int Rank(bool receive) => (IsGround ? 2 : 0) + ((ReceivesShadows && receive) == !IsGround ? 1 : 0);
    }
}

/// <summary>The shadow casters of every static batch merged into few meshes, for baking the static shadow image.</summary>
internal sealed class MergedStaticCasters
{
    private readonly List<(StaticBatch Batch, int Version)> _key = new();

    public List<Mesh> Meshes { get; } = new();

    /// <summary>Lowest and highest corner of all caster vertices (for fitting the shadow image around them).</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>Grows by one each time the meshes are merged again.</summary>
    public int Generation { get; private set; }

    public void Update(List<StaticBatch> batches)
    {
        if (Matches(batches))
        {
            return;
        }

        Unload();
        Generation++;
        var parts = new List<MeshPart>();
        foreach (var b in batches)
        {
            _key.Add((b, b.Version));
            parts.AddRange(b.ShadowCasters);
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var merged in MeshMerger.Merge(parts, dropDownFacing: true))
        {
            Meshes.Add(GpuMeshes.Upload(merged));
            min = Vector3.Min(min, merged.BoundsMin);
            max = Vector3.Max(max, merged.BoundsMax);
        }

        Bounds = (min, max);
    }

    public void Unload()
    {
        foreach (var mesh in Meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        Meshes.Clear();
        _key.Clear();
    }

    private bool Matches(List<StaticBatch> batches)
    {
        if (batches.Count != _key.Count)
        {
            return false;
        }

        for (int i = 0; i < batches.Count; i++)
        {
            if (_key[i].Batch != batches[i] || _key[i].Version != batches[i].Version)
            {
                return false;
            }
        }

        return true;
    }
}
