using BatteryBistro.Engine.Core;

namespace BatteryBistro.Engine.Rendering;

/// <summary>
/// Holds the CPU meshes: the built-in primitives (built once, on first use) and procedural meshes registered by
/// game code. The renderer uploads each mesh the first time it meets it and again when its version changes.
/// </summary>
public static class MeshLibrary
{
    private static readonly Dictionary<PrimitiveMesh, MeshData> Primitives = new();
    private static readonly Dictionary<PrimitiveMesh, MeshData> CoarsePrimitives = new();
    private static readonly List<MeshData?> Procedural = new() { null };
    private static readonly List<int> Versions = new() { 0 };
    private static bool _resetRegistered;

    /// <summary>Adds a procedural mesh and returns the reference that draws it.</summary>
    public static MeshRef Register(MeshData mesh)
    {
        EnsureResetRegistered();
        Procedural.Add(mesh);
        Versions.Add(1);
        return new MeshRef(PrimitiveMesh.None, Procedural.Count - 1);
    }

    /// <summary>Replaces the data of a registered procedural mesh; false when the reference is not one.</summary>
    public static bool Replace(MeshRef mesh, MeshData data)
    {
        if (!IsRegistered(mesh))
        {
            return false;
        }

        Procedural[mesh.ProceduralId] = data;
        Versions[mesh.ProceduralId]++;
        return true;
    }

    /// <summary>The mesh data, or null for <see cref="MeshRef"/>s that draw nothing or were never registered.</summary>
    public static MeshData? Get(MeshRef mesh)
    {
        if (mesh.IsPrimitive)
        {
            if (!Primitives.TryGetValue(mesh.Primitive, out var data))
            {
                data = PrimitiveMeshes.Build(mesh.Primitive);
                Primitives[mesh.Primitive] = data;
            }

            return data;
        }

        return IsRegistered(mesh) ? Procedural[mesh.ProceduralId] : null;
    }

    /// <summary>
    /// The mesh to draw into shadow images: a coarser version of a primitive (a blurred silhouette does not need
    /// the detail, and every vertex costs), or the procedural mesh itself.
    /// </summary>
    public static MeshData? GetCoarse(MeshRef mesh)
    {
        if (!mesh.IsPrimitive)
        {
            return Get(mesh);
        }

        if (!CoarsePrimitives.TryGetValue(mesh.Primitive, out var data))
        {
            data = PrimitiveMeshes.Build(mesh.Primitive, coarse: true);
            CoarsePrimitives[mesh.Primitive] = data;
        }

        return data;
    }

    /// <summary>True for the round primitives, whose coarse version has fewer vertices than the normal one.</summary>
    public static bool HasCoarse(MeshRef mesh) =>
        mesh.Primitive is PrimitiveMesh.Sphere or PrimitiveMesh.Cylinder or PrimitiveMesh.Cone or PrimitiveMesh.Capsule or PrimitiveMesh.Disc;

    /// <summary>Changes each time <see cref="Replace"/> swaps the data; primitives never change (version 1).</summary>
    public static int VersionOf(MeshRef mesh) => mesh.IsPrimitive ? 1 : IsRegistered(mesh) ? Versions[mesh.ProceduralId] : 0;

    private static bool IsRegistered(MeshRef mesh) => mesh.IsProcedural && mesh.ProceduralId < Procedural.Count;

    private static void EnsureResetRegistered()
    {
        if (_resetRegistered)
        {
            return;
        }

        _resetRegistered = true;
        ResetRegistry.Register(() =>
        {
            Procedural.RemoveRange(1, Procedural.Count - 1);
            Versions.RemoveRange(1, Versions.Count - 1);
            _resetRegistered = false;
        });
    }
}
