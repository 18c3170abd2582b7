namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The character side of a touch zone: the player, customers and staff. It says how often it triggers a zone
/// while standing in it, which zones it may trigger, and which of its stacks gives or takes each kind of item.
/// </summary>
public interface CanTouchEventInterface
{
    /// <summary>Seconds between two responses while standing in a zone.</summary>
    float GetTouchIntervalTime();

    /// <summary>A key unique per character ("Client" for the player).</summary>
    string GetKey();

    TouchType GetCanTouchType();

    /// <summary>The stack that accepts this kind (for money, the character itself), or null.</summary>
    TakeInInterface? GetTakeInItem(TakeType takeType);

    /// <summary>The stack that gives this kind (for money, the character itself, paying out of the gold), or null.</summary>
    TakeOutInterface? GetTakeOutItem(TakeType takeType);
}

/// <summary>What a touch zone calls when a character stands in it.</summary>
public interface TouchEventInterface
{
    void OnTouchResponses(CanTouchEventInterface character);
}

/// <summary>A station told by its unlock pad that it has just been paid off.</summary>
public interface UnlockInterface
{
    void ShowUnlockEffect();
}

/// <summary>A station told by its level pad that a level was bought.</summary>
public interface LevelInterface
{
    void ShowLevelEffect();
}
