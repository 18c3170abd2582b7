using System.Numerics;

namespace BatteryBistro.Engine.Rendering;

/// <summary>The built-in low-poly shapes. Each fits the box -0.5..0.5 on every axis (the plane and disc lie flat at y = 0).</summary>
public enum PrimitiveMesh
{
    /// <summary>Not a primitive: the mesh comes from <see cref="MeshLibrary"/>.</summary>
    None = 0,
    Cube,
    Sphere,
    Cylinder,
    Cone,

    /// <summary>Radius 0.25, height 1, upright along Y.</summary>
    Capsule,

    /// <summary>1 x 1 in X and Z, facing +Y.</summary>
    Plane,

    /// <summary>Circle of diameter 1 in X and Z, facing +Y.</summary>
    Disc,
}

/// <summary>Builds the CPU meshes of the built-in shapes: faceted cube, smooth-shaded round shapes with few segments.</summary>
public static class PrimitiveMeshes
{
    /// <summary>Segments around round shapes: few, for the low-poly look and because software GL pays per vertex.</summary>
    public const int RoundSegments = 10;
    public const int SphereRings = 6;

    /// <summary>Segments of the coarse versions drawn into blurred shadow images and for small parts.</summary>
    public const int CoarseSegments = 6;

    /// <summary>Segments of the tiny versions: a sphere becomes an octahedron, a cylinder a square prism.</summary>
    public const int TinySegments = 4;

    /// <summary>The shape at normal detail, or coarse (for shadow silhouettes).</summary>
    public static MeshData Build(PrimitiveMesh kind, bool coarse = false) => Build(kind, coarse ? MeshDetail.Coarse : MeshDetail.Full);

    /// <summary>The shape at the given level of detail (cubes and planes look the same at every level).</summary>
    public static MeshData Build(PrimitiveMesh kind, MeshDetail detail)
    {
        int segments = detail switch { MeshDetail.Tiny => TinySegments, MeshDetail.Coarse => CoarseSegments, _ => RoundSegments };
        int rings = detail switch { MeshDetail.Tiny => 2, MeshDetail.Coarse => 4, _ => SphereRings };
        return kind switch
        {
            PrimitiveMesh.Cube => Cube(),
            PrimitiveMesh.Sphere => Sphere(segments, rings),
            PrimitiveMesh.Cylinder => Cylinder(segments),
            PrimitiveMesh.Cone => Cone(segments),
            PrimitiveMesh.Capsule => Capsule(segments, rings / 2),
            PrimitiveMesh.Plane => Plane(),
            PrimitiveMesh.Disc => Disc(segments * 2),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a primitive mesh"),
        };
    }

