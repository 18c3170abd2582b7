using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.flow;

/// <summary>What a pad on screen buys, in the order a sensible player spends on them.</summary>
public enum PadKind
{
    /// <summary>A new station: more seats, kitchens and counters earn more.</summary>
    Building = 0,

    /// <summary>A level pad, or an office whose panel sells upgrades.</summary>
    Upgrade = 1,

    /// <summary>A hire pad.</summary>
    Hire = 2,
}

/// <summary>A pad as a person sees it: what kind it is, the price its label shows and where it stands.</summary>
public readonly record struct PadSighting(PadKind Kind, double Price, Vector3 Position, string Name);

/// <summary>
/// Which pad the autoplayer pays into next: among the pads whose shown price the gold covers, buildings first,
/// then upgrades, then hires, and the cheapest of a kind first (the nearer on a tie).
/// </summary>
public static class PadChoice
{
    public static PadSighting? Choose(IReadOnlyList<PadSighting> pads, double gold, Vector3 from)
    {
        PadSighting? best = null;
        foreach (var pad in pads)
        {
            if (pad.Price > gold)
            {
                continue;
            }

            if (best is not { } b || pad.Kind < b.Kind || (pad.Kind == b.Kind && (pad.Price < b.Price
                || (pad.Price == b.Price && Vector3.DistanceSquared(from, pad.Position) < Vector3.DistanceSquared(from, b.Position)))))
            {
                best = pad;
            }
        }

        return best;
    }

    /// <summary>
    /// The pads on screen: unlock and hire pads with their price labels, level pads with theirs (a pad in its
    /// video look costs nothing but the video), and the built offices at the cheapest price their panel showed
    /// last (free to look into once, before it was ever opened).
    /// </summary>
    public static void See(List<PadSighting> into, WorldInfo world, PanelHands hands)
    {
        into.Clear();
        var scene = EngineRuntime.Current.Scene;
        var unlocks = new List<UnlockComponent>();
        scene.FindObjectsOfType(unlocks);
        foreach (var pad in unlocks)
        {
            if (pad.SceneObject.ActiveInHierarchy && AutoPlayer.TryPrice(pad.lb_cost?.Content, out double price))
            {
                bool hire = pad.SceneObject.GetComponentInParent<HireUnlockComponent>() != null;
                into.Add(new PadSighting(hire ? PadKind.Hire : PadKind.Building, price, pad.Transform.Position, hire ? "a hire pad" : "a building pad"));
            }
        }

        var levels = new List<LevelComponent>();
        scene.FindObjectsOfType(levels);
        foreach (var pad in levels)
        {
            if (!pad.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            if (pad.ad?.ActiveInHierarchy == true)
            {
                into.Add(new PadSighting(PadKind.Upgrade, 0, pad.Transform.Position, "a level pad's free video"));
            }
            else if (AutoPlayer.TryPrice(pad.lb_cost?.Content, out double price))
            {
                into.Add(new PadSighting(PadKind.Upgrade, price, pad.Transform.Position, "a level pad"));
            }
        }

        Office(into, world.ClientInfo.component, hands.HasSeen<ui.UIPlayer>(), hands.CheapestSeen<ui.UIPlayer>(), "the upgrade office");
        Office(into, world.HireCharacterManager.component, hands.HasSeen<ui.UIStaff>(), hands.CheapestSeen<ui.UIStaff>(), "the HR office");
    }

    private static void Office<T>(List<PadSighting> into, BaseRoomComponent<T>? office, bool seen, double? cheapest, string name)
        where T : BaseBuildings
    {
        if (office?.Data?.UnlockInfo.IsUnlock != true || office.beTouchUIComponent is not { } door || (seen && cheapest == null))
        {
            return;
        }

        into.Add(new PadSighting(PadKind.Upgrade, cheapest ?? 0, door.Transform.Position, name));
    }
}
