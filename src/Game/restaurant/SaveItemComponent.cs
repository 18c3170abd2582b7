using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// A station's stack whose count is persisted (food at a kitchen or counter, rubbish on a table, boxes at the
/// window). After a restart it shows its stored count at once, boxes coming back full.
/// </summary>
public sealed partial class SaveItemComponent : Component, PlaceItemInterface
{
    private const float FlyTime = 0.2f;

    public TakeType takeType;
    public List<Transform> itemList = new();
    public Func<int, Vector3>? GetItemPos;
    public Func<int, Vector3> getItemAngle = ZeroAngle;

    public ItemPlaceInfo? Data { get; private set; }

    protected override void OnCloned() => itemList = new List<Transform>();

    public void LoadData(ItemPlaceInfo data) => Data = data;

    /// <summary>Stores the layout and shows the stored items without animation.</summary>
    public void InitData(Func<int, Vector3> itemPos, Func<int, Vector3>? itemAngle)
    {
        GetItemPos = itemPos;
        getItemAngle = itemAngle ?? ZeroAngle;
        int stored = Data?.ItemCount ?? 0;
        for (int i = itemList.Count; i < stored; i++)
        {
            var item = GetItemNode();
            if (item == null)
            {
                return;
            }

            item.LocalPosition = GetItemPos(i);
            item.LocalEulerAngles = getItemAngle(i);
            itemList.Add(item);
        }
    }

    /// <summary>A new item of this stack's kind from its pool, under the stack; boxes come filled.</summary>
    public Transform? GetItemNode()
    {
        switch (takeType)
        {
            case TakeType.Food:
            case TakeType.Rubbish:
                return ItemPools.Of(takeType)?.GetNode(Transform)?.Transform;
            case TakeType.TakeOutBox:
                var box = ItemPools.PackBox?.GetNode<PackBox>(Transform);
                box?.SetMaxFood();
                return box?.Transform;
            default:
                ErrLog(string.Format(GameCulture.Number, "not find takeType:{0}", takeType));
                return null;
        }
    }

    public TakeType GetSaveTakeType() => takeType;

    public bool CanTakInItem()
    {
        if (Data == null)
        {
            return false;
        }

        int capacity = Data.GetMaxCount();
        return capacity == 0 || Data.ItemCount < capacity;
    }

    public bool CanTakOutItem() => itemList.Count > 0;

    public void TakeInItem(Transform itemNode, bool isAnimation)
    {
        if (Data == null || !Data.AddItem())
        {
            return;
        }

        if (GetItemPos == null)
        {
            ErrLog("SaveItemComponent getItemPos is null");
            return;
        }

        itemNode.SetParent(Transform);
        itemList.Add(itemNode);
        int index = Data.ItemCount - 1;
        var target = GetItemPos(index);
        if (isAnimation)
        {
            ItemFlight.Fly(itemNode, target, FlyTime, MoveSpace.Self);
        }
        else
        {
            itemNode.LocalPosition = target;
        }

        itemNode.LocalEulerAngles = getItemAngle(index);
    }

    /// <summary>The top item; it keeps its parent until its new owner takes it.</summary>
    public Transform? TakeOutItem()
    {
        if (Data == null || !Data.TakeOutItem() || itemList.Count == 0)
        {
            return null;
        }

        var item = itemList[^1];
        itemList.RemoveAt(itemList.Count - 1);
        return item;
    }

    private void ErrLog(string message) => LogClass.ErrLog(message, nameof(SaveItemComponent), Name);

    private static Vector3 ZeroAngle(int index) => Vector3.Zero;
}
