using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The restaurant door with the starting money pile. Its number is its marker's index in the scene, and its pile
/// uses the dining-table key pattern with that number, so the scene gives the door an index no table uses.
/// </summary>
public sealed partial class DoorInfo : BaseBuildings<BaseBuildingsComponent<DoorInfo>>
{
    public const string Kind = "DoorInfo";

    public DoorInfo(int id)
        : base(id)
    {
        MoneyCollectInfo = new MoneyCollectInfo(string.Format(GameCulture.Number, DinningTable.MoneyKeyFormat, ID));
    }

    public override string KindName => Kind;

    public MoneyCollectInfo MoneyCollectInfo { get; }

    public override double GetUnlockCost() => 25;
}
