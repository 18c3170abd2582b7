using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Engine.Rendering;

/// <summary>
/// Holds the CPU meshes: the built-in primitives (built once per process, on first use, and shared by every
/// runtime: they never change) and the procedural meshes registered by game code, which belong to the current
/// runtime. The renderer uploads each mesh the first time it meets it and again when its version changes.
/// </summary>
public static class MeshLibrary
{
    // Indexed by the primitive: the frame builder asks for every renderer's mesh every frame. Each slot is built
    // on first use and published once, so threads that race for it all get the same mesh.
    // One row per level of detail.
    private static readonly MeshData?[][] Primitives = Enum.GetValues<MeshDetail>()
        .Select(static _ => new MeshData?[Enum.GetValues<PrimitiveMesh>().Max(static p => (int)p) + 1]).ToArray();

    private static ProceduralMeshes Procedural => EngineRuntime.Current.Slots.Get<ProceduralMeshes>();

    /// <summary>Adds a procedural mesh and returns the reference that draws it.</summary>
    public static MeshRef Register(MeshData mesh)
    {
        var procedural = Procedural;
        procedural.Meshes.Add(mesh);
        procedural.Versions.Add(1);
        return new MeshRef(PrimitiveMesh.None, procedural.Meshes.Count - 1);
    }

    /// <summary>Replaces the data of a registered procedural mesh; false when the reference is not one.</summary>
    public static bool Replace(MeshRef mesh, MeshData data)
    {
        var procedural = Procedural;
        if (!procedural.Has(mesh))
        {
            return false;
        }

        procedural.Meshes[mesh.ProceduralId] = data;
        procedural.Versions[mesh.ProceduralId]++;
        return true;
    }

    /// <summary>The mesh data, or null for <see cref="MeshRef"/>s that draw nothing or were never registered.</summary>
    public static MeshData? Get(MeshRef mesh)
    {
        if (mesh.IsPrimitive)
        {
            return Primitive(mesh.Primitive, MeshDetail.Full);
        }

        var procedural = Procedural;
        return procedural.Has(mesh) ? procedural.Meshes[mesh.ProceduralId] : null;
    }

    /// <summary>
    /// The mesh to draw into shadow images: a coarser version of a primitive (a blurred silhouette does not need
    /// the detail, and every vertex costs), or the procedural mesh itself.
    /// </summary>
    public static MeshData? GetCoarse(MeshRef mesh) => Get(mesh, MeshDetail.Coarse);

    /// <summary>
    /// A primitive at the given level of detail (built on first use, like the normal one), or the procedural mesh
    /// itself: procedural meshes have one level.
    /// </summary>
    public static MeshData? Get(MeshRef mesh, MeshDetail detail) =>
        mesh.IsPrimitive ? Primitive(mesh.Primitive, detail) : Get(mesh);

    private static MeshData? Primitive(PrimitiveMesh primitive, MeshDetail detail)
    {
        var slots = Primitives[(int)detail];
        int index = (int)primitive;
        if ((uint)index >= (uint)slots.Length)
        {
            return null;
        }

        var data = Volatile.Read(ref slots[index]);
        if (data != null)
        {
            return data;
        }

        var built = PrimitiveMeshes.Build(primitive, detail);
        return Interlocked.CompareExchange(ref slots[index], built, null) ?? built;
    }

    /// <summary>True for the round primitives, whose coarse and tiny versions have fewer vertices than the normal one.</summary>
    public static bool HasCoarse(MeshRef mesh) =>
        mesh.Primitive is PrimitiveMesh.Sphere or PrimitiveMesh.Cylinder or PrimitiveMesh.Cone or PrimitiveMesh.Capsule or PrimitiveMesh.Disc;

    /// <summary>Changes each time <see cref="Replace"/> swaps the data; primitives never change (version 1).</summary>
    public static int VersionOf(MeshRef mesh)
    {
        if (mesh.IsPrimitive)
        {
            return 1;
        }

        var procedural = Procedural;
        return procedural.Has(mesh) ? procedural.Versions[mesh.ProceduralId] : 0;
    }

    private sealed class ProceduralMeshes
    {
        // Index 0 is no mesh, so a default reference never finds one.
        public readonly List<MeshData?> Meshes = new() { null };
        public readonly List<int> Versions = new() { 0 };

        public bool Has(MeshRef mesh) => mesh.IsProcedural && mesh.ProceduralId < Meshes.Count;
    }
}
