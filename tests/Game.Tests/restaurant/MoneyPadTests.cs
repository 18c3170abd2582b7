/*
 * Checks the two places where gold changes hands: the unlock pad, which takes it from the player
 * in instalments, and the money pile, which pays it out coin by coin. MakePad and MakePile build
 * each with its trigger and a saved record, load the record and only then call InitData. The
 * balance is read through Wallet, which is the player's shared purse. Timing tests wait 0.6 s for
 * the zone to arm, move the player onto it and sample frame by frame; the others call the
 * component directly.
 */
using System.Numerics;
using BatteryBistro.Engine.Physics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.restaurant;

public sealed class MoneyPadTests : GameScenario
{
    private const float Dt = 1f / 60f;
    private static readonly Vector3 Away = new(20, 0, 0);

    private static IGoldInterface Wallet => PlayerManager.Instance.GoldInterface;

    private sealed class Station : Component, UnlockInterface
    {
        public int Opened;
        /// <summary>
        /// Taken at the moment of opening, to show that the whole price had left the purse by then.
        /// </summary>
        public double GoldWhenOpened;

        public void ShowUnlockEffect()
        {
            Opened++;
            GoldWhenOpened = Wallet.Gold;
        }
    }

    private (UnlockComponent Pad, Station Station, SaveGoldUnlock Record) MakePad(double cost, Vector3 at)
    {
        var obj = SceneObject.Create("UnlockPad");
        obj.Transform.Position = at;
        obj.AddComponent<BoxTrigger>().Size = new Vector3(1.2f, 1f, 1.2f);
        obj.AddComponent<BeTouchUIComponent>().touchType = TouchType.Unlock;
        var pad = obj.AddComponent<UnlockComponent>();
        var station = obj.AddComponent<Station>();
        var record = new SaveGoldUnlock("R725_Test_UnlockInfo_0", () => cost);
        pad.LoadData(record);
        pad.InitData(station);
        return (pad, station, record);
    }

    private MoneyCollectComponent MakePile(double gold, Vector3 at, Vector3 size)
    {
        var obj = SceneObject.Create("MoneyPile");
        obj.Transform.Position = at;
        obj.AddComponent<BoxTrigger>().Size = size;
        obj.AddComponent<BeTouchUIComponent>().touchType = TouchType.TakeMoney;
        var pile = obj.AddComponent<MoneyCollectComponent>();
        var info = new MoneyCollectInfo("R725_Test_MoneyCollectInfo_0");
        // The gold goes in before LoadData, so InitData has coins to lay out at once.
        info.AddGold(gold);
        pile.LoadData(info);
        pile.InitData();
        return pile;
    }

    [Fact]
    public void UnlockPadTakesThirtyPercentPerTickAndOpensWhenTheLastCoinLands()
    {
        var (pad, station, record) = MakePad(100, Vector3.Zero);
        var rig = PlayerRig.Create(Away);
        Wallet.AddGold(500);
        Host.StepSeconds(0.6, Dt); // the pad's zone arms

        rig.Character.Transform.Position = Vector3.Zero;
        var payments = new List<(double Paid, int Frame)>();
        double last = 0;
        int openedAt = -1;
        for (int frame = 0; frame < 90; frame++)
        {
            Host.StepFrame(Dt);
            if (record.ReadyCost != last && record.ReadyCost > last)
            {
                payments.Add((record.ReadyCost - last, frame));
            }

            // Unlocking sets ReadyCost back to 0; holding on to the last value keeps that drop
            // from becoming a new baseline.
            if (!record.IsUnlock)
            {
                last = record.ReadyCost;
            }

            if (station.Opened == 1 && openedAt < 0)
            {
                openedAt = frame;
            }
        }

        // 30 % of the full price of 100 each time, not of what is left, and the last payment is
        // cut to the remaining 10.
        Assert.Equal(new double[] { 30, 30, 30, 10 }, payments.Select(p => p.Paid));
        Assert.All(payments.Zip(payments.Skip(1), (a, b) => b.Frame - a.Frame), gap => Assert.InRange(gap, 6, 7));
        Assert.InRange(openedAt - payments[3].Frame, 12, 13); // the fourth coin lands 0.2 s after it was paid
        Assert.Equal(1, station.Opened);
        Assert.Equal(400, station.GoldWhenOpened);
        Assert.True(record.IsUnlock);
        Assert.Equal(0, record.ReadyCost);
        Assert.Equal(400, Wallet.Gold);
    }

    [Fact]
    public void AShortPlayerPaysWhatItHasAndThePadWaitsHalfPaid()
    {
        var (pad, station, record) = MakePad(100, Vector3.Zero);
        pad.lb_cost = pad.SceneObject.AddComponent<BatteryBistro.Engine.UI.Text>();
        var rig = PlayerRig.Create(Away);
        Wallet.AddGold(40);
        Host.StepSeconds(0.6, Dt);
        rig.Character.Transform.Position = Vector3.Zero;
        // The player has 40, so the first payment is 30 and the second only the 10 still in the
        // purse; the label shows 100 - 40.
        Host.StepSeconds(1.5, Dt);

        Assert.Equal(40, record.ReadyCost);
        Assert.Equal(0, Wallet.Gold);
        Assert.False(record.IsUnlock);
        Assert.Equal(0, station.Opened);
        Assert.Equal("60", pad.lb_cost.Content);
    }

