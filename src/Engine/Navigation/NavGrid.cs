using System.Numerics;

namespace BatteryBistro.Engine.Navigation;

/// <summary>
/// A walkable floor as a grid of square cells: a cell is walkable when its centre lies on the floor rectangle
/// and outside every obstacle (grown by the agent radius). The walkable area is the union of the walkable
/// cells' squares. Queries answer points at floor height and never allocate once the grid exists.
/// </summary>
public sealed class NavGrid
{
    /// <summary>Slack on distance tests, so a point exactly on the floor passes a query with distance 0.</summary>
    public const float Tolerance = 1e-4f;

    /// <summary>Points snapped into a cell stay this fraction of a cell inside it, clear of the blocked neighbour.</summary>
    private const float InsetFraction = 1e-3f;

    private readonly bool[] _walkable;
    private readonly NavPathFinder _pathFinder;

    /// <summary>Builds an obstacle-free grid over the floor; call <see cref="Rebuild"/> to cut obstacles out.</summary>
    /// <exception cref="ArgumentException">The cell size is not positive or the floor rectangle is empty.</exception>
    public NavGrid(NavGridSettings settings)
    {
        if (!(settings.CellSize > 0f) || !(settings.MaxX > settings.MinX) || !(settings.MaxZ > settings.MinZ))
        {
            throw new ArgumentException("A navigation grid needs a positive cell size and a non-empty floor.", nameof(settings));
        }

        Settings = settings;
        Width = Math.Max(1, (int)MathF.Ceiling((settings.MaxX - settings.MinX) / settings.CellSize - 1e-4f));
        Depth = Math.Max(1, (int)MathF.Ceiling((settings.MaxZ - settings.MinZ) / settings.CellSize - 1e-4f));
        _walkable = new bool[Width * Depth];
        _pathFinder = new NavPathFinder(this);
        Rebuild(Array.Empty<NavBox>());
    }

    public NavGridSettings Settings { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    public float CellSize => Settings.CellSize;

    /// <summary>World y of the floor.</summary>
    public float Height => Settings.Height;

    /// <summary>Grows by one on every rebuild, so holders of old paths know to ask again.</summary>
    public int Version { get; private set; }

    /// <summary>Marks every floor cell walkable again, then blocks the cells covered by the obstacles.</summary>
    public void Rebuild(IReadOnlyList<NavBox> obstacles)
    {
        ArgumentNullException.ThrowIfNull(obstacles);
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                Vector2 c = CellCentre(x, z);
                _walkable[Index(x, z)] = c.X <= Settings.MaxX && c.Y <= Settings.MaxZ;
            }
        }

        float margin = MathF.Max(0f, Settings.AgentRadius);
        for (int i = 0; i < obstacles.Count; i++)
        {
            BlockCells(obstacles[i], margin);
        }

