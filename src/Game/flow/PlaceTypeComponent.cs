using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.flow;

/// <summary>A place marker of the scene: says which station stands here. The world builds one record per marker.</summary>
public sealed class PlaceTypeComponent : Component
{
    public PlaceType type;
}
