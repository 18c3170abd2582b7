using System.Numerics;
using BatteryBistro.Engine.Rendering;
using Raylib_cs;
using BlendMode = BatteryBistro.Engine.Rendering.BlendMode;

namespace BatteryBistro.Desktop.Rendering;

/// <summary>
/// One camera's static geometry merged per ground cell and way of drawing (see <see cref="StaticChunks"/>), so
/// all built stations cost a few draw calls and the cells out of view cost nothing. When a static batch or one
/// of its materials changes (a station built, levelled or recoloured), only the cells whose contents changed are
/// merged and uploaded again.
/// </summary>
internal sealed class MergedStatics
{
    private readonly StaticChunks _chunks = new();
    private readonly Dictionary<StaticChunk, List<MergedMesh>> _byChunk = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<StaticChunk> _live = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticChunk> _gone = new();

    public List<MergedMesh> Meshes { get; } = new();

    /// <summary>Cells merged by the last update that changed anything (for the lab's figures).</summary>
    public int LastMergedChunks { get; private set; }

    public void Update(List<StaticBatch> batches)
    {
        if (_chunks.IsCurrent(batches))
        {
            return;
        }

        _chunks.Build(batches);
        _live.Clear();
        _live.UnionWith(_chunks.Chunks);
        _gone.Clear();
        foreach (var chunk in _byChunk.Keys)
        {
            if (!_live.Contains(chunk))
            {
                _gone.Add(chunk);
            }
        }

        foreach (var chunk in _gone)
        {
            UnloadAll(_byChunk[chunk]);
            _byChunk.Remove(chunk);
        }

        // The meshes keep the order of the chunks, as a merge of everything from scratch would give them.
        Meshes.Clear();
        LastMergedChunks = 0;
        foreach (var chunk in _chunks.Chunks)
        {
            if (!_byChunk.TryGetValue(chunk, out var meshes))
            {
                meshes = new List<MergedMesh>();
                foreach (var merged in MeshMerger.Merge(chunk.Parts, dropDownFacing: true))
                {
                    meshes.Add(new MergedMesh(GpuMeshes.Upload(merged), chunk.Blend, chunk.Lit, chunk.ReceivesShadows, chunk.IsGround, merged.BoundsCenter, merged.BoundsRadius));
                }

                _byChunk.Add(chunk, meshes);
                LastMergedChunks++;
            }

            Meshes.AddRange(meshes);
        }
    }

    public void Unload()
    {
        foreach (var meshes in _byChunk.Values)
        {
            UnloadAll(meshes);
        }

        _byChunk.Clear();
        Meshes.Clear();
    }

    private static void UnloadAll(List<MergedMesh> meshes)
    {
        foreach (var m in meshes)
        {
            Raylib.UnloadMesh(m.Mesh);
        }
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

/// <summary>
/// The shadow casters of the static batches merged into few meshes per batch, for baking the static shadow image.
/// A batch gathered again has only its own casters merged again; the others keep theirs.
/// </summary>
internal sealed class MergedStaticCasters
{
    private readonly List<(StaticBatch Batch, int Version)> _key = new();
    private readonly Dictionary<StaticBatch, (int Version, Vector3 Min, Vector3 Max, List<Mesh> Meshes)> _byBatch = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<StaticBatch> _live = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticBatch> _gone = new();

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

        Generation++;
        _key.Clear();
        _live.Clear();
        _live.UnionWith(batches);
        _gone.Clear();
        foreach (var batch in _byBatch.Keys)
        {
            if (!_live.Contains(batch))
            {
                _gone.Add(batch);
            }
        }

        foreach (var batch in _gone)
        {
            UnloadAll(_byBatch[batch].Meshes);
            _byBatch.Remove(batch);
        }

        Meshes.Clear();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var b in batches)
        {
            _key.Add((b, b.Version));
            if (!_byBatch.TryGetValue(b, out var entry) || entry.Version != b.Version)
            {
                if (entry.Meshes != null)
                {
                    UnloadAll(entry.Meshes);
                }

                // Only the bounds of the merged data are kept: the GPU has the vertices.
                entry = (b.Version, new Vector3(float.MaxValue), new Vector3(float.MinValue), new List<Mesh>());
                foreach (var merged in MeshMerger.Merge(b.ShadowCasters, dropDownFacing: true))
                {
                    entry.Meshes.Add(GpuMeshes.Upload(merged));
                    entry.Min = Vector3.Min(entry.Min, merged.BoundsMin);
                    entry.Max = Vector3.Max(entry.Max, merged.BoundsMax);
                }

                _byBatch[b] = entry;
            }

            Meshes.AddRange(entry.Meshes);
            min = Vector3.Min(min, entry.Min);
            max = Vector3.Max(max, entry.Max);
        }

        Bounds = (min, max);
    }

    public void Unload()
    {
        foreach (var entry in _byBatch.Values)
        {
            UnloadAll(entry.Meshes);
        }

        _byBatch.Clear();
        Meshes.Clear();
        _key.Clear();
    }

    private static void UnloadAll(List<Mesh> meshes)
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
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
