/*
 * Pins the data side of the stations: cost tables, numbering, storage keys, and what survives a
 * restart. Records are created directly, without scene objects, and each takes its number from the
 * order of creation within its kind, except doors, which are given theirs. That number is part of
 * the storage key, so creation order decides which saved values a record gets. The wallet comes
 * from PlayerManager, which has to be initialised before each test and again after a restart.
 */
using BatteryBistro.Engine.Storage;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.restaurant.records;

public sealed class StationRecordTests : IDisposable
{
    private readonly GameScenario game = new();

    public StationRecordTests() => PlayerManager.Instance.Init();

    public void Dispose() => game.Dispose();

    private static IGoldInterface Wallet => PlayerManager.Instance.GoldInterface;

    /// <summary>Makes records of one kind until the one numbered <paramref name="id"/> exists.</summary>
    private static BaseBuildings Nth(string kind, int id)
    {
        BaseBuildings record = null!;
        for (int i = 0; i <= id; i++)
        {
            // Self-numbering kinds need id + 1 creations to reach the wanted number: id 2 makes
            // records 0, 1 and 2 and returns the last. A door receives id directly, so each pass
            // makes the same number.
            record = kind switch
            {
                CashierDesk.Kind => new CashierDesk(),
                DinningTable.Kind => new DinningTable(),
                PackBoxSell.Kind => new PackBoxSell(),
                PackingTable.Kind => new PackingTable(),
                ProduceFoods.Kind => new ProduceFoods(),
                DoorInfo.Kind => new DoorInfo(id),
                RechargeInfo.Kind => new RechargeInfo(),
                _ => throw new ArgumentException(kind),
            };
        }

        return record;
    }

    [Theory]
    [InlineData(CashierDesk.Kind, 0, 100)]
    [InlineData(DoorInfo.Kind, 9, 25)]
    [InlineData(PackBoxSell.Kind, 0, 25)]
    [InlineData(PackingTable.Kind, 0, 50)]
    [InlineData(RechargeInfo.Kind, 0, 25)]
    [InlineData(ProduceFoods.Kind, 0, 50)]
    [InlineData(ProduceFoods.Kind, 1, 75)]
    [InlineData(ProduceFoods.Kind, 2, 0)] // past the table: free, opens at once
    [InlineData(DinningTable.Kind, 0, 5)]
    [InlineData(DinningTable.Kind, 4, 500)] // the list is not monotonic: 500 then 300
    [InlineData(DinningTable.Kind, 5, 300)]
    [InlineData(DinningTable.Kind, 12, 7500)]
    [InlineData(DinningTable.Kind, 13, 0)]
    public void UnlockCostsFollowTheTables(string kind, int id, double cost)
    {
        var record = Nth(kind, id);

        Assert.Equal(id, record.ID);
        Assert.Equal(cost, record.GetUnlockCost());
        // A cost of 0 means the record counts as unlocked from the start, with no payment; any
        // other cost leaves it locked with nothing paid in.
        Assert.Equal(cost == 0, record.UnlockInfo.IsUnlock);
        Assert.Equal(0, record.UnlockInfo.ReadyCost);
    }

    [Theory]
    [InlineData(CashierDesk.Kind, 0, new double[] { 180, 380, 900, 0, 0 })]
    [InlineData(PackBoxSell.Kind, 0, new double[] { 180, 280, 580, 0 })]
    [InlineData(PackingTable.Kind, 0, new double[] { 400, 600, 1000, 0 })]
    [InlineData(ProduceFoods.Kind, 0, new double[] { 60, 180, 360, 640, 0 })]
    [InlineData(ProduceFoods.Kind, 1, new double[] { 160, 660, 1050, 1800, 0 })]
    [InlineData(ProduceFoods.Kind, 3, new double[] { 160, 660, 1050, 1800, 0 })]
    [InlineData(RechargeInfo.Kind, 0, new double[] { 150, 500, 850, 1500, 0, 0 })] // at its maximum 4 the cost is 0
    public void LevelCostsFollowTheTablesAndAreZeroPastTheEnd(string kind, int id, double[] costs)
    {
        var record = (BaseBuildsWithLevel)Nth(kind, id);

        Assert.Equal(costs, Enumerable.Range(0, costs.Length).Select(record.GetLevelCost));
        // A fresh record is at level 0, so its next level-up costs the first entry of the table.
        Assert.Equal(costs[0], record.LevelInfo.GetLevelUpCost());
    }

