using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// Everything a station reaches outside itself, handed to its record when the world registers it: the other
/// stations (for the order in which locked stations appear), the prices, the tutorial, the camera, the panels
/// and the staff. Stations never look the world up themselves.
/// </summary>
public interface StationContextInterface : StationListsInterface
{
    /// <summary>The current tutorial step; None while there is no tutorial.</summary>
    GuideType CurrentGuideType { get; }

    /// <summary>The tutorial, once it exists.</summary>
    GuideManager? Tutorial { get; }

    /// <summary>Who makes the hire pads' fixed staff members; none until someone does.</summary>
    FixedHireInterface? FixedHire { get; }

    /// <summary>Where counters get their customers from (the world's customer pool).</summary>
    CustomerSourceInterface? Customers { get; }

    /// <summary>Where drive-through windows get their cars from (the world's car pool).</summary>
    CarSourceInterface? Cars { get; }

    /// <summary>The restaurant's seeded random source (chairs pushed back, and the like).</summary>
    Random Random { get; }

    /// <summary>The price of one food sold at a counter.</summary>
    double GetFoodPrize();

    /// <summary>The price of one packed box.</summary>
    double GetPackageFoodPrize();

    /// <summary>The money a customer leaves at a table for each food.</summary>
    double GetTableDinnerPrize();

    /// <summary>Points the camera at the station a tutorial step asks to build; it flies there and back.</summary>
    void ShowMoveGuide(GuideType step);

    /// <summary>Sends the camera to <paramref name="target"/> and back; <paramref name="arrived"/> runs when it gets there.</summary>
    void VisitWithCamera(Transform target, Action arrived);

    /// <summary>Opens one of the panels a station opens when the player walks in.</summary>
    void ShowPanel(StationPanelType panel);
}

/// <summary>The panels stations open.</summary>
public enum StationPanelType
{
    /// <summary>The staff upgrades, opened at the HR office.</summary>
    Staff,

    /// <summary>The player's upgrades, opened at the upgrade office.</summary>
    Player,
}
