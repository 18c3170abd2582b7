namespace BatteryBistro.Game.restaurant;

/// <summary>
/// How much one tick of a pad may take: at most 30 % of the cost (rounded down) and never more than is left.
/// When that leaves less than one whole gold to take (a cost under 4, or less than 1 left after a fractional
/// payment), a tick takes one gold, or the rest when less than one is left, so every pad can be completed.
/// </summary>
internal static class PayInRule
{
    public const double TickShare = 0.3;

    /// <summary>The most one tick may take towards <paramref name="cost"/> with <paramref name="remaining"/> (&gt; 0) left.</summary>
    public static double UpperBound(double cost, double remaining)
    {
        double upper = Math.Min(remaining, Math.Floor(cost * TickShare));
        return upper < 1 ? Math.Min(1, remaining) : upper;
    }

    /// <summary>The player's gold limited to [1, upper]: below 1 gold the amount is 1.</summary>
    public static double Clamp(double gold, double upper) => gold < 1 ? 1 : Math.Min(gold, upper);
}