    [Fact]
    public void HireCostsDerivedValuesAndChildPlaces()
    {
        Assert.Equal(30, new CashierDesk().GetHireCost());
        Assert.Equal(100, new PackBoxSell().GetHireCost());
        var packing = new PackingTable();
        Assert.Equal(200, packing.GetHireCost());
        // The table still reports a hire cost of 200, although the hire is already unlocked.
        Assert.True(packing.HireInfo.IsUnlock); // its staff member is never paid for

        var kitchen = new ProduceFoods();
        var recharge = new RechargeInfo();
        var capacities = new List<(int Kitchen, int Boxes, double BoxPrice, float FullTime)>();
        for (int level = 0; level <= 4; level++)
        {
            kitchen.LevelInfo.SetLevel(level);
            // The packing table is held at level 3 while the other two go on to 4, which is why
            // its last two capacities and prices below are equal.
            packing.LevelInfo.SetLevel(Math.Min(level, 3));
            recharge.LevelInfo.SetLevel(level);
            capacities.Add((kitchen.GetMaxCount(), packing.GetMaxCount(), packing.GetAddPackagePrize(), recharge.GetFullTime()));
        }

        // Kitchen capacity is 6 per level counted from one: level 0 gives 6 and level 4 gives 30.
        Assert.Equal(new[] { 6, 12, 18, 24, 30 }, capacities.Select(c => c.Kitchen));
        Assert.Equal(new[] { 6, 12, 18, 24, 24 }, capacities.Select(c => c.Boxes));
        Assert.Equal(new double[] { 4, 6, 8, 10, 10 }, capacities.Select(c => c.BoxPrice));
        Assert.Equal(new float[] { 10, 9, 8, 7, 5 }, capacities.Select(c => c.FullTime));
        Assert.Equal(new[] { (0, 400d), (1, 1500d) }, recharge.RechargeInfoChildList.Select(c => (c.ID, c.GetUnlockCost())));
    }

    [Fact]
    public void RecordsOfEachKindAreNumberedInCreationOrderAndOwnTheirKeys()
    {
        var desks = new[] { new CashierDesk(), new CashierDesk() };
        var table = new DinningTable();
        var door = new DoorInfo(7);
        Assert.Equal(new[] { 0, 1 }, desks.Select(d => d.ID));
        Assert.Equal(0, table.ID);
        // Two desks were made, so the counter stands at 2, the number the next desk would get. The
        // table still got 0, because each kind counts for itself.
        Assert.Equal(2, CashierDesk.SortIndex);

        desks[1].UnlockInfo.Unlock(true);
        desks[1].LevelInfo.SetLevel(2);
        desks[1].ItemPlaceInfo.AddItem();
        desks[1].MoneyCollectInfo.AddGold(3);
        desks[1].HireInfo.Unlock(true);
        table.ItemPlaceInfo.AddItem();
        table.MoneyCollectInfo.AddGold(1);
        door.MoneyCollectInfo.AddGold(180);
        // No frame loop runs here, so the save step is called by hand before Prefs is read
        // directly.
        LocalSave.Instance.OnUpdate(0);

        // The keys are spelled out in full because saved games depend on them: a value stored
        // under one key is not found under another. Note that the desk's item count uses
        // foodCountData where the table uses ItemPlaceInfo, and that gold is stored as text.
        Assert.Equal(1, Prefs.GetInt("R725_CashierDesk_UnlockInfo_1"));
        Assert.Equal(2, Prefs.GetInt("R725_CashierDesk_LevelInfo_1"));
        Assert.Equal(1, Prefs.GetInt("R725_CashierDesk_foodCountData_1"));
        Assert.Equal("3", Prefs.GetString("R725_CashierDesk_MoneyCollectInfo_1_goldData"));
        Assert.Equal(1, Prefs.GetInt("R725_CashierDesk_HireInfo_1"));
        Assert.Equal(1, Prefs.GetInt("R725_DinningTable_ItemPlaceInfo_0"));
        Assert.Equal("1", Prefs.GetString("R725_DinningTable_MoneyCollectInfo_0_goldData"));

        // The door's pile follows the table pattern with the door's own number.
        Assert.Equal("180", Prefs.GetString("R725_DinningTable_MoneyCollectInfo_7_goldData"));
        // Desk 0 was created but never changed, and it leaves no unlock key behind.
        Assert.False(Prefs.HasKey("R725_CashierDesk_UnlockInfo_0"));
    }

