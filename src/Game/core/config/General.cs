namespace BatteryBistro.Game.core;

/// <summary>
/// The template files of the game: each field is the path, under the assets, of the template a pool or a
/// binding instantiates.
/// </summary>
public sealed class General : ConfigAsset
{
    public string LbText = "";
    public string Finger = "";
    public string ClientCharacter = "";
    public string LoadComponent = "";
    public string FoodCreate = "";
    public string CashierDesk = "";
    public string DinningTable = "";
    public string TrashCan = "";
    public string BoxCreate = "";
    public string Food = "";
    public string Money = "";
    public string Rubbish = "";
    public string PackBox = "";
    public string BoxSell = "";
    public string HRHire = "";
    public string Office = "";
    public string Customer = "";
    public string UIFlyBuff = "";
    public string Car = "";
    public string HireCharacter = "";
}
