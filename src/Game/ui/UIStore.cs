using System.Numerics;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;

namespace BatteryBistro.Game.ui;

/// <summary>
/// The store, opened by the main screen's "btn_shop": gold (seconds of the restaurant's earnings) and buff time
/// for gold or diamonds, one row per row of the store table, gold offers in one list and buffs in the other. The
/// scene is not drawn while the store covers the screen.
/// </summary>
public sealed class UIStore : BaseUI, IFormPath
{
    public LayoutComponent? goldLayout;
    public LayoutComponent? buffLayout;

    private readonly List<StoreConfigInfo> goldRows = new();
    private readonly List<StoreConfigInfo> buffRows = new();

    public static string? getPath() => "UI/UIStore";

    /// <summary>Hides and shows the scene behind the store; the boot connects the scene cameras.</summary>
    public Action<bool>? SceneVisible { get; set; }

    public override void OnShow<K>(K[] args)
    {
        SceneVisible?.Invoke(false);
        goldRows.Clear();
        buffRows.Clear();
        if (ConfigManager.GetConfig<StoreConfig>() is { } table)
        {
            foreach (var row in table.tableList)
            {
                if (row.StoreType == StoreType.GoldEarn)
                {
                    goldRows.Add(row);
                }
                else if (row.StoreType.ToString().StartsWith("Buff", StringComparison.Ordinal))
                {
                    buffRows.Add(row);
                }
            }
        }

        goldLayout?.SetData(goldRows);
        buffLayout?.SetData(buffRows);
    }

    public override void OnClose() => SceneVisible?.Invoke(true);

    /// <summary>The rows now listed, gold offers first.</summary>
    public List<UIStore_Child> Rows
    {
        get
        {
            var all = new List<UIStore_Child>();
            SceneObject.GetComponentsInChildren(all);
            all.RemoveAll(static r => r.configInfo == null);
            return all;
        }
    }
}

/// <summary>A row of the store: its picture, what it gives, its price and its buy button.</summary>
public sealed class UIStore_Child : BaseMonBehaviour, ILayoutGroupInterface<StoreConfigInfo>
{
    public const string PurchaseMessage = "purchase succeeds";

    public Image? img_store;
    public Text? lb_time;
    public Text? lb_cost;
    public Image? time;
    public Text? lb_title;

    /// <summary>The picture of the price's currency.</summary>
    public Image? img_cost;

    public StoreConfigInfo? configInfo;

    public void RefreshInfo(StoreConfigInfo data, int index)
    {
        configInfo = data;
        img_store?.SetImage(data.Img);
        Set(lb_cost, data.Prize.ToString(GameCulture.Number));
        img_cost?.SetImage(data.PrizeType == PrizeType.Diamond ? "Diamond" : "Gold");
        if (data.StoreType == StoreType.GoldEarn)
        {
            time?.SetImage("Gold");
            Set(lb_time, new BigNumber(Speed() * data.Value).ToValue());
            Set(lb_title, Words.Get("Store_Row_Gold", "Gold"));
            return;
        }

        time?.SetImage("Img_Time");
        if (TimeText(data.Value) is { } text)
        {
            Set(lb_time, text);
        }

        Set(lb_title, data.StoreType switch
        {
            StoreType.Buff_Speed => Words.Get("Store_Row_Speed", "Move Speed"),
            StoreType.Buff_Boost => Words.Get("Store_Row_Boost", "Boost"),
            StoreType.Buff_Auto => Words.Get("Store_Row_Auto", "Infinite Power"),
            _ => lb_title?.Content ?? "",
        });
    }

    /// <summary>"{0}d", "{0}h" or "{0}m" in whole units; null under a minute (the text stays as it is).</summary>
    public static string? TimeText(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        if (span.TotalDays >= 1)
        {
            return string.Format(GameCulture.Number, "{0}d", (int)span.TotalDays);
        }

        if (span.TotalHours >= 1)
        {
            return string.Format(GameCulture.Number, "{0}h", (int)span.TotalHours);
        }

        if (span.TotalMinutes >= 1)
        {
            return string.Format(GameCulture.Number, "{0}m", (int)span.TotalMinutes);
        }

        return null;
    }

    public override void OnClick(string name)
    {
        if (name != "btn_buy")
        {
            base.OnClick(name);
            return;
        }

        Buy();
    }

    /// <summary>The language-table key and English of the toast for a gold row bought while nothing is earned.</summary>
    public const string NoEarningsMessageKey = "Message_NoEarnings";

    public const string NoEarningsMessage = "Your restaurant earns nothing yet: hire staff at the HR office";

    /// <summary>Pays the price (the currency check reports a shortage itself) and gives the goods.</summary>
    public bool Buy()
    {
        if (configInfo is not { } row)
        {
            return false;
        }

        // While the restaurant earns nothing (no staff hired yet) a gold row is worth 0 gold: the price would be
        // spent for nothing, so the row says why and keeps the diamonds.
        if (row.StoreType == StoreType.GoldEarn && Math.Floor(Speed() * row.Value) <= 0)
        {
            PlayerManager.Instance.ShowMessage(Words.Get(NoEarningsMessageKey, NoEarningsMessage));
            return false;
        }

        var wallet = PlayerManager.Instance.GoldInterface;
        if (!wallet.CheckEnoughCount(row.PrizeType, row.Prize, true))
        {
            return false;
        }

        wallet.AddPrize(row.PrizeType, -row.Prize);
        switch (row.StoreType)
        {
            case StoreType.GoldEarn:
                wallet.AddGold(Speed() * row.Value);
                var rect = GetComponent<RectTransform>();
                RewardFlight.Fly(rect?.LocalToScreenPoint(Vector2.Zero) ?? Vector2.Zero, false);
                break;
            case StoreType.Buff_Speed:
                GrantBuff(BuffType.Speed, row.Value);
                break;
            case StoreType.Buff_Boost:
                GrantBuff(BuffType.Boost, row.Value);
                break;
            case StoreType.Buff_Auto:
                GrantBuff(BuffType.AutoCollect, row.Value);
                break;
        }

        platform.AnalyseManager.Instance.NewDesignEvent("Store:Buy:" + row.ID.ToString(GameCulture.Number));
        return true;
    }

    private static void GrantBuff(BuffType type, int seconds)
    {
        BuffManager.Instance.AddBuffTime(type, seconds);
        PlayerManager.Instance.ShowMessage(PurchaseMessage);
    }

    private static double Speed() => GameRewards.ProduceTime?.ProduceSpeedSec() ?? 0;

    private static void Set(Text? label, string text)
    {
        if (label != null)
        {
            label.Content = text;
        }
    }
}
