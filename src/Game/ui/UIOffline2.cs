using System.Numerics;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.platform;

namespace BatteryBistro.Game.ui;

/// <summary>
/// The offline-earnings window, shown with the seconds spent away: it offers the earnings of at most 300 of
/// them, paid when the player watches a video ("btnAD"). Closing it any other way pays nothing.
/// </summary>
public sealed class UIOffline2 : BaseUI, IFormPath
{
    public const string NoArgumentMessage = "没有消息内容";

    public double money;
    public Text? lb_money;
    public RectTransform? startNode;

    public static string? getPath() => "UI/UIOffline2";

    public override void OnShow<K>(K[] args)
    {
        if (args is not long[] { Length: > 0 } seconds)
        {
            ErrLog(NoArgumentMessage);
            money = 0;
            if (lb_money != null)
            {
                lb_money.Content = "";
            }

            CloseForm();
            return;
        }

        money = OffLineManager.Offer(OffLineManager.Instance.ProduceTimeInterface?.ProduceSpeedSec() ?? 0, seconds[0]);
        if (lb_money != null)
        {
            lb_money.Content = new BigNumber(money).ToValue();
        }

        if (money == 0)
        {
            CloseForm();
        }
    }

    public override void OnClick(string name)
    {
        if (name != "btnAD")
        {
            base.OnClick(name);
            return;
        }

        double offered = money;
        AdManager.Instance.ShowRewardAd(AdWatchType.Offline, () =>
        {
            PlayerManager.Instance.GoldInterface.AddGold(offered);
            RewardFlight.Fly(startNode?.LocalToScreenPoint(Vector2.Zero) ?? Vector2.Zero, false);
            money = 0;
            CloseForm();
        }, true);
    }
}
