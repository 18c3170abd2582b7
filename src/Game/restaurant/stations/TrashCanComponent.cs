using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.restaurant;

/// <summary>The trash can: carried rubbish is thrown away here.</summary>
public sealed class TrashCanComponent : Component
{
    public void InitData()
    {
    }
}