    [Fact]
    public void APadShowsWhatIsLeftAndHowFullItIs()
    {
        var (pad, _, record) = MakePad(100, Vector3.Zero);
        pad.lb_cost = pad.SceneObject.AddComponent<BatteryBistro.Engine.UI.Text>();
        pad.progress = pad.SceneObject.AddComponent<BatteryBistro.Engine.UI.Image>();

        // The argument is the amount paid so far: the label shows 100 - 40 and the bar 40 / 100.
        pad.ShowProgress(40);

        Assert.Equal("60", pad.lb_cost.Content);
        Assert.Equal(0.4f, pad.progress.FillAmount, 4);
    }

    [Fact]
    public void WithNoGoldOrNothingLeftToPayNothingHappens()
    {
        var (pad, station, record) = MakePad(25, Vector3.Zero);
        var rig = PlayerRig.Create(Vector3.Zero);
        // First case: the purse is empty, so a touch takes nothing and the record stays at zero.
        pad.OnTouchResponses(rig.Character);
        Host.StepSeconds(0.5, Dt);
        Assert.Equal(0, record.ReadyCost);
        Assert.Equal(0, Wallet.Gold);

        // Second case: there is gold, but the record is already unlocked. Unlocking the record by
        // itself does not run the station's effect, so Opened stays 0.
        record.Unlock(true);
        Wallet.AddGold(100);
        pad.OnTouchResponses(rig.Character);
        Host.StepSeconds(0.5, Dt);
        Assert.Equal(100, Wallet.Gold);
        Assert.Equal(0, station.Opened);
    }

    /// <summary>
    /// Coins are gold / 5 rounded up, at most 200: 52 gives 11, and 2000 would give 400. A response
    /// takes a third of them rounded down, but at least one, so 11 gives 3 and a single coin gives
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(52, 11, 3)]
    [InlineData(180, 36, 12)]
    [InlineData(2000, 200, 66)]
    [InlineData(4, 1, 1)]
    public void APileShowsOneCoinPerFiveGoldUpToTwoHundred(double gold, int coins, int perResponse)
    {
        var pile = MakePile(gold, Vector3.Zero, new Vector3(1.5f, 0.5f, 2f));

        Assert.Equal(coins, pile.goldNodeList.Count);
        Assert.Equal(perResponse, pile.goldCollectCount);
    }

    [Fact]
    public void CoinsFillTheAreaFromTheFarEdgeRowByRowThenLayerByLayer()
    {
        // A coin takes 0.211 by 0.405, so 0.9 holds 4 across and 2 deep. Index 3 ends the first
        // row, 4 starts the next one nearer, and 8 starts the second layer, 0.086 higher.
        // Positions can be asked for even when the pile is empty.
        var pile = MakePile(0, Vector3.Zero, new Vector3(0.9f, 0.5f, 0.9f)); // 4 columns, 2 rows

        Assert.Equal(new Vector3(0.1055f - 0.45f, 0, 0.45f - 0.2025f), pile.GetMoneyPos(0));
        Assert.Equal(0.1055f - 0.45f + 0.211f * 3, pile.GetMoneyPos(3).X, 4);
        Assert.Equal(0.45f - 0.2025f - 0.405f, pile.GetMoneyPos(4).Z, 4);
        Assert.Equal(pile.GetMoneyPos(0) + new Vector3(0, 0.086f, 0), pile.GetMoneyPos(8));
    }

    [Fact]
    public void WalkingOverThePilePaysItOutCoinByCoinToTheBalance()
    {
        var pile = MakePile(52, Vector3.Zero, new Vector3(1.5f, 0.5f, 2f));
        var rig = PlayerRig.Create(Away);
        Host.StepSeconds(0.6, Dt);

        rig.Character.Transform.Position = Vector3.Zero;
        var balances = new List<double>();
        for (int i = 0; i < 60; i++)
        {
            Host.StepFrame(Dt);
            // Only changes are noted, so the list holds one entry per response after the opening
            // 0.
            if (balances.Count == 0 || balances[^1] != Wallet.Gold)
            {
                balances.Add(Wallet.Gold);
            }
        }

        // 3 coins of ceil(gold / coins) each per response; the last response gets only what is left.
        Assert.Equal(new double[] { 0, 15, 30, 45, 52 }, balances);
        Assert.Empty(pile.goldNodeList);
        Assert.Equal(0, pile.Data!.Gold);

        // Touching the emptied pile must neither pay again nor spawn coins, so the scene's root
        // objects are counted before and after.
        int objects = Runtime.Scene.Roots.Count;
        pile.OnTouchResponses(rig.Character);
        Assert.Equal(52, Wallet.Gold);
        Assert.Equal(objects, Runtime.Scene.Roots.Count);
    }

    [Fact]
    public void TheFirstFourCoinsOfAResponseFlyToTheCharacterAndTheRestGoBackAtOnce()
    {
        var pile = MakePile(180, Vector3.Zero, new Vector3(1.5f, 0.5f, 2f));
        var rig = PlayerRig.Create(new Vector3(3, 0, 0));
        // A copy, because the pile's own list shrinks as coins are paid out.
        var coins = pile.goldNodeList.ToList();

        pile.OnTouchResponses(rig.Character);
        // Zero time lets the end of the frame run without moving the flying coins on.
        Host.StepFrame(0f); // the recycled coins leave at the end of the frame

        // 36 coins worth 5 each, 12 per response: the 60 is credited at once, not when the coins
        // arrive.
        Assert.Equal(60, Wallet.Gold);
        // Coins leave from the end of the list, so the 12 taken are those after the first 24; four
        // are still flying and eight are gone.
        var gone = coins.Skip(24).ToList();
        Assert.Equal(4, gone.Count(c => !c.SceneObject.IsDestroyed));
        Host.StepSeconds(0.3, Dt);
        Assert.All(gone, c => Assert.True(c.SceneObject.IsDestroyed));
    }
}
