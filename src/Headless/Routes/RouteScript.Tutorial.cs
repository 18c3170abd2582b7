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

    /// <summary>
    /// A new game played by its hints to the tutorial's end: everything of <see cref="TutorialBoxSell"/>, then the
    /// drive-through window and the packing table bought, batteries carried to the packing table, the packed boxes
    /// carried to the window and sold to the cars from its selling spot, until the first car has driven off served.
    /// </summary>
    public static readonly string TutorialFull = BuildTutorialFull();

    // One round of the drive-through: batteries to the packing table, its boxes to the window, then sell there.
    private const string DriveThroughRound = """
        walk Kitchen0/TakeOut
        stand 2
        walk PackingTable0/TakeIn
        stand 1
        walk PackingTable0/TakeOut
        stand 1
        walk DriveThrough0/TakeIn
        stand 1
        walk DriveThrough0/SellPlace
        stand 3

        """;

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

    private static string BuildTutorialFull()
    {
        var route = new StringBuilder(BuildTutorialBoxSell());
        route.Append("# the drive-through window, then the packing table (its packer comes with it)\n");
        PayFirst(route, "CreatePackageTable", "DriveThrough0/UnlockPad");
        PayFirst(route, "PickUpFood2", "PackingTable0/UnlockPad");
        route.Append("# batteries packed into boxes, the boxes to the window and sold to the cars until the tutorial ends\n");
        route.Append("until step End max 900\n").Append(DriveThroughRound).Append("loop\n");
        route.Append("# a car may want a second box: keep bringing them until the first car has driven off served\n");
        route.Append("until cars-served 1 max 600\n").Append(DriveThroughRound).Append("loop\n");
        return route.ToString();
    }

    /// <summary>
    /// Rounds that take the money from the piles straight to the pad the tutorial asks for, then do the chores,
    /// until the tutorial reaches <paramref name="step"/>: by now the level pads beside the counter and the
    /// kitchen are out, and a walk across them on the way would pay the money in there.
    /// </summary>
    private static void PayFirst(StringBuilder route, string step, string pad)
    {
        route.Append("until step ").Append(step).Append(" max 600\n")
            .Append("visit Counter0/MoneyPile\nvisit Table0/MoneyPile\nvisit Table1/MoneyPile\n")
            .Append("visit ").Append(pad).Append("\nstand 2\n")
            .Append(Chores).Append("loop\n");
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
