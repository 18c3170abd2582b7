using System.Globalization;
using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Input;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.flow;

/// <summary>The autoplayer's choices: where to walk next, and when it is done at a spot.</summary>
public sealed partial class AutoPlayer
{
    private void Choose(WorldInfo world, ClientCharacterComponent chef, Vector3 at)
    {
        if (leg == Leg.Boxes && chef.takeType != TakeType.TakeOutBox)
        {
            // Came away without the boxes (the hands picked up batteries on the way): not again for a while.
            SetAside(goalTarget, AsideSeconds / 2f);
        }

        double gold = PlayerManager.Instance.Gold;
        var carried = chef.takeType;
        var finger = FingerTarget();

        // Rubbish in the hands first: nothing else can be carried with it.
        if (carried == TakeType.Rubbish && step != GuideType.CleanTable && world.component?.TrashCanComponent is { } can)
        {
            Go(can.Transform.Position, "the trash can");
            return;
        }

        // Batteries on the packing table are packed into a box while someone stands at its packing spot.
        if (step == GuideType.PickUpFoodPackage && world.PackingTableList.Count > 0 && world.PackingTableList[0].component is { } packing
            && world.ProduceFoodsList.Count > 0 && world.ProduceFoodsList[0].component is { } foodKitchen)
        {
            if (carried == TakeType.TakeOutBox && world.PackBoxSellList.Count > 0 && world.PackBoxSellList[0].component?.Transform.Find("Unlock/TakeIn") is { } windowIn)
            {
                Go(windowIn.Position, "the window with the box");
                return;
            }

            if (packing.Data.BoxItemPlace.ItemCount > 0 && packing.Transform.Find("Unlock/TakeOut") is { } boxOut)
            {
                Go(boxOut.Position, "the packed box");
                return;
            }

            packLeg = carried == TakeType.Food ? 1 : packLeg == 1 ? 2 : 0;
            var packZone = packLeg switch
            {
                0 => foodKitchen.Transform.Find("Unlock/TakeOut"),
                1 => packing.Transform.Find("Unlock/TakeIn"),
                _ => packing.Transform.Find("Unlock/SellPlace"),
            };
            Go(packZone?.Position ?? at, packLeg switch { 0 => "the kitchen", 1 => "the packing table", _ => "the packing spot" }, packLeg switch { 0 => Leg.Kitchen, 1 => Leg.Counter, _ => Leg.Other });
            return;
        }

        // The finger first, unless it shows a pad while the purse is empty.
        if (finger is { } shown && !(IsBuildStep(step) && gold < 1))
        {
            Go(NearestZone(shown) ?? shown, "the finger at " + step);
            return;
        }

        // Once the tutorial is over: the pad (or office) the gold pays for, buildings first, the cheapest first.
        if (step == GuideType.End && NextPad(world, at, gold) is { } pad)
        {
            Go(pad.Position, string.Create(CultureInfo.InvariantCulture, $"{pad.Name} for {pad.Price}"), Leg.Pad);
            return;
        }

        // Packed boxes go to the drive-through while cars wait there.
        if (step == GuideType.End && DriveThrough(world) is { } drive)
        {
            if (carried == TakeType.TakeOutBox && drive.Window.Transform.Find("Unlock/TakeIn") is { } windowIn)
            {
                Go(windowIn.Position, "the window with the boxes", Leg.Counter);
                return;
            }

            if (carried == TakeType.None && drive.Packing.Data.BoxItemPlace.ItemCount > 0 && drive.Window.LineUpList.Count > 0
                && drive.Packing.Transform.Find("Unlock/TakeOut") is { } boxesOut && !IsAside(boxesOut.Position))
            {
                Go(boxesOut.Position, "the packed boxes", Leg.Boxes);
                return;
            }
        }

        var kitchen = FullestKitchen(world, at);
        var desk = world.CashierDeskList.Count > 0 && world.CashierDeskList[0].UnlockInfo.IsUnlock ? world.CashierDeskList[0] : null;
        var counter = desk?.component;

        // Batteries in the hands go to the counter (or, when it is well stocked, to the packing table) first; an
        // empty counter with customers in line comes before the chores.
        if (carried == TakeType.Food && desk != null && counter != null)
        {
            loads += workLeg == 1 ? 0 : 1;
            if (PackingFeed(world, desk) is { } packingIn)
            {
                workLeg = 1;
                Go(packingIn, "the packing table", Leg.Counter);
                return;
            }

            workLeg = 1;
            Go(counter.Transform.Find("Unlock/TakeIn")?.Position ?? at, "the counter", Leg.Counter);
            return;
        }

        bool starving = desk != null && counter != null && desk.ItemPlaceInfo.ItemCount < CounterLow && counter.LineUpList.Count > 0;
        if (starving && carried == TakeType.None && kitchen != null && desk!.HireInfo.IsUnlock)
        {
            workLeg = 0;
            Go(kitchen.Transform.Find("Unlock/TakeOut")?.Position ?? at, "the kitchen for the empty counter", Leg.Kitchen);
            return;
        }

        if (NearestPile(at) is { } pile)
        {
            Go(pile.Transform.Position, "a money pile", Leg.Pile);
            return;
        }

        // Rubbish on a table keeps the next customers from sitting there.
        if (carried == TakeType.None && DirtyTable(world, at) is { } table)
        {
            Go(table, "a table with rubbish");
            return;
        }

        // The work of the restaurant: batteries from the kitchen to the counter, then sell unless a cashier does.
        if (kitchen == null || desk == null || counter == null)
        {
            Go(at, "waiting");
            return;
        }

        bool cashier = desk.HireInfo.IsUnlock;
        workLeg = carried == TakeType.Food ? 1 : workLeg == 1 && !cashier ? 2 : 0;
        var zone = workLeg switch
        {
            0 => kitchen.Transform.Find("Unlock/TakeOut"),
            1 => counter.Transform.Find("Unlock/TakeIn"),
            _ => counter.Transform.Find("Unlock/SellPlace"),
        };
        Go(zone?.Position ?? at, workLeg switch { 0 => "the kitchen", 1 => "the counter", _ => "the selling spot" }, workLeg switch { 0 => Leg.Kitchen, 1 => Leg.Counter, _ => Leg.Other });
    }

