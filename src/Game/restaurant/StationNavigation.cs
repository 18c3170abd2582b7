using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Navigation;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// Rebuilds the walkable area after the scene is bound and after a station is built. Anyone the new station now
/// stands on (the chef who paid the last coin standing on the pad, which becomes a table or a counter) is moved
/// out to the nearest floor beside it instead of being left inside the furniture.
/// </summary>
public static class StationNavigation
{
    public static void Refresh()
    {
        var scene = EngineRuntime.Current.Scene;
        scene.FindObjectOfType<NavSurface>(includeInactive: true)?.Rebuild();
        if (NavigationSystem.Current.Grid is not { } grid)
        {
            return;
        }

        // Only after a binding or a purchase: a list each time costs nothing that matters.
        var found = new List<NavAgent>();
        scene.FindObjectsOfType(found);
        foreach (var agent in found)
        {
            if (agent.SceneObject.ActiveInHierarchy && !grid.IsWalkable(agent.Transform.Position))
            {
                agent.Warp(agent.Transform.Position);
            }
        }
    }
}
