namespace BatteryBistro.Game.restaurant;

/// <summary>The kinds of item carried and stacked; compared everywhere, persisted nowhere.</summary>
public enum TakeType
{
    None = 0,
    Food = 1,
    Rubbish = 2,
    TakeOutBox = 3,
    Money = 4,
}
