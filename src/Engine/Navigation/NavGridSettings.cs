namespace BatteryBistro.Engine.Navigation;

/// <summary>
/// The walkable floor of a <see cref="NavGrid"/>: a rectangle in the ground plane at height <see cref="Height"/>,
/// cut into square cells of <see cref="CellSize"/>.
/// </summary>
/// <param name="MinX">Floor edge towards −X.</param>
/// <param name="MinZ">Floor edge towards −Z.</param>
/// <param name="MaxX">Floor edge towards +X.</param>
/// <param name="MaxZ">Floor edge towards +Z.</param>
/// <param name="CellSize">Side of a cell; obstacles thinner than this may not block any cell.</param>
/// <param name="Height">World y of the floor; every point the grid returns has this y.</param>
/// <param name="AgentRadius">Obstacles are grown by this much so a character's body does not brush them.</param>
/// <param name="SnapDistance">
/// A destination within this horizontal distance of the walkable floor counts as on it: the path ends at the
/// nearest walkable point and can be complete. Farther destinations only get partial paths.
/// </param>
public readonly record struct NavGridSettings(
    float MinX,
    float MinZ,
    float MaxX,
    float MaxZ,
    float CellSize = 0.25f,
    float Height = 0f,
    float AgentRadius = 0f,
    float SnapDistance = 1f);
