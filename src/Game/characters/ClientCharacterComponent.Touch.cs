using System.Collections;
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.characters;

/// <summary>The player as the touch zones see it: its cadence, its flags, its stacks and its gold as coins.</summary>
public sealed partial class ClientCharacterComponent
{
    public float GetTouchIntervalTime() => TouchInterval;

    public string GetKey() => clientKey;

    public TouchType GetCanTouchType() => CanTouchType;

    public TakeInInterface? GetTakeInItem(TakeType type) => type == TakeType.Money ? this : GetStack(type);

    public TakeOutInterface? GetTakeOutItem(TakeType type) => type == TakeType.Money ? this : GetStack(type);

    /// <summary>Coins always fly in; the money pile has already credited the gold.</summary>
    public bool CanTakInItem() => true;

    public void TakeInItem(Transform itemNode, bool isAnimation) => StartRoutine(CatchCoin(itemNode));

    /// <summary>The player can pay while it has any gold.</summary>
    public bool CanTakOutItem() => PlayerManager.Instance.IsInitialised && PlayerManager.Instance.Gold > 0;

    /// <summary>A coin at the character's chest for the pad to fly in; the pad charges the gold.</summary>
    public Transform? TakeOutItem()
    {
        var coin = MoneyCoins.Take(Transform);
        coin.Position = Chest;
        return coin;
    }

    private Vector3 Chest => Transform.Position + 0.5f * Transform.Up;

    private IEnumerator CatchCoin(Transform coin)
    {
        yield return StartRoutine(SaveItemComponent.MoveAction(coin, Chest, CoinFlyTime, MoveSpace.World));
        MoneyCoins.Recycle(coin);
    }
}
