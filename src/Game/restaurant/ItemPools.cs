using BatteryBistro.Engine.Core;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The pools every item comes from, made by the boot: food (150), rubbish (50), packed boxes (50) and coins (200).
/// Transfers only re-parent pooled objects; nothing is created or destroyed during play.
/// </summary>
public static class ItemPools
{
    public const int FoodCount = 150;
    public const int RubbishCount = 50;
    public const int PackBoxCount = 50;
    public const int MoneyCount = 200;

    private static BasePoolComponent? food;
    private static BasePoolComponent? rubbish;
    private static BasePoolComponent? packBox;
    private static BasePoolComponent? money;
    private static bool resetRegistered;

    public static BasePoolComponent? Food { get => food; set => Set(ref food, value); }

    public static BasePoolComponent? Rubbish { get => rubbish; set => Set(ref rubbish, value); }

    public static BasePoolComponent? PackBox { get => packBox; set => Set(ref packBox, value); }

    public static BasePoolComponent? Money { get => money; set => Set(ref money, value); }

    /// <summary>The pool of an item kind, or null for a kind without one.</summary>
    public static BasePoolComponent? Of(TakeType type) => type switch
    {
        TakeType.Food => food,
        TakeType.Rubbish => rubbish,
        TakeType.TakeOutBox => packBox,
        TakeType.Money => money,
        _ => null,
    };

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

    private static void Set(ref BasePoolComponent? slot, BasePoolComponent? value)
    {
        slot = value;
        if (!resetRegistered)
        {
            resetRegistered = true;
            ResetRegistry.Register(static () =>
            {
                food = rubbish = packBox = money = null;
                resetRegistered = false;
            });
        }
    }
}
