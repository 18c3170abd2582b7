using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.economy;

/// <summary>
/// Shows the balances: gold rounded down and written as a big number ("1.23K"), diamonds as a plain integer.
/// Texts are rebuilt only when a balance changed, so an idle frame allocates nothing.
/// </summary>
public sealed class CurrencyComponent : Component
{
    public ITextTarget? lb_gold;
    public ITextTarget? lb_diamond;
    public ITextTarget? tmp_gold;
    public ITextTarget? tmp_diamond;

    private double shownGold = double.NaN;
    private int shownDiamond;
    private bool hasDiamond;

    public string GoldText { get; private set; } = "";

    public string DiamondText { get; private set; } = "";

    protected override void Update()
    {
        if (!PlayerManager.Instance.IsInitialised)
        {
            return;
        }

        Refresh(PlayerManager.Instance.Gold, PlayerManager.Instance.Diamond);
    }

    /// <summary>Writes the texts of the given balances into the elements that are set.</summary>
    public void Refresh(double gold, int diamond)
    {
        double whole = Math.Floor(gold);
        if (!whole.Equals(shownGold))
        {
            shownGold = whole;
            GoldText = new BigNumber(whole).ToValue();
            lb_gold?.SetText(GoldText);
            tmp_gold?.SetText(GoldText);
        }

        if (!hasDiamond || diamond != shownDiamond)
        {
            hasDiamond = true;
            shownDiamond = diamond;
            DiamondText = diamond.ToString(GameCulture.Number);
            lb_diamond?.SetText(DiamondText);
            tmp_diamond?.SetText(DiamondText);
        }
    }
}
