using System.Text;

namespace BatteryBistro.Headless.Routes;

/// <summary>The built-in route that plays a new game through the tutorial up to the drive-through window.</summary>
public sealed partial class RouteScript
{
    /// <summary>
    /// A new game played by its hints up to the step that asks for the drive-through window: the opening, the
    /// first batteries carried and sold, the first table cleaned, then rounds of chores (collect the money, clear
    /// the tables, stock the counter) between payments into the pad each step asks for, and the first staff member
    /// hired at the HR office as soon as it stands.
    /// </summary>
    public static readonly string TutorialBoxSell = BuildTutorialBoxSell();

    // One round of the chores that keep the restaurant going: pick up the money, clear the tables, stock the counter.
    private const string Chores = """
        visit Counter0/MoneyPile
        visit Table0/MoneyPile
        visit Table1/MoneyPile
        walk Table0/TakeOut
        visit Table1/TakeOut
        walk TrashCan/TakeIn
        walk Kitchen0/TakeOut
        stand 2
        walk Counter0/TakeIn
        stand 1

        """;

    private static string BuildTutorialBoxSell()
    {
        var route = new StringBuilder("""
            # the opening: the starting money, the door, then the first table, kitchen and counter
            walk Door/MoneyPile
            stand 2
            walk Door/UnlockPad
            wait step CreateTable max 20
            walk Table0/UnlockPad
            wait step CreateKitchen max 20
            walk Kitchen0/UnlockPad
            wait step CreateCounter max 20
            walk Counter0/UnlockPad
            wait step PickUpFood max 20
            # the first batteries onto the counter, then sell them
            wait kitchen-food 1 max 30
            walk Kitchen0/TakeOut
            wait step PutFoodOnCounter max 20
            stand 2
            walk Counter0/TakeIn
            wait step SellFood max 20
            walk Counter0/SellPlace
            wait step CleanTable max 20
            # keep the counter stocked and sell until the first meal leaves rubbish, then throw it away
            until table-rubbish 1 max 300
            walk Kitchen0/TakeOut
            stand 2
            walk Counter0/TakeIn
            stand 1
            walk Counter0/SellPlace
            stand 4
            loop
            walk Table0/TakeOut
            wait step ThrowRubbish max 20
            walk TrashCan/TakeIn
            wait step HireCashier max 20

            """);
        route.Append("# earn, then pay for the cashier, who sells from then on\n");
        Stage(route, "CreateSecondTable", "Counter0/HirePad", sell: true);
        route.Append("# the second table\n");
        Stage(route, "CreateHROffice", "Table1/UnlockPad");
        route.Append("# the HR office, and the first roaming staff member hired there (the first hire is free)\n");
        Stage(route, "CreateRecharge", "HROffice/UnlockPad");
        route.Append("walk HROffice/Zone\nhire\n");
        route.Append("# the charging pile, then the upgrade office\n");
        Stage(route, "CreateUpgradeOffice", "ChargingPile/UnlockPad");
        Stage(route, "CreateBoxSell", "UpgradeOffice/UnlockPad");
        return route.ToString();
    }

    /// <summary>Rounds of chores, each ending on the pad the tutorial asks for, until the tutorial reaches <paramref name="step"/>.</summary>
    private static void Stage(StringBuilder route, string step, string pad, bool sell = false)
    {
        route.Append("until step ").Append(step).Append(" max 600\n").Append(Chores);
        if (sell)
        {
            route.Append("walk Counter0/SellPlace\nstand 3\n");
        }

        route.Append("visit ").Append(pad).Append("\nstand 2\nloop\n");
    }
}
