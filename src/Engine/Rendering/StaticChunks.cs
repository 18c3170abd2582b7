using System.Numerics;
using System.Runtime.InteropServices;

namespace BatteryBistro.Engine.Rendering;

/// <summary>A piece of the merged static world: every part in one ground cell that draws the same way.</summary>
public sealed class StaticChunk
{
    public StaticChunk(int cellX, int cellZ, BlendMode blend, bool lit, bool receivesShadows, bool ground = false)
    {
        CellX = cellX;
        CellZ = cellZ;
        Blend = blend;
        Lit = lit;
        ReceivesShadows = receivesShadows;
        IsGround = ground;
    }

    public int CellX { get; }
    public int CellZ { get; }
    public BlendMode Blend { get; }
    public bool Lit { get; }
    public bool ReceivesShadows { get; }

    /// <summary>
    /// Every part lies flat at or below <see cref="StaticChunks.GroundTop"/> (floors, grass, roads): drawn after
    /// what stands on it, so the depth test spares the pixels that are covered.
    /// </summary>
    public bool IsGround { get; }

    /// <summary>Placed meshes with their final colour (material colour times renderer tint).</summary>
    public List<MeshPart> Parts { get; } = new();
}

/// <summary>
/// Splits the static batches of a frame into chunks per ground cell and way of drawing, with material colours
/// baked in: the renderer merges each chunk into one mesh, draws all the materials of a cell in one call and
/// skips the cells out of view. It remembers what it was built from, so it can tell when it is out of date
/// (a batch gathered again, or a material in it changed). Building again keeps the very chunk objects whose
/// contents did not change, so the renderer merges and uploads only the cells that did: a station built
/// during play would otherwise remake the whole restaurant's meshes in one frame.
/// </summary>
public sealed class StaticChunks
{
    private readonly List<(StaticBatch Batch, int Version)> _batches = new();
    private readonly List<(Material Material, int Version)> _materials = new();
    private readonly Dictionary<(int, int, BlendMode, bool, bool, bool), StaticChunk> _index = new();
    private readonly Dictionary<(int, int, BlendMode, bool, bool, bool), StaticChunk> _previous = new();

    /// <summary>Parts whose top is no higher than this (world units) are ground.</summary>
    public const float GroundTop = 0.05f;

    public StaticChunks(float cellSize = 10f) => CellSize = cellSize;

    public float CellSize { get; }
    public List<StaticChunk> Chunks { get; } = new();

    /// <summary>How many of <see cref="Chunks"/> the last build made anew (the others are kept from the build before).</summary>
    public int ChangedCount { get; private set; }

    /// <summary>True when <paramref name="batches"/> and every material in them are as they were at the last build.</summary>
    public bool IsCurrent(IReadOnlyList<StaticBatch> batches)
    {
        if (batches.Count != _batches.Count)
        {
            return false;
        }

        for (int i = 0; i < batches.Count; i++)
        {
            if (_batches[i].Batch != batches[i] || _batches[i].Version != batches[i].Version)
            {
                return false;
            }
        }

        foreach (var (material, version) in _materials)
        {
            if (material.Version != version)
            {
                return false;
            }
        }

        return true;
    }

    public void Build(IReadOnlyList<StaticBatch> batches)
    {
        _previous.Clear();
        foreach (var (key, chunk) in _index)
        {
            _previous.Add(key, chunk);
        }

        Chunks.Clear();
        _batches.Clear();
        _materials.Clear();
        var index = _index;
        index.Clear();
        foreach (var batch in batches)
        {
            _batches.Add((batch, batch.Version));
            foreach (var group in batch.Groups)
            {
                var material = group.Material;
                _materials.Add((material, material.Version));
                foreach (var part in group.Parts)
                {
                    var center = Vector3.Transform(part.Mesh.BoundsCenter, part.World);
                    var key = ((int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize), material.Blend, material.Lit, group.ReceivesShadows, TopOf(part) <= GroundTop);
                    if (!index.TryGetValue(key, out var chunk))
                    {
                        chunk = new StaticChunk(key.Item1, key.Item2, key.Item3, key.Item4, key.Item5, key.Item6);
                        index.Add(key, chunk);
                        Chunks.Add(chunk);
                    }

                    chunk.Parts.Add(part with { Color = material.Color * part.Color });
                }
            }
        }

        // Gathered in the same order as before, an unchanged cell has the same parts in the same order.
        ChangedCount = 0;
        for (int i = 0; i < Chunks.Count; i++)
        {
            var chunk = Chunks[i];
            var key = (chunk.CellX, chunk.CellZ, chunk.Blend, chunk.Lit, chunk.ReceivesShadows, chunk.IsGround);
            if (_previous.TryGetValue(key, out var old) && CollectionsMarshal.AsSpan(old.Parts).SequenceEqual(CollectionsMarshal.AsSpan(chunk.Parts)))
            {
                Chunks[i] = old;
                index[key] = old;
            }
            else
            {
                ChangedCount++;
            }
        }

        _previous.Clear();
    }

    /// <summary>The highest world height of a placed mesh's bounding box.</summary>
    private static float TopOf(in MeshPart part)
    {
        var min = part.Mesh.BoundsMin;
        var max = part.Mesh.BoundsMax;
        float top = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            top = MathF.Max(top, Vector3.Transform(corner, part.World).Y);
        }

        return top;
    }
}