    /// <summary>The built kitchen with the most batteries on its shelf, the nearer of two alike.</summary>
    private static ProduceFoodComponent? FullestKitchen(WorldInfo world, Vector3 at)
    {
        ProduceFoodComponent? best = null;
        int most = -1;
        float bestDistance = float.MaxValue;
        foreach (var record in world.ProduceFoodsList)
        {
            if (!record.UnlockInfo.IsUnlock || record.component is not { } kitchen)
            {
                continue;
            }

            int count = record.ItemPlaceInfo.ItemCount;
            float d = Vector3.DistanceSquared(at, kitchen.Transform.Position);
            if (count > most || (count == most && d < bestDistance))
            {
                best = kitchen;
                most = count;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>The packing table and the drive-through window once both are built and the window's seller is hired.</summary>
    private static (PackingTableComponent Packing, PackBoxSellComponent Window)? DriveThrough(WorldInfo world)
    {
        if (world.PackingTableList.Count == 0 || world.PackBoxSellList.Count == 0)
        {
            return null;
        }

        var packing = world.PackingTableList[0];
        var window = world.PackBoxSellList[0];
        return packing.UnlockInfo.IsUnlock && window.UnlockInfo.IsUnlock && window.HireInfo.IsUnlock
            && packing.component is { } table && window.component is { } seller ? (table, seller) : null;
    }

    /// <summary>
    /// Where a load of batteries goes instead of the counter: the packing table, when the counter is well stocked,
    /// or every third load while cars wait at the window and the table has not even a box's worth.
    /// </summary>
    private Vector3? PackingFeed(WorldInfo world, CashierDesk desk)
    {
        if (DriveThrough(world) is not { } drive || drive.Packing.Transform.Find("Unlock/TakeIn") is not { } takeIn)
        {
            return null;
        }

        var packing = drive.Packing.Data;
        bool stocked = desk.ItemPlaceInfo.ItemCount >= CounterStocked && packing.FoodItemPlace.ItemCount < PackingStocked;
        bool carsWait = drive.Window.LineUpList.Count > 0 && packing.FoodItemPlace.ItemCount < BoxOfBatteries
            && packing.BoxItemPlace.ItemCount == 0 && loads % DriveThroughShare == 0;
        return stocked || carsWait ? takeIn.Position : null;
    }

    /// <summary>The pad to pay into next among those on screen, leaving aside the offices for a while after one closed.</summary>
    private PadSighting? NextPad(WorldInfo world, Vector3 at, double gold)
    {
        PadChoice.See(sightings, world, hands);
        sightings.RemoveAll(p => IsAside(p.Position) || (officeRest > 0f && p.Name.EndsWith("office", StringComparison.Ordinal)));
        return PadChoice.Choose(sightings, gold, at);
    }

    /// <summary>
    /// Whether the chef, standing at its goal for <paramref name="t"/> seconds, is done there: at a kitchen once the
    /// hands are full, at a counter once they are empty, at a pile once its coins are gone, at a pad once the gold is.
    /// </summary>
    private bool LegDone(ClientCharacterComponent chef, float t) => leg switch
    {
        Leg.Kitchen => chef.MaxFoodTip?.ActiveSelf == true || t > LoadSeconds,
        Leg.Counter => chef.takeType == TakeType.None || t > LoadSeconds,
        Leg.Boxes => chef.takeType == TakeType.TakeOutBox ? chef.MaxFoodTip?.ActiveSelf == true || t > DwellSeconds : chef.takeType != TakeType.None || t > LoadSeconds,
        Leg.Pile => t > 0.5f,
        Leg.Pad => (t > 0.5f && PlayerManager.Instance.Gold < 1) || t > DwellSeconds,
        _ => t > DwellSeconds,
    };

    private static bool IsBuildStep(GuideType type) => type is GuideType.CreateDoor or GuideType.CreateTable or GuideType.CreateKitchen
        or GuideType.CreateCounter or GuideType.HireCashier or GuideType.CreateSecondTable or GuideType.CreateHROffice
        or GuideType.CreateRecharge or GuideType.CreateUpgradeOffice or GuideType.CreateBoxSell or GuideType.CreatePackageTable;

    /// <summary>Where the tutorial's finger stands, when it shows.</summary>
    private static Vector3? FingerTarget()
    {
        var effect = UI.HasInstance ? UI.Instance.GetShowForm<UIGuide>()?.GetGuide<GuideType>(GuideManager.guideKey) : null;
        return effect is { IsShown: true } ? effect.Finger.Position : null;
    }

    /// <summary>
    /// The floor mark nearest to where the finger points (within 2.5 m): the finger hovers over a pad, or over a
    /// station's shelf, and the place to stand is the marked spot in front of it.
    /// </summary>
    private Vector3? NearestZone(Vector3 pointed)
    {
        zones.Clear();
        EngineRuntime.Current.Scene.FindObjectsOfType(zones);
        Vector3? best = null;
        float bestDistance = 2.5f * 2.5f;
        foreach (var zone in zones)
        {
            if (!zone.SceneObject.ActiveInHierarchy || (zone.touchType & TouchType.OPDoor) != 0)
            {
                continue;
            }

            var p = zone.Transform.Position;
            float d = Flat(p - pointed).LengthSquared();
            if (d < bestDistance)
            {
                best = p;
                bestDistance = d;
            }
        }

        return best;
    }

    private MoneyCollectComponent? NearestPile(Vector3 at)
    {
        piles.Clear();
        EngineRuntime.Current.Scene.FindObjectsOfType(piles);
        MoneyCollectComponent? best = null;
        float bestDistance = float.MaxValue;
        foreach (var pile in piles)
        {
            if (!pile.SceneObject.ActiveInHierarchy || pile.goldNodeList.Count == 0 || IsAside(pile.Transform.Position))
            {
                continue;
            }

            float d = Vector3.DistanceSquared(at, pile.Transform.Position);
            if (d < bestDistance)
            {
                best = pile;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>The rubbish pick-up spot of the nearest built table with rubbish on it.</summary>
    private Vector3? DirtyTable(WorldInfo world, Vector3 at)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var record in world.DinningTableList)
        {
            if (record.component is not { } table || !record.UnlockInfo.IsUnlock || table.RubbishCount == 0 || table.rubbishTakeOutComponent is not { } spot)
            {
                continue;
            }

            var p = spot.Transform.Position;
            float d = Vector3.DistanceSquared(at, p);
            if (d < bestDistance && !IsAside(p))
            {
                best = p;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>What the chef went to a spot for, which says when it is done there.</summary>
    private enum Leg
    {
        Other,
        Kitchen,
        Counter,
        Pile,
        Pad,
        Boxes,
    }
}
