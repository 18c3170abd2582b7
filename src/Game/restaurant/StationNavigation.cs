using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Navigation;

namespace BatteryBistro.Game.restaurant;

/// <summary>Rebuilds the walkable area after the scene is bound and after a station is built.</summary>
public static class StationNavigation
{
    public static void Refresh() => EngineRuntime.Current.Scene.FindObjectOfType<NavSurface>(includeInactive: true)?.Rebuild();
}
