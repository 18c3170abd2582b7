using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.economy;

/// <summary>
/// Shows the balances: gold rounded down and written as a big number ("1.23K"), diamonds as a plain integer.
/// Texts are rebuilt only when a balance changed, so an idle frame allocates nothing.
/// </summary>
public sealed class CurrencyComponent : Component
{
    public Text? lb_gold;
    public Text? lb_diamond;
    public Text? tmp_gold;
    public Text? tmp_diamond;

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
            Write(lb_gold, tmp_gold, GoldText);
        }

        if (!hasDiamond || diamond != shownDiamond)
        {
            hasDiamond = true;
            shownDiamond = diamond;
            DiamondText = diamond.ToString(GameCulture.Number);
            Write(lb_diamond, tmp_diamond, DiamondText);
        }
    }

    private static void Write(Text? plain, Text? rich, string text)
    {
        if (plain != null)
        {
            plain.Content = text;
        }

        if (rich != null)
        {
            rich.Content = text;
        }
    }
}
