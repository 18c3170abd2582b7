using System.Numerics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Navigation;

/// <summary>
/// The walkable floor of the scene: an axis-aligned rectangle of <see cref="FloorSize"/> centred on the object's
/// world position, at its height. It builds its <see cref="NavGrid"/> when enabled and again on every
/// <see cref="Rebuild"/>, cutting out the footprints of the scene's active <see cref="NavObstacle"/>s. Agents use
/// the most recently enabled surface.
/// </summary>
public sealed class NavSurface : Component
{
    private readonly List<NavObstacle> _obstacles = new();
    private readonly List<NavBox> _footprints = new();

    /// <summary>Size of the floor in world x (X) and z (Y).</summary>
    public Vector2 FloorSize { get; set; } = new(20f, 20f);

    /// <summary>Side of a grid cell; smaller follows obstacle outlines more closely and costs more.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Clearance kept between a character's centre and obstacles.</summary>
    public float AgentRadius { get; set; }

    /// <summary>Destinations this close to the floor count as on it (see <see cref="NavGridSettings.SnapDistance"/>).</summary>
    public float SnapDistance { get; set; } = 1f;

    /// <summary>The built grid; null until the surface is first enabled or rebuilt.</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>Collects the active obstacles of the scene and rebuilds the walkable cells.</summary>
    public void Rebuild()
    {
        NavGridSettings settings = CurrentSettings();
        if (Grid == null || Grid.Settings != settings)
        {
            Grid = new NavGrid(settings);
        }

        _obstacles.Clear();
        _footprints.Clear();
        SceneObject.Scene?.FindObjectsOfType(_obstacles);
        foreach (NavObstacle obstacle in _obstacles)
        {
            if (obstacle.IsActiveAndEnabled)
            {
                _footprints.Add(obstacle.GetFootprint());
            }
        }

        _obstacles.Clear();
        Grid.Rebuild(_footprints);
    }

    protected override void OnEnable()
    {
        if (Grid == null)
        {
            Rebuild();
        }

        NavigationSystem.Current.AddSurface(this);
    }

    protected override void OnDisable() => NavigationSystem.Current.RemoveSurface(this);

    protected override void OnCloned()
    {
        // A copy stands elsewhere and builds its own grid.
        Grid = null;
    }

    private NavGridSettings CurrentSettings()
    {
        Vector3 centre = Transform.Position;
        Vector2 half = Vector2.Abs(FloorSize) * 0.5f;
        return new NavGridSettings(centre.X - half.X, centre.Z - half.Y, centre.X + half.X, centre.Z + half.Y, CellSize, centre.Y, AgentRadius, SnapDistance);
    }
}
