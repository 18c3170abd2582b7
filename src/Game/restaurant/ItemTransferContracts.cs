using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.restaurant;

/// <summary>Something that accepts one item at a time.</summary>
public interface TakeInInterface
{
    bool CanTakInItem();

    void TakeInItem(Transform itemNode, bool isAnimation);
}

/// <summary>Something that gives one item at a time.</summary>
public interface TakeOutInterface
{
    bool CanTakOutItem();

    /// <summary>The item given, or null when there is none.</summary>
    Transform? TakeOutItem();
}

/// <summary>A stack of one kind that both takes and gives.</summary>
public interface PlaceItemInterface : TakeInInterface, TakeOutInterface
{
    TakeType GetSaveTakeType();
}
