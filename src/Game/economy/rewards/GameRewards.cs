using BatteryBistro.Game.core;

namespace BatteryBistro.Game.economy;

/// <summary>Where the forms that sell or pay earnings (the store) read the restaurant's earning speed; the boot connects the world.</summary>
public sealed class GameRewards : Singleton<GameRewards>
{
    public IProduceTimeInterface? ProduceTimeInterface { get; set; }

    /// <summary>The current game's provider, or null before the boot connected one.</summary>
    public static IProduceTimeInterface? ProduceTime => Instance.ProduceTimeInterface;
}
