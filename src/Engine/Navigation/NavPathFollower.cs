using System.Numerics;

namespace BatteryBistro.Engine.Navigation;

/// <summary>
/// Walks a list of path corners: remembers the next corner to reach and moves a position along the rest of
/// the path by a distance, turning at corners within the same step. Distances are measured in the ground plane.
/// </summary>
internal sealed class NavPathFollower
{
    private int _next;

    /// <summary>The path corners; filled by the path finder, then <see cref="Restart"/> is called.</summary>
    public List<Vector3> Corners { get; } = new();

    public bool HasCorners => Corners.Count > 0;

    /// <summary>The last corner (the end of the path).</summary>
    public Vector3 End => Corners[^1];

    public void Restart() => _next = 0;

    /// <summary>Ground-plane length of the path still ahead of <paramref name="position"/>.</summary>
    public float RemainingDistance(Vector3 position)
    {
        if (_next >= Corners.Count)
        {
            return 0f;
        }

        float total = FlatDistance(position, Corners[_next]);
        for (int i = _next + 1; i < Corners.Count; i++)
        {
            total += FlatDistance(Corners[i - 1], Corners[i]);
        }

        return total;
    }

    /// <summary>Moves <paramref name="position"/> along the path by <paramref name="distance"/>; answers the new point.</summary>
    public Vector3 Advance(Vector3 position, float distance)
    {
        while (_next < Corners.Count)
        {
            Vector3 corner = Corners[_next];
            float toCorner = FlatDistance(position, corner);
            if (toCorner > distance)
            {
                Vector3 flat = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z) / toCorner;
                return new Vector3(position.X + flat.X * distance, corner.Y, position.Z + flat.Z * distance);
            }

            distance -= toCorner;
            position = corner;
            _next++;
        }

        return position;
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X;
        float dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
