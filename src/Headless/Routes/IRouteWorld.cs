using System.Numerics;
using BatteryBistro.Engine.Navigation;

namespace BatteryBistro.Headless.Routes;

/// <summary>What a route needs to know about the running game.</summary>
public interface IRouteWorld
{
    /// <summary>The player character's position, or null before it exists.</summary>
    Vector3? PlayerPosition { get; }

    /// <summary>The walkable floor, or null when there is none (the route then walks straight).</summary>
    NavGrid? Grid { get; }

    /// <summary>The world position of the active scene object of that name.</summary>
    bool TryFindObject(string name, out Vector3 position);

    /// <summary>Writes the walking direction on the ground plane (x, z), unit length or zero.</summary>
    void Steer(Vector2 direction);

    /// <summary>The current value of a measure a route can wait for (see <see cref="RouteScript"/>); false for an unknown name.</summary>
    bool TryMeasure(string name, out double value);

    /// <summary>Hires a roaming staff member as the HR office's panel does; false when that is not possible now.</summary>
    bool Hire();

    /// <summary>Presses the button of that name on the topmost form on screen; false when it has none.</summary>
    bool Press(string name);

    /// <summary>Decides the rewarded video on screen, or the next one: watched (true) or skipped; false when the game shows no videos.</summary>
    bool DecideVideo(bool complete);
}
