/*
 * Answers a route's questions from the game's managers and passes its actions on to them. The
 * class keeps no state: each call looks the live world up again through World, which stays null
 * until the world manager exists and its guide type has left None. Queries that go through World
 * then give null, false or zero, so a route can start asking before play has begun. Steering,
 * buttons and videos go to their own services without passing through World.
 */
using System.Numerics;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.platform;
using BatteryBistro.Game.ui;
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

    /// <summary>
    /// Searches below the world's root transform. With no world or no match the position is the
    /// zero vector, so callers must go by the returned flag.
    /// </summary>
    public bool TryFindObject(string name, out Vector3 position)
    {
        var root = World?.component?.Transform;
        var found = root == null ? null : RouteTargets.Find(root, name);
        position = found?.Position ?? default;
        return found != null;
    }

    public void Steer(Vector2 direction) => ClientControlManager.Instance.SetPlayerInput(direction);

    /// <summary>
    /// The result tells whether the name is known, not whether there is anything to measure: a
    /// known name with nothing behind it yet gives true and 0, so a route keeps waiting, while an
    /// unknown name gives false and the route fails.
    /// </summary>
    public bool TryMeasure(string name, out double value)
    {
        var world = World;
        value = 0;
        if (world == null)
        {
            // These names must match the switch below. One missing here would fail a route that
            // asks before the world exists, though the same name works later.
            return name is "step" or "kitchen-food" or "counter-food" or "served" or "customers" or "gold" or "table-rubbish" or "table-money" or "counter-money" or "carried" or "staff"
                or "packing-food" or "packing-boxes" or "window-boxes" or "cars" or "cars-served" or "boxes-sold";
        }

        // Station measures read the first entry of each list, so a second table's rubbish or money
        // does not count. A station not built yet reads as 0.
        var kitchen = world.ProduceFoodsList.Count > 0 ? world.ProduceFoodsList[0] : null;
        var counter = world.CashierDeskList.Count > 0 ? world.CashierDeskList[0] : null;
        var table = world.DinningTableList.Count > 0 ? world.DinningTableList[0] : null;
        var player = world.ClientInfo.ClientCharacterComponent;
        var packing = world.PackingTableList.Count > 0 ? world.PackingTableList[0] : null;
        var window = world.PackBoxSellList.Count > 0 ? world.PackBoxSellList[0] : null;
        // Null is kept for the unknown name, which sets it apart from a real 0. The step is the
        // guide type's number, so a route comparing with "at least" also accepts a later,
        // higher-numbered step.
        double? measured = name switch
        {
            "step" => (int)WorldManager.Instance.CurrentGuideType,
            "kitchen-food" => kitchen?.ItemPlaceInfo.ItemCount ?? 0,
            "counter-food" => counter?.ItemPlaceInfo.ItemCount ?? 0,
            "served" => world.CustomerManager.ServedCount,
            "customers" => world.CustomerManager.CustomerComponentList.Count,
            "gold" => PlayerManager.Instance.Gold,
            "table-rubbish" => table?.ItemPlaceInfo.ItemCount ?? 0,
            "table-money" => table?.MoneyCollectInfo.Gold ?? 0,
            "counter-money" => counter?.MoneyCollectInfo.Gold ?? 0,
            "carried" => player == null ? 0 : Carried(player),
            "staff" => world.HireCharacterManager.hireCharacterComponents.Count,
            "packing-food" => packing?.FoodItemPlace.ItemCount ?? 0,
            "packing-boxes" => packing?.BoxItemPlace.ItemCount ?? 0,
            "window-boxes" => window?.BoxItemPlace.ItemCount ?? 0,
            "cars" => world.CarManager.CarListDict.Count,
            "cars-served" => world.CarManager.ServedCount,
            "boxes-sold" => world.CarManager.BoxesSold,
            _ => null,
        };
        value = measured ?? 0;
        return measured != null;
    }

    /// <summary>
    /// Comparing with true turns the null of a missing world into false.
    /// </summary>
    public bool Hire() => World?.HireCharacterManager.Hire() == true;

    public bool Press(string name)
    {
        var button = UIFlow.FindTopButton(name);
        if (button == null)
        {
            return false;
        }

        button.Click();
        return true;
    }

    /// <summary>
    /// The pattern fails for a missing service and for one of another type; both answer false.
    /// </summary>
    public bool DecideVideo(bool complete)
    {
        if (LocalAdvertising.Current is not { } service)
        {
            return false;
        }

        service.Decide(complete);
        return true;
    }

    /// <summary>
    /// Adds up the items of all the character's stacks, whatever they hold.
    /// </summary>
    private static int Carried(ClientCharacterComponent player)
    {
        int count = 0;
        foreach (var stack in player.ItemParentComponents)
        {
            count += stack.Count;
        }

        return count;
    }
}
