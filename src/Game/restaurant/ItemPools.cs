using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The pools every item comes from, made by the boot: food (150), rubbish (50), packed boxes (50) and coins (200).
/// Transfers only re-parent pooled objects; nothing is created or destroyed during play. The pools are the
/// current game's.
/// </summary>
public static class ItemPools
{
    public const int FoodCount = 150;
    public const int RubbishCount = 50;
    public const int PackBoxCount = 50;
    public const int MoneyCount = 200;

    public static BasePoolComponent? Food { get => Pools.Food; set => Pools.Food = value; }

    public static BasePoolComponent? Rubbish { get => Pools.Rubbish; set => Pools.Rubbish = value; }

    public static BasePoolComponent? PackBox { get => Pools.PackBox; set => Pools.PackBox = value; }

    public static BasePoolComponent? Money { get => Pools.Money; set => Pools.Money = value; }

    private static Set Pools => EngineRuntime.Current.Slots.Get<Set>();

    /// <summary>The pool of an item kind, or null for a kind without one.</summary>
    public static BasePoolComponent? Of(TakeType type)
    {
        var pools = Pools;
        return type switch
        {
            TakeType.Food => pools.Food,
            TakeType.Rubbish => pools.Rubbish,
            TakeType.TakeOutBox => pools.PackBox,
            TakeType.Money => pools.Money,
            _ => null,
        };
    }

    /// <summary>Makes the four pools from their templates (the boot's asset step); a missing template leaves its pool unset.</summary>
    public static void CreateAll(SceneObject? foodTemplate, SceneObject? rubbishTemplate, SceneObject? packBoxTemplate, SceneObject? moneyTemplate)
    {
        Food = Make(foodTemplate, FoodCount);
        Rubbish = Make(rubbishTemplate, RubbishCount);
        PackBox = Make(packBoxTemplate, PackBoxCount);
        Money = Make(moneyTemplate, MoneyCount);
    }

    private static BasePoolComponent? Make(SceneObject? template, int count) =>
        template == null ? null : BasePoolComponent.Init(template, null, null, count);

    /// <summary>The four pools of one game.</summary>
    private sealed class Set
    {
        public BasePoolComponent? Food;
        public BasePoolComponent? Rubbish;
        public BasePoolComponent? PackBox;
        public BasePoolComponent? Money;
    }
}