        Version++;
    }

    /// <summary>True when the point's cell is walkable (height is ignored).</summary>
    public bool IsWalkable(Vector3 point) => TryGetCell(point.X, point.Z, out int x, out int z) && _walkable[Index(x, z)];

    /// <summary>
    /// Finds the walkable point nearest to <paramref name="point"/>; succeeds when it is no farther than
    /// <paramref name="maxDistance"/> (3-D distance, so a point above the floor counts its height).
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        hit = default;
        float dy = point.Y - Height;
        float reach = maxDistance + Tolerance;
        if (!(reach >= 0f) || !IsFinite(point) || MathF.Abs(dy) > reach)
        {
            return false;
        }

        float horizontal = MathF.Sqrt(MathF.Max(0f, reach * reach - dy * dy));
        if (!TryFindNearestWalkable(point.X, point.Z, horizontal, out Vector2 nearest, out _))
        {
            return false;
        }

        var position = new Vector3(nearest.X, Height, nearest.Y);
        hit = new NavHit(position, Vector3.Distance(point, position));
        return true;
    }

    /// <summary>
    /// Finds a path on the walkable floor and writes its corners (start first, at floor height) into
    /// <paramref name="corners"/>, which is cleared first. A start off the floor is moved to the nearest walkable
    /// point. Reuses internal buffers: no allocation per query once <paramref name="corners"/> has grown.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        PathQueries++;
        return _pathFinder.FindPath(from, to, corners);
    }

    /// <summary>Path queries answered by this grid since it was made (for measuring how busy the floor is).</summary>
    public long PathQueries { get; private set; }

    /// <summary>True when the straight segment between the points crosses only walkable cells.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to) => HasLineOfSight(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));

    /// <summary>
    /// Moves from <paramref name="from"/> by the ground-plane part of <paramref name="offset"/> without leaving the
    /// walkable floor: a blocked move slides along x or z alone, or stays put. A start off the floor is first moved
    /// to the nearest walkable point. The answer is at floor height.
    /// </summary>
    public Vector3 MoveAlongSurface(Vector3 from, Vector3 offset)
    {
        var start = new Vector2(from.X, from.Z);
        if (!IsWalkable(from) && TryFindNearestWalkable(from.X, from.Z, float.PositiveInfinity, out Vector2 snapped, out _))
        {
            start = snapped;
        }

        var step = new Vector2(offset.X, offset.Z);
        Vector2 end = start;
        if (TryStep(start, step, ref end) || TryStep(start, new Vector2(step.X, 0f), ref end) || TryStep(start, new Vector2(0f, step.Y), ref end))
        {
            return new Vector3(end.X, Height, end.Y);
        }

        return new Vector3(start.X, Height, start.Y);
    }

    internal int CellCount => _walkable.Length;

    /// <summary>Walkable flag per cell, index z × <see cref="Width"/> + x; read by the path finder's inner loop.</summary>
    internal bool[] WalkableCells => _walkable;

    internal int Index(int x, int z) => z * Width + x;

    internal bool IsWalkableCell(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && _walkable[Index(x, z)];

    internal Vector2 CellCentre(int x, int z) =>
        new(Settings.MinX + (x + 0.5f) * Settings.CellSize, Settings.MinZ + (z + 0.5f) * Settings.CellSize);

    internal bool TryGetCell(float px, float pz, out int x, out int z)
    {
        x = (int)MathF.Floor((px - Settings.MinX) / Settings.CellSize);
        z = (int)MathF.Floor((pz - Settings.MinZ) / Settings.CellSize);
        return x >= 0 && z >= 0 && x < Width && z < Depth && px <= Settings.MaxX && pz <= Settings.MaxZ;
    }

    /// <summary>
    /// Nearest point of the walkable area within <paramref name="maxHorizontal"/> of (px, pz), searching rings of
    /// cells outwards and stopping once no farther ring can be closer.
    /// </summary>
    internal bool TryFindNearestWalkable(float px, float pz, float maxHorizontal, out Vector2 nearest, out int cellIndex)
    {
        nearest = default;
        cellIndex = -1;
        if (TryGetCell(px, pz, out int ox, out int oz) && _walkable[Index(ox, oz)])
        {
            nearest = new Vector2(px, pz);
            cellIndex = Index(ox, oz);
            return true;
        }

        ox = Math.Clamp((int)MathF.Floor((px - Settings.MinX) / Settings.CellSize), 0, Width - 1);
        oz = Math.Clamp((int)MathF.Floor((pz - Settings.MinZ) / Settings.CellSize), 0, Depth - 1);
        float best = maxHorizontal * maxHorizontal;
        int rings = Math.Max(Width, Depth);
        for (int ring = 0; ring <= rings; ring++)
        {
            // Every cell of this ring is at least (ring − 1) cells away from the query point.
            float bound = (ring - 1) * Settings.CellSize;
            if (bound > 0f && bound * bound > best)
            {
                break;
            }

            for (int z = oz - ring; z <= oz + ring; z++)
            {
                bool edgeRow = z == oz - ring || z == oz + ring;
                for (int x = ox - ring; x <= ox + ring; x += edgeRow || ring == 0 ? 1 : 2 * ring)
                {
                    if (!IsWalkableCell(x, z))
                    {
                        continue;
                    }

                    Vector2 candidate = NearestPointInCell(x, z, px, pz);
                    float distanceSquared = Vector2.DistanceSquared(candidate, new Vector2(px, pz));
                    if (distanceSquared <= best)
                    {
                        best = distanceSquared;
                        nearest = candidate;
                        cellIndex = Index(x, z);
                    }
                }
            }
        }

        return cellIndex >= 0;
    }

    /// <summary>The point of a cell's square (inside the floor) nearest to (px, pz), kept just inside the cell.</summary>
    internal Vector2 NearestPointInCell(int x, int z, float px, float pz)
    {
        float inset = Settings.CellSize * InsetFraction;
        float minX = Settings.MinX + x * Settings.CellSize + inset;
        float minZ = Settings.MinZ + z * Settings.CellSize + inset;
        float maxX = MathF.Min(minX - inset + Settings.CellSize, Settings.MaxX) - inset;
        float maxZ = MathF.Min(minZ - inset + Settings.CellSize, Settings.MaxZ) - inset;
        return new Vector2(Math.Clamp(px, minX, maxX), Math.Clamp(pz, minZ, maxZ));
    }

    /// <summary>
    /// Walks the cells the segment crosses (grid traversal in cell units, crossings strictly before the end
    /// point; both end cells are checked too). Where it passes exactly through a cell corner both side cells
    /// must be walkable, so a path never squeezes diagonally between two blocked cells.
    /// </summary>
    internal bool HasLineOfSight(Vector2 from, Vector2 to)
    {
        if (!TryGetCell(from.X, from.Y, out int x, out int z) || !TryGetCell(to.X, to.Y, out int endX, out int endZ))
        {
            return false;
        }

        if (!_walkable[Index(x, z)] || !_walkable[Index(endX, endZ)])
        {
            return false;
        }

        float gx = (from.X - Settings.MinX) / Settings.CellSize;
        float gz = (from.Y - Settings.MinZ) / Settings.CellSize;
        float dx = (to.X - from.X) / Settings.CellSize;
        float dz = (to.Y - from.Y) / Settings.CellSize;
        int stepX = Math.Sign(dx);
        int stepZ = Math.Sign(dz);
        float deltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float deltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;

        // Parameter (0..1 along the segment) of the next vertical and horizontal cell border.
        float nextX = stepX > 0 ? (x + 1 - gx) * deltaX : stepX < 0 ? (gx - x) * deltaX : float.PositiveInfinity;
        float nextZ = stepZ > 0 ? (z + 1 - gz) * deltaZ : stepZ < 0 ? (gz - z) * deltaZ : float.PositiveInfinity;

        int guard = Width + Depth + 2;
        while (MathF.Min(nextX, nextZ) < 1f && guard-- > 0)
        {
            if (MathF.Abs(nextX - nextZ) < 1e-6f)
            {
                if (!IsWalkableCell(x + stepX, z) || !IsWalkableCell(x, z + stepZ))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }

            if (!IsWalkableCell(x, z))
            {
                return false;
            }
        }

        return true;
    }

    private bool TryStep(Vector2 start, Vector2 step, ref Vector2 end)
    {
        Vector2 target = start + step;
        if (step == Vector2.Zero || !HasLineOfSight(start, target))
        {
            return false;
        }

        end = target;
        return true;
    }

    private void BlockCells(NavBox box, float margin)
    {
        Vector2 half = box.WorldHalfExtents() + new Vector2(margin);
        int minX = Math.Max(0, (int)MathF.Floor((box.CenterX - half.X - Settings.MinX) / Settings.CellSize));
        int maxX = Math.Min(Width - 1, (int)MathF.Floor((box.CenterX + half.X - Settings.MinX) / Settings.CellSize));
        int minZ = Math.Max(0, (int)MathF.Floor((box.CenterZ - half.Y - Settings.MinZ) / Settings.CellSize));
        int maxZ = Math.Min(Depth - 1, (int)MathF.Floor((box.CenterZ + half.Y - Settings.MinZ) / Settings.CellSize));
        for (int z = minZ; z <= maxZ; z++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                Vector2 c = CellCentre(x, z);
                if (box.Contains(c.X, c.Y, margin))
                {
                    _walkable[Index(x, z)] = false;
                }
            }
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
