namespace BatteryBistro.Game.characters;

/// <summary>The values of the characters' animator parameter "AnimatorState".</summary>
public enum AnimationState
{
    /// <summary>Customers, staff.</summary>
    Idle1 = 0,

    /// <summary>Customers.</summary>
    Idle2 = 1,

    /// <summary>Player, customers.</summary>
    Idle3 = 2,

    /// <summary>Standing with items.</summary>
    IdleTakeFood = 3,
    Walk = 4,

    /// <summary>Walking with items.</summary>
    WalkTakeFood = 5,

    /// <summary>Staff at a station.</summary>
    Work = 6,

    /// <summary>Staff at the drive-through window.</summary>
    SellBoxWork = 7,

    /// <summary>Customers, seated.</summary>
    Eat = 8,

    /// <summary>Not used by the game.</summary>
    CutFood = 9,
}
