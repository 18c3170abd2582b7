using BatteryBistro.Engine.UI;
using BatteryBistro.Game.economy;

namespace BatteryBistro.Game.restaurant;

/// <summary>What a paying pad shows: the amount still to pay in the big-number format, and how full it is.</summary>
internal static class PadDisplay
{
    public static void Show(Text? costText, Image? progress, double cost, double readyCost)
    {
        if (costText != null)
        {
            costText.Content = new BigNumber(Math.Max(0, cost - readyCost)).ToValue();
        }

        if (progress != null)
        {
            progress.FillAmount = cost > 0 ? (float)(readyCost / cost) : 1f;
        }
    }
}