    [Fact]
    public void ARestartRestoresReadyCostsStacksAndPiles()
    {
        Wallet.AddGold(1000);
        var kitchen = new ProduceFoods();
        // One tick pays 30 % of the kitchen's unlock cost of 50, which is 15; the next line pays
        // 18 of the 60 for its first level.
        kitchen.UnlockInfo.AddGoldToLevel();
        kitchen.LevelInfo.AddGoldToLevel();
        kitchen.ItemPlaceInfo.AddItem();
        kitchen.ItemPlaceInfo.AddItem();
        var box = new PackBoxSell();
        box.BoxItemPlace.AddItem();
        box.MoneyCollectInfo.AddGold(42.5);
        box.HireInfo.AddGoldToLevel();

        game.Restart();
        PlayerManager.Instance.Init();

        // The new records must receive number 0 again, or they would look under other keys and
        // start empty.
        var kitchenAgain = new ProduceFoods();
        var boxAgain = new PackBoxSell();
        Assert.Equal((15d, 18d, 2), (kitchenAgain.UnlockInfo.ReadyCost, kitchenAgain.LevelInfo.ReadyCost, kitchenAgain.ItemPlaceInfo.ItemCount));
        Assert.Equal((1, 42.5, 30d), (boxAgain.BoxItemPlace.ItemCount, boxAgain.MoneyCollectInfo.Gold, boxAgain.HireInfo.ReadyCost));
        // Only 15 of 50 is paid, so the kitchen comes back locked with its part payment kept.
        Assert.False(kitchenAgain.UnlockInfo.IsUnlock);
        Assert.Equal(1000 - 15 - 18 - 30, Wallet.Gold);
    }

    [Fact]
    public void AStationAtItsMaximumLevelTakesNoMoney()
    {
        Wallet.AddGold(1000);
        var desk = new CashierDesk();
        desk.LevelInfo.SetLevel(CashierDesk.MaxLevel);

        // A cost of 0 at the top level means there is nothing left to buy, so the payment is
        // refused and the wallet stays untouched.
        Assert.Equal(0, desk.LevelInfo.GetLevelUpCost());
        Assert.False(desk.LevelInfo.AddGoldToLevel());
        Assert.Equal(1000, Wallet.Gold);
    }

    [Fact]
    public void UnlockingAndLevellingUpEmptyTheReadyCost()
    {
        Wallet.AddGold(1000);
        var desk = new CashierDesk();
        // One tick each: 30 of the 100 unlock cost and 54 of the 180 for level 1.
        desk.UnlockInfo.AddGoldToLevel();
        desk.LevelInfo.AddGoldToLevel();

        // Neither call requires the full cost to have been paid. The part payments are cleared,
        // not refunded, so the wallet ends at 916.
        Assert.True(desk.UnlockInfo.Unlock(true));
        Assert.True(desk.LevelInfo.LevelUp(true));

        Assert.Equal((0d, 0d, 1), (desk.UnlockInfo.ReadyCost, desk.LevelInfo.ReadyCost, desk.LevelInfo.Level));
        Assert.Equal(1000 - 30 - 54, Wallet.Gold);
    }

    [Fact]
    public void StackCountsKeepToTheirCapacityAndPilesNeverGiveMoreThanTheyHold()
    {
        var kitchen = new ProduceFoods();
        // A level 0 kitchen holds 6, so of seven attempts the last one is refused. The desk's
        // stack has no such limit and accepts all 100.
        var added = Enumerable.Range(0, 7).Count(_ => kitchen.ItemPlaceInfo.AddItem());
        var desk = new CashierDesk();
        var unlimited = Enumerable.Range(0, 100).Count(_ => desk.ItemPlaceInfo.AddItem());
        var empty = new DinningTable();

        Assert.Equal((6, 100), (added, unlimited));
        Assert.False(empty.ItemPlaceInfo.TakeOutItem());
        Assert.Equal(0, empty.ItemPlaceInfo.ItemCount);

        desk.MoneyCollectInfo.AddGold(12);
        // Both calls return false although the 12 gold does reach the wallet, so the result does
        // not tell whether money moved. Compare the balances instead.
        Assert.False(desk.MoneyCollectInfo.CollectionOneGold(5));
        Assert.False(desk.MoneyCollectInfo.CollectionOneGold(50));
        Assert.Equal((0d, 12d), (desk.MoneyCollectInfo.Gold, Wallet.Gold));
    }
}
