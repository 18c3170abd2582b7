using System.Numerics;
using BatteryBistro.Engine.Physics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.platform;
using BatteryBistro.Game.sound;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// A money pile: the gold customers leave (or the starting money), shown as coins laid over the pile's area row by
/// row and layer by layer, one coin per 5 gold. A character walking over it collects a third of the coins per
/// response; the first four fly to it and the gold moves to the balance.
/// </summary>
public sealed class MoneyCollectComponent : Component, TouchEventInterface
{
    public const int MaxShownCoins = 200;

    /// <summary>The coin pool shared by piles, pads and the player.</summary>
    public static BatteryBistro.Game.core.BasePoolComponent? MoneyPool => ItemPools.Money;
    private const int FlyingCoins = 4;

    public float width = 1f;
    public float length = 1f;
    public float nodeGold = 5f;
    public float goldWidth = 0.211f;
    public float goldLength = 0.405f;
    public float goldHeight = 0.086f;
    public List<Transform> goldNodeList = new();
    public BeTouchUIComponent? beTouchUIComponent;
    public int goldCollectCount = 1;

    // The coins taken in one response, reused so collecting allocates nothing.
    private readonly List<Transform> collected = new();
    private Transform? mat;
    private bool matFound;

    public MoneyCollectInfo? Data { get; private set; }

    protected override void OnCloned()
    {
        goldNodeList = new List<Transform>();
        mat = null; // a copy finds its own mat
        matFound = false;
    }

    protected override void Wake()
    {
        var area = SceneObject.GetComponent<BoxTrigger>();
        if (area != null)
        {
            width = area.Size.X;
            length = area.Size.Z;
        }

        beTouchUIComponent ??= SceneObject.GetComponent<BeTouchUIComponent>();
        if (beTouchUIComponent != null)
        {
            beTouchUIComponent.sendTarget = this;
        }
    }

    public void LoadData(MoneyCollectInfo data) => Data = data;

    public void InitData() => RefreshGold();

    /// <summary>Shows enough coins for the pile's gold (never removing any) and sets how many a response takes.</summary>
    public void RefreshGold()
    {
        if (Data == null)
        {
            return;
        }

        int target = (int)Math.Min(MaxShownCoins, Math.Ceiling(Data.Gold / nodeGold));
        while (goldNodeList.Count < target)
        {
            var coin = MoneyCoins.Take(Transform);
            coin.LocalPosition = GetMoneyPos(goldNodeList.Count);
            coin.LocalRotation = Quaternion.Identity;
            goldNodeList.Add(coin);
        }

        goldCollectCount = Math.Max(1, goldNodeList.Count / 3);
        ShowMat();
    }

    /// <summary>The pale mat under the coins marks a pile that holds money: an empty pile shows bare floor.</summary>
    private void ShowMat()
    {
        // Looked up once: every sale and every meal's battery refreshes its pile.
        if (!matFound)
        {
            mat = Transform.Find("Mat");
            matFound = true;
        }

        mat?.SceneObject.SetActive(goldNodeList.Count > 0);
    }

    /// <summary>Local position of coin <paramref name="index"/>: from the far edge, row by row, then layer by layer.</summary>
    public Vector3 GetMoneyPos(int index)
    {
        int columns = Math.Max(1, (int)(width / goldWidth));
        int rows = Math.Max(1, (int)(length / goldLength));
        int perLayer = columns * rows;
        int i = index % perLayer;
        int row = i / columns;
        int column = i - row * columns;
        int layer = index / perLayer;
        return new Vector3(
            goldWidth / 2f - width / 2f + goldWidth * column,
            goldHeight * layer,
            length / 2f - goldLength / 2f - goldLength * row);
    }

    public void OnTouchResponses(CanTouchEventInterface character)
    {
        if (Data == null || goldNodeList.Count == 0)
        {
            return;
        }

        SystemManager.Instance.PlayVibrate(HapticPreset.LightImpact);
        SoundManager.Instance.PlayerSoundName(SoundNames.Coin);
        double gold = Data.Gold;
        int shown = goldNodeList.Count;
        double amount = 0;
        collected.Clear();
        for (int i = 0; i < goldCollectCount && goldNodeList.Count > 0; i++)
        {
            collected.Add(goldNodeList[^1]);
            goldNodeList.RemoveAt(goldNodeList.Count - 1);
            amount += Math.Ceiling(gold / shown);
        }

        Data.CollectionOneGold(amount);
        var catcher = character.GetTakeInItem(TakeType.Money);
        for (int i = 0; i < collected.Count; i++)
        {
            if (i < FlyingCoins && catcher != null)
            {
                catcher.TakeInItem(collected[i], true);
            }
            else
            {
                MoneyCoins.Recycle(collected[i]);
            }
        }

        collected.Clear();
        ShowMat();
    }
}
