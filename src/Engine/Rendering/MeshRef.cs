namespace BatteryBistro.Engine.Rendering;

/// <summary>
/// What a renderer draws: one of the built-in primitives, or a procedural mesh registered in
/// <see cref="MeshLibrary"/> (identified by its id). The default value draws nothing.
/// </summary>
public readonly record struct MeshRef(PrimitiveMesh Primitive, int ProceduralId)
{
    public static readonly MeshRef Cube = new(PrimitiveMesh.Cube, 0);
    public static readonly MeshRef Sphere = new(PrimitiveMesh.Sphere, 0);
    public static readonly MeshRef Cylinder = new(PrimitiveMesh.Cylinder, 0);
    public static readonly MeshRef Cone = new(PrimitiveMesh.Cone, 0);
    public static readonly MeshRef Capsule = new(PrimitiveMesh.Capsule, 0);
    public static readonly MeshRef Plane = new(PrimitiveMesh.Plane, 0);
    public static readonly MeshRef Disc = new(PrimitiveMesh.Disc, 0);

    public bool IsPrimitive => Primitive != PrimitiveMesh.None;
    public bool IsProcedural => Primitive == PrimitiveMesh.None && ProceduralId > 0;
    public bool IsNone => Primitive == PrimitiveMesh.None && ProceduralId <= 0;

    public static MeshRef Of(PrimitiveMesh primitive) => new(primitive, 0);

    public override string ToString() => IsPrimitive ? Primitive.ToString() : IsProcedural ? $"Mesh#{ProceduralId}" : "None";
}