    public static MeshData Cube()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // Two axes spanning the face, so the corners go round its edge.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * h;
            b.AddQuad(c + ((-u - v) * h), c + ((u - v) * h), c + ((u + v) * h), c + ((-u + v) * h), n);
        }

        return b.Build();
    }

    public static MeshData Plane()
    {
        var b = new MeshBuilder();
        b.AddQuad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);
        return b.Build();
    }

    /// <summary>A flat disc; <paramref name="rimColor"/> lets a shadow fade out towards its edge.</summary>
    public static MeshData Disc(int segments, Color? centerColor = null, Color? rimColor = null)
    {
        var b = new MeshBuilder();
        int center = b.AddVertex(Vector3.Zero, Vector3.UnitY, centerColor ?? Color.White);
        int first = b.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            b.AddVertex(Ring(i, segments, 0.5f, 0f), Vector3.UnitY, rimColor ?? centerColor ?? Color.White);
        }

        for (int i = 0; i < segments; i++)
        {
            b.AddFacingTriangle(center, first + i, first + ((i + 1) % segments), Vector3.UnitY);
        }

        return b.Build();
    }

    /// <summary>
    /// A flat disc that is opaque white out to <paramref name="solidFraction"/> of its radius and fades to
    /// transparent at the rim (a soft blob shadow once tinted dark).
    /// </summary>
    public static MeshData SoftDisc(int segments, float solidFraction)
    {
        var b = new MeshBuilder();
        int center = b.AddVertex(Vector3.Zero, Vector3.UnitY);
        int inner = b.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            b.AddVertex(Ring(i, segments, 0.5f * solidFraction, 0f), Vector3.UnitY);
        }

        int outer = b.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            b.AddVertex(Ring(i, segments, 0.5f, 0f), Vector3.UnitY, Color.White.WithAlpha(0f));
        }

        for (int i = 0; i < segments; i++)
        {
            int next = (i + 1) % segments;
            b.AddFacingTriangle(center, inner + i, inner + next, Vector3.UnitY);
            b.AddFacingTriangle(inner + i, outer + i, outer + next, Vector3.UnitY);
            b.AddFacingTriangle(inner + i, outer + next, inner + next, Vector3.UnitY);
        }

        return b.Build();
    }

    public static MeshData Cylinder(int segments)
    {
        var b = new MeshBuilder();
        AddSide(b, segments, 0.5f, 0.5f, -0.5f, 0.5f);
        AddCap(b, segments, 0.5f, 0.5f, Vector3.UnitY);
        AddCap(b, segments, 0.5f, -0.5f, -Vector3.UnitY);
        return b.Build();
    }

    public static MeshData Cone(int segments)
    {
        var b = new MeshBuilder();
        AddSide(b, segments, 0.5f, 0f, -0.5f, 0.5f);
        AddCap(b, segments, 0.5f, -0.5f, -Vector3.UnitY);
        return b.Build();
    }

    public static MeshData Sphere(int segments, int rings) => RoundShape(segments, rings, 0.5f, 0f);

    public static MeshData Capsule(int segments, int ringsPerCap) => RoundShape(segments, ringsPerCap * 2, 0.25f, 0.25f);

    /// <summary>
    /// A sphere of <paramref name="radius"/> whose upper and lower halves are pushed apart by
    /// <paramref name="halfStretch"/> each way: a plain sphere when 0, a capsule otherwise. Each pole is one
    /// vertex and each ring closes on its first vertex: with no texture coordinates a seam or a ring of copies at
    /// the pole would only add vertices, and software GL pays for every one.
    /// </summary>
    private static MeshData RoundShape(int segments, int rings, float radius, float halfStretch)
    {
        var b = new MeshBuilder();
        var rows = new List<int[]>();
        for (int ring = 0; ring <= rings; ring++)
        {
            float offset = ring <= rings / 2 ? halfStretch : -halfStretch;
            if (ring == 0 || ring == rings)
            {
                var n = new Vector3(0f, ring == 0 ? 1f : -1f, 0f);
                rows.Add(Enumerable.Repeat(b.AddVertex((n * radius) + new Vector3(0, offset, 0), n), segments).ToArray());
                continue;
            }

            float phi = MathF.PI * ring / rings; // 0 at the top
            rows.Add(AddRing(b, segments, MathF.Sin(phi), MathF.Cos(phi), radius, offset));

            // A capsule repeats its equator so the straight middle band gets its own quads.
            if (halfStretch > 0f && ring == rings / 2)
            {
                rows.Add(AddRing(b, segments, 1f, 0f, radius, -halfStretch));
            }
        }

        for (int r = 0; r < rows.Count - 1; r++)
        {
            bool topPole = r == 0, bottomPole = r == rows.Count - 2;
            for (int s = 0; s < segments; s++)
            {
                int next = (s + 1) % segments;
                int a = rows[r][s], a1 = rows[r][next], c = rows[r + 1][s], c1 = rows[r + 1][next];
                if (!bottomPole)
                {
                    b.AddFacingTriangle(a, c, c1, b.Normal(a) + b.Normal(c) + b.Normal(c1));
                }

                if (!topPole)
                {
                    b.AddFacingTriangle(a, bottomPole ? c : c1, a1, b.Normal(a) + b.Normal(c1) + b.Normal(a1));
                }
            }
        }

        return b.Build();
    }

    /// <summary>One ring of a round shape: <paramref name="segments"/> vertices with smooth outward normals.</summary>
    private static int[] AddRing(MeshBuilder b, int segments, float ringRadius, float normalY, float radius, float offset)
    {
        var row = new int[segments];
        for (int s = 0; s < segments; s++)
        {
            var n = Ring(s, segments, ringRadius, normalY);
            row[s] = b.AddVertex((n * radius) + new Vector3(0, offset, 0), n);
        }

        return row;
    }

    /// <summary>The side of a (possibly tapered) cylinder with smooth normals; neighbouring quads share their edge vertices, the last closes on the first.</summary>
    private static void AddSide(MeshBuilder b, int segments, float bottomRadius, float topRadius, float bottomY, float topY)
    {
        // The side normal tilts up as the shape narrows towards its top.
        float slope = (bottomRadius - topRadius) / (topY - bottomY);
        int first = b.VertexCount;
        for (int s = 0; s < segments; s++)
        {
            var n = Vector3.Normalize(Ring(s, segments, 1f, slope));
            b.AddVertex(Ring(s, segments, bottomRadius, bottomY), n);

            // A cone's tip gets one vertex per face, with the normal of the middle of that face.
            b.AddVertex(Ring(s, segments, topRadius, topY), topRadius > 0f ? n : Vector3.Normalize(Ring(s + 0.5f, segments, 1f, slope)));
        }

        for (int s = 0; s < segments; s++)
        {
            int b0 = first + (s * 2), t0 = b0 + 1, b1 = first + (((s + 1) % segments) * 2), t1 = b1 + 1;
            var outward = Ring(s + 0.5f, segments, 1f, 0f);
            b.AddFacingTriangle(b0, t0, b1, outward);
            if (topRadius > 0f)
            {
                b.AddFacingTriangle(b1, t0, t1, outward);
            }
        }
    }

    private static void AddCap(MeshBuilder b, int segments, float radius, float y, Vector3 normal)
    {
        int center = b.AddVertex(new Vector3(0, y, 0), normal);
        int first = b.VertexCount;
        for (int s = 0; s < segments; s++)
        {
            b.AddVertex(Ring(s, segments, radius, y), normal);
        }

        for (int s = 0; s < segments; s++)
        {
            b.AddFacingTriangle(center, first + s, first + ((s + 1) % segments), normal);
        }
    }

    private static Vector3 Ring(float step, int segments, float radius, float y)
    {
        float angle = MathF.Tau * step / segments;
        return new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
    }
}
