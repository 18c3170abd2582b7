using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.flow;

/// <summary>What a host calls to start the game on a fresh runtime: the scene, then the root object.</summary>
public static class GameBootstrap
{
    public const string RootName = "GameRoot";

    public const string RestaurantScene = "Scenes/Restaurant";

    /// <summary>
    /// Loads the restaurant scene into the current runtime and creates the game's root object; its GameManager
    /// starts the boot chain on the first frame.
    /// </summary>
    public static SceneObject Start()
    {
        GameSceneTypes.RegisterAll();
        SceneFile.LoadScene(RestaurantScene);
        var root = SceneObject.Create(RootName);
        root.AddComponent<GameManager>();
        root.AddComponent<ResolutionManager>();
        return root;
    }
}
