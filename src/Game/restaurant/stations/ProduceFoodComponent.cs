using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.restaurant;

/// <summary>A kitchen station: makes food that travels along <see cref="PathNodeList"/> into its stack.</summary>
public sealed class ProduceFoodComponent : BaseBuildingsWithLevelComponent<ProduceFoods>
{
    /// <summary>The path a new food item follows from the machine to the stack.</summary>
    public List<Transform> PathNodeList = new();

    /// <summary>Shown while the stack is full.</summary>
    public SceneObject? MaxFoodTip;

    public override void ShowBuildInfo()
    {
    }

    protected override bool IsRevealed(flow.WorldInfo world) => StationReveal.Kitchen(world, Data.ID);
}
