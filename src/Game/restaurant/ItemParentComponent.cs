using System.Collections;
using System.Numerics;
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// A stack kept only in memory: what a character carries, a customer's order, the food served on a table. Items
/// are re-parented under the stack and laid out by the owner's position and angle functions, bottom first.
/// </summary>
public class ItemParentComponent : Component, PlaceItemInterface
{
    private const float FlyTime = 0.2f;

    public TakeType takeType;
    public List<Transform> itemList = new();
    private Func<int, Vector3>? getItemPos;
    private Func<int, Vector3> getItemAngle = ZeroAngle;
    private Func<int>? getMaxItem;
    private Func<TakeType, bool> isTakeInItem = AlwaysYes;
    private Action<TakeType, Transform>? takeInItemFun;
    private Action<TakeType, Transform>? takeOutItemFun;

    public int Count => itemList.Count;

    /// <summary>The layout and an optional capacity; the stack may always take in while below capacity.</summary>
    public void InitData(Func<int, Vector3> itemPos, Func<int, Vector3>? itemAngle, Func<int>? maxItem)
    {
        getItemPos = itemPos;
        getItemAngle = itemAngle ?? ZeroAngle;
        getMaxItem = maxItem;
        isTakeInItem = AlwaysYes;
    }

    /// <summary>The layout, capacity, take-in predicate and the callbacks run after an item came or went.</summary>
    public void InitData(
        Func<int, Vector3> itemPos,
        Func<int, Vector3>? itemAngle,
        Func<int>? maxItem,
        Func<TakeType, bool> canTakeInItem,
        Action<TakeType, Transform>? takeInFun,
        Action<TakeType, Transform>? takeOutFun)
    {
        getItemPos = itemPos;
        getItemAngle = itemAngle ?? ZeroAngle;
        getMaxItem = maxItem;
        isTakeInItem = canTakeInItem;
        takeInItemFun = takeInFun;
        takeOutItemFun = takeOutFun;
    }

    public TakeType GetSaveTakeType() => takeType;

    public bool CanTakInItem() => isTakeInItem(takeType) && (getMaxItem == null || itemList.Count < getMaxItem());

    public bool CanTakOutItem() => itemList.Count > 0;

    /// <summary>The capacity, or -1 for no limit.</summary>
    public int MaxItem => getMaxItem?.Invoke() ?? -1;

    /// <summary>Adds the item on top. Callers test <see cref="CanTakInItem"/> first; no capacity test happens here.</summary>
    public void TakeInItem(Transform itemNode, bool isAnimation)
    {
        if (getItemPos == null)
        {
            EngineLog.Error("ItemParentComponent GetItemPos is null");
            return;
        }

        itemNode.SetParent(Transform);
        itemList.Add(itemNode);
        takeInItemFun?.Invoke(takeType, itemNode);
        int index = itemList.Count - 1;
        Place(itemNode, index, isAnimation);
    }

    public Transform? TakeOutItem()
    {
        if (itemList.Count == 0)
        {
            return null;
        }

        var item = itemList[^1];
        itemList.RemoveAt(itemList.Count - 1);
        takeOutItemFun?.Invoke(takeType, item);
        return item;
    }

    /// <summary>Lays every item out again (the carrier calls it each frame so the stack can sway).</summary>
    public void RefreshPos()
    {
        if (getItemPos == null)
        {
            return;
        }

        for (int i = 0; i < itemList.Count; i++)
        {
            itemList[i].LocalPosition = getItemPos(i);
            itemList[i].LocalEulerAngles = getItemAngle(i);
        }
    }

    private void Place(Transform item, int index, bool isAnimation)
    {
        var target = getItemPos!(index);
        if (isAnimation)
        {
            ItemFlight.Fly(item, target, FlyTime, MoveSpace.Self);
        }
        else
        {
            item.LocalPosition = target;
        }

        item.LocalEulerAngles = getItemAngle(index);
    }

    private static Vector3 ZeroAngle(int index) => Vector3.Zero;

    private static bool AlwaysYes(TakeType type) => true;
}
