using System.Numerics;

namespace BatteryBistro.Game.restaurant;

/// <summary>A station as staff see it: whether it has work of a kind now, where to stand, and one unit of that work.</summary>
public interface HireTaskInterface
{
    /// <summary>Below 0: no work of this kind here now; otherwise its urgency (higher first).</summary>
    int GetWorkSortID(HireTaskType type);

    /// <summary>Where the staff member stands to work.</summary>
    Vector3 GetWorkPos(HireTaskType type);

    /// <summary>The point the staff member faces while working (only x and z count).</summary>
    Vector3 GetWorkLookPos(HireTaskType type);

    /// <summary>Seconds between two units of work; asked again before every unit.</summary>
    float GetWorkIntervalTime(HireTaskType type);

    /// <summary>One unit of work with the staff member's own stack (none for the selling and charging tasks).</summary>
    void WorkOneTime(PlaceItemInterface? placeItem, HireTaskType type);

    /// <summary>True while the work goes on, false once the task is finished.</summary>
    bool WorkComplete(PlaceItemInterface? placeItem, HireTaskType type);
}
