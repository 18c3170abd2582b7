namespace BatteryBistro.Game.restaurant;

/// <summary>The counter's queue of walk-in customers.</summary>
public sealed partial class CashierDeskComponent
{
    /// <summary>
    /// Customers queueing at this counter, head first. A customer joins when the counter makes it and leaves by
    /// itself once it has its order and a seat; the one ahead of each is the one it keeps its distance to.
    /// </summary>
    public readonly List<CustomerInterface> LineUpList = new(LineUpCount + 1);
}
