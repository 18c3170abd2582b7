using BatteryBistro.Engine.Rendering;
using Raylib_cs;
using Material = BatteryBistro.Engine.Rendering.Material;

namespace BatteryBistro.Desktop.Rendering;

/// <summary>
/// One camera's static geometry merged across all its static batches: one mesh (or a few, past the 16-bit
/// vertex limit) per material, so every built station together costs a handful of draw calls. It is merged again
/// only when the set of batches or any batch's version changes (a station built, levelled or hidden).
/// </summary>
internal sealed class MergedStatics
{
    private readonly List<(StaticBatch Batch, int Version)> _key = new();

    public List<(Material Material, Mesh Mesh)> Groups { get; } = new();

    /// <summary>Merged shadow casters of every batch, whatever their material.</summary>
    public List<Mesh> Casters { get; } = new();

    /// <summary>Makes the merged meshes match <paramref name="batches"/>; merges casters instead of materials when asked.</summary>
    public void Update(List<StaticBatch> batches, bool casters)
    {
        if (Matches(batches))
        {
            return;
        }

        Unload();
        foreach (var b in batches)
        {
            _key.Add((b, b.Version));
        }

        if (casters)
        {
            var parts = new List<MeshPart>();
            foreach (var b in batches)
            {
                parts.AddRange(b.ShadowCasters);
            }

            foreach (var merged in MeshMerger.Merge(parts))
            {
                Casters.Add(GpuMeshes.Upload(merged));
            }

            return;
        }

        foreach (var (material, parts) in PartsByMaterial(batches))
        {
            foreach (var merged in MeshMerger.Merge(parts))
            {
                Groups.Add((material, GpuMeshes.Upload(merged)));
            }
        }
    }

    public void Unload()
    {
        foreach (var (_, mesh) in Groups)
        {
            Raylib.UnloadMesh(mesh);
        }

        foreach (var mesh in Casters)
        {
            Raylib.UnloadMesh(mesh);
        }

        Groups.Clear();
        Casters.Clear();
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

    private static List<(Material, List<MeshPart>)> PartsByMaterial(List<StaticBatch> batches)
    {
        var result = new List<(Material, List<MeshPart>)>();
        foreach (var b in batches)
        {
            foreach (var group in b.Groups)
            {
                var index = result.FindIndex(e => e.Item1 == group.Material);
                if (index < 0)
                {
                    result.Add((group.Material, new List<MeshPart>()));
                    index = result.Count - 1;
                }

                result[index].Item2.AddRange(group.Parts);
            }
        }

        return result;
    }
}
