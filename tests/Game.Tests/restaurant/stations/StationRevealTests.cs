/*
 * Follows which locked stations show their lock as the ones before them are opened. Each check
 * unlocks a record directly, runs one frame so that visibility is refreshed, and reads the lock
 * through LockShown. A second test unlocks the whole world at once and reads the records without a
 * frame.
 */
using BatteryBistro.Game.flow;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.restaurant.stations;

/// <summary>Locked stations appear in turn on the real restaurant: each once the ones before it are open.</summary>
public sealed class StationRevealTests : GameScenario
{
    public StationRevealTests()
        : base(ScenarioStart.Game)
    {
    }

    /// <summary>
    /// Each record type has its own component property, so the type picks the arm; a station kind
    /// not listed throws and does not pass as hidden.
    /// </summary>
    private bool LockShown(Game.restaurant.BaseBuildings record) => record switch
    {
        Game.restaurant.DinningTable t => t.component!.Lock!.ActiveSelf,
        Game.restaurant.ProduceFoods k => k.component!.Lock!.ActiveSelf,
        Game.restaurant.CashierDesk c => c.component!.Lock!.ActiveSelf,
        _ => throw new ArgumentException("not a station of this test"),
    };

    [Fact]
    public void A_new_game_shows_no_table_pad_until_the_door_opens_and_then_only_the_first()
    {
        BootToBattle();
        // Locks are checked after a frame has run, so the opening state gets one too.
        StepFrames(1);
        Assert.All(World.DinningTableList, t => Assert.False(LockShown(t)));
        Assert.False(LockShown(World.ProduceFoodsList[0]));

        World.DoorInfo!.UnlockInfo.Unlock(true);
        StepFrames(1);
        Assert.True(LockShown(World.DinningTableList[0]));
        Assert.All(World.DinningTableList.Skip(1), t => Assert.False(LockShown(t)));
        Assert.False(LockShown(World.ProduceFoodsList[0]));

        World.DinningTableList[0].UnlockInfo.Unlock(true);
        StepFrames(1);
        Assert.True(LockShown(World.ProduceFoodsList[0])); // the first kitchen follows the first table
        Assert.False(LockShown(World.ProduceFoodsList[1]));
        Assert.False(LockShown(World.CashierDeskList[0]));

        World.ProduceFoodsList[0].UnlockInfo.Unlock(true);
        StepFrames(1);
        Assert.True(LockShown(World.CashierDeskList[0]));
    }

    [Fact]
    public void Unlocking_everything_opens_every_station_the_report_lists_and_every_hire()
    {
        BootToBattle();
        World.UnlockEverything();
        Assert.All(World.GetStationReport(), s => Assert.True(s.Unlocked, s.Kind + s.Id));
        // A hire has its own unlock record beside the station's, so it is checked separately.
        Assert.All(World.CashierDeskList, c => Assert.True(c.HireInfo.IsUnlock));
        Assert.All(World.PackBoxSellList, w => Assert.True(w.HireInfo.IsUnlock));
    }
}
