using System.Numerics;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Headless.Routes;

/// <summary>The running game as a route sees it: the world's player, the floor and the restaurant scene.</summary>
public sealed class GameRouteWorld : IRouteWorld
{
    public Vector3? PlayerPosition => World?.ClientInfo.ClientCharacterComponent?.Transform.Position;

    public NavGrid? Grid => NavigationSystem.Current.Grid;

    /// <summary>The world once the world manager has made it.</summary>
    public static WorldInfo? World =>
        WorldManager.HasInstance && WorldManager.Instance.CurrentGuideType != GuideType.None ? WorldManager.Instance.CurrentWorldInfo : null;

    public bool TryFindObject(string name, out Vector3 position)
    {
        var root = World?.component?.Transform;
        var found = root == null ? null : RouteTargets.Find(root, name);
        position = found?.Position ?? default;
        return found != null;
    }

    public void Steer(Vector2 direction) => ClientControlManager.Instance.SetPlayerInput(direction);
}
