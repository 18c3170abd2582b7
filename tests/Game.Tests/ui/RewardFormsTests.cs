/*
 * Plays the spin wheel, the store and the offline window inside a running game and checks what the
 * player sees, gains and spends. The scenario is shared by the whole class instance: the
 * constructor ends the tutorial, ShowWheel and ShowStore open a form with a fixed earning speed,
 * and game.Step runs an action inside the game. Video results are decided through Videos before
 * the button is pressed. Gold and diamonds are read before and after, so tests compare differences
 * and not absolute amounts.
 */
using BatteryBistro.Game.economy;
using BatteryBistro.Game.platform;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.Tests.ui;

/// <summary>The reward forms in a whole game: the wheel, the store and the offline-earnings window.</summary>
public sealed class RewardFormsTests : IDisposable
{
    private readonly GameScenario game = new(ScenarioStart.Battle);

    public RewardFormsTests() => game.Step("tutorial over", static () => Game.flow.WorldManager.Instance.GuideManager.SetGuide(GuideType.End));

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Replaces the restaurant's real earnings by a constant, which makes the prizes predictable.
    /// </summary>
    private sealed class Speed(double goldPerSecond) : IProduceTimeInterface
    {
        public double ProduceSpeedSec() => goldPerSecond;
    }

    /// <summary>
    /// The cast relies on the scenario running with the local advertising service. Decide(true)
    /// stands for a watched video and Decide(false) for a skipped one.
    /// </summary>
    private static LocalAdvertising Videos => (LocalAdvertising)Advertising.Service;

    private static SpinConfig Wheel => Game.core.ConfigManager.GetConfig<SpinConfig>()!;

    private UISpin ShowWheel(double goldPerSecond)
    {
        UISpin? wheel = null;
        game.Step("open the wheel", () =>
        {
            // The speed goes in before the form opens, because the slots show gold prizes worked
            // out from it.
            SpinManager.Instance.Init(new Speed(goldPerSecond));
            UI.Instance.ShowForm<UISpin>();
            wheel = UI.Instance.GetShowForm<UISpin>();
        });
        game.StepSeconds(0.5);
        return wheel!;
    }

    /// <summary>
    /// A gold prize is the slot's seconds of earnings, rounded down: 2.5 a second for 601 seconds
    /// gives 1502. Slots are counted from 1, as in the table.
    /// </summary>
    private static double SlotGold(int slot, double goldPerSecond) => Math.Floor(goldPerSecond * Wheel.GetConfigInfoByKey(slot)!.RewardValue);

    [Fact]
    public void TheFreeTurnIsOfferedOnceAndAlwaysPaysSlotTwo()
    {
        var wheel = ShowWheel(2.5);
        Assert.True(wheel.btnFree!.SceneObject.ActiveSelf);
        Assert.False(wheel.btnHire!.SceneObject.ActiveSelf);
        var slot2 = Wheel.GetConfigInfoByKey(2)!;
        double gold = game.Gold;
        // Both balances are noted, since the table decides whether slot 2 pays gold or diamonds.
        int diamonds = PlayerManager.Instance.Diamond;

        game.Click(GameScenario.CentreOf(wheel, "panel/btnFree"));
        game.Check("spinning", () => wheel.IsSpinning);
        // The extra 0.2 s leaves room for the frames around the end of the spin, when the prize is
        // paid.
        game.StepSeconds(UISpin.SpinSeconds + 0.2);

        Assert.False(wheel.IsSpinning);
        Assert.Equal(2, wheel.rollID);
        if (slot2.RewardEnum == PrizeType.Diamond)
        {
            Assert.Equal(diamonds + slot2.RewardValue, PlayerManager.Instance.Diamond);
        }
        else
        {
            Assert.Equal(gold + SlotGold(2, 2.5), game.Gold);
        }

        Assert.Equal(SpinManager.maxCount, SpinManager.Instance.AdPlayCountData); // the free turn spends nothing
        Assert.Equal(SpinGuideType.End, SpinTutorial.Instance.Step);
        Assert.False(wheel.btnFree.SceneObject.ActiveSelf);
        Assert.True(wheel.btnHire.SceneObject.ActiveSelf);
        Assert.Equal("Spins left: 10/10", wheel.lb_adCount!.Content);
    }

    [Fact]
    public void AVideoTurnSpendsATurnAndSpinsThreeTurnsPastItsSlot()
    {
        var wheel = ShowWheel(1);
        game.Step("free turn used", static () => SpinTutorial.Instance.CompleteFreeTurn());
        // Using up the free turn does not by itself swap the buttons on an open wheel; the refresh
        // replaces the free button by the video one.
        game.Step("refresh", () => wheel.RefreshButton());
        game.StepFrames(1);

        game.Step("watch", () => Videos.Decide(true));
        game.Click(GameScenario.CentreOf(wheel, "panel/btnHire"));
        game.Check("spinning", () => wheel.IsSpinning);
        // Frames have already passed during the click, so the sum starts with the angle reached by
        // now and not with zero.
        float turned = NormalisedDelta(wheel.WheelAngle), last = wheel.WheelAngle; // from rest at 0
        game.Step("turning", () =>
        {
            // The angle is read each frame; its steps add up to how far the wheel turned.
            while (wheel.IsSpinning)
            {
                game.Host.StepFrame();
                // The angle can jump at a full turn: from 359 to 1 the raw difference is -358,
                // which becomes +2. This holds as long as the wheel turns less than 180 degrees
                // per frame.
                turned += NormalisedDelta(wheel.WheelAngle - last);
                last = wheel.WheelAngle;
            }
        });

        Assert.Equal(9, SpinManager.Instance.AdPlayCountData);
        // Compares directions only, whole turns ignored; the line below checks how many turns were
        // made.
        Assert.Equal(0f, NormalisedDelta(wheel.WheelAngle - wheel.endAngle), 2);
        Assert.Equal(wheel.endAngle + SpinManager.ExtraTurnDegrees, turned, 1); // three turns beyond the way from rest at 0
        float slotAngle = 360 / Wheel.tableList.Count;
        // Slot n is centred on (n - 1) slot angles, less the wheel's initial angle, and reaches
        // half a slot to each side. With 8 slots of 45 degrees, slot 3 spans 67.5 to 112.5 before
        // that shift.
        Assert.InRange(wheel.endAngle, (slotAngle * (wheel.rollID - 1)) - (slotAngle / 2f) - wheel.initAngle, (slotAngle * (wheel.rollID - 1)) + (slotAngle / 2f) - wheel.initAngle);
        Assert.Equal("Spins left: 9/10", wheel.lb_adCount!.Content);
    }

    [Fact]
    public void ClosingDuringASpinFinishesItAtOnceAndPays()
    {
        var wheel = ShowWheel(4);
        double gold = game.Gold;
        int diamonds = PlayerManager.Instance.Diamond;
        game.Click(GameScenario.CentreOf(wheel, "panel/btnFree"));
        // Half a second in, the wheel is still turning, so the close button meets a spin in
        // progress.
        game.StepSeconds(0.5);

        game.Click(GameScenario.CentreOf(wheel, "panel/btnClose"));
        game.StepSeconds(0.2);

        Assert.False(wheel.IsSpinning);
        Assert.NotNull(UI.Instance.GetShowForm<UISpin>()); // the close button only hurried the spin
        // The video-free turn may pay either currency, so a rise in one of them is enough.
        Assert.True(game.Gold > gold || PlayerManager.Instance.Diamond > diamonds);

        // Esc during a spin closes the form and still pays.
        game.Step("watch", () => Videos.Decide(true));
        game.Click(GameScenario.CentreOf(wheel, "panel/btnHire"));
        // The prize of this turn is not known beforehand. Adding both balances into one number
        // shows a gain whichever is paid, as nothing is spent meanwhile.
        double before = game.Gold + PlayerManager.Instance.Diamond;
        game.Step("Esc", () => UIFlow.Back());
        game.StepSeconds(0.5);
        Assert.Null(UI.Instance.GetShowForm<UISpin>());
        Assert.True(game.Gold + PlayerManager.Instance.Diamond > before);
    }

    [Fact]
    public void WithNoTurnsLeftTheVideoButtonDoesNothing()
    {
        var wheel = ShowWheel(1);
        game.Step("every turn spent", () =>
        {
            SpinTutorial.Instance.CompleteFreeTurn();
            for (int i = 0; i < SpinManager.maxCount; i++)
            {
                // The free turn is ended first, so the video button is the one on offer once its
                // turns are gone.
                SpinManager.Instance.UsePlayCount();
            }

            // Showing the open form again makes it read the new count.
            UI.Instance.ShowForm<UISpin>();
        });
        game.StepSeconds(0.5);

        Assert.False(wheel.btnHire!.Interactable);
        // Calls the handler directly, past the disabled button, to show that the handler checks
        // the count itself.
        game.Step("press anyway", () => wheel.OnClick("btnHire"));
        game.StepFrames(2);
        Assert.Null(UI.Instance.GetShowForm<UIVideo>());
        Assert.False(wheel.IsSpinning);
    }

    [Fact]
    public void ASkippedTurnVideoSpendsNothingAndDoesNotSpin()
    {
        var wheel = ShowWheel(1);
        game.Step("free turn used", () =>
        {
            SpinTutorial.Instance.CompleteFreeTurn();
            wheel.RefreshButton();
            // Decided before the click, so the video that the click starts ends as skipped.
            Videos.Decide(false);
        });
        game.StepFrames(1);
        game.Click(GameScenario.CentreOf(wheel, "panel/btnHire"));
        game.StepFrames(2);

        Assert.False(wheel.IsSpinning);
        Assert.Equal(SpinManager.maxCount, SpinManager.Instance.AdPlayCountData);
    }

    [Fact]
    public void TheSlotsShowTheirPrizesAtTheCurrentEarningSpeed()
    {
        var wheel = ShowWheel(12.5);
        var slots = wheel.actionTarget!.Transform;
        for (int i = 0; i < slots.ChildCount; i++)
        {
            // Child i on the wheel belongs to the table row with key i + 1, so the order of the
            // children must match the table.
            var row = Wheel.GetConfigInfoByKey(i + 1)!;
            string text = slots.GetChild(i).SceneObject.GetComponentInChildren<Engine.UI.Text>()!.Content;
            // Diamonds are shown as the plain number from the table, gold as an amount at the
            // current speed in the game's short notation.
            Assert.Equal(row.RewardEnum == PrizeType.Diamond ? row.RewardValue.ToString(System.Globalization.CultureInfo.InvariantCulture) : new BigNumber(SlotGold(i + 1, 12.5)).ToValue(), text);
            // Each slot is turned back by its share of the circle: with 8 slots, child 2 stands at
            // -90, or 270. Adding 90 gives 0 or 360, which the helper treats alike.
            Assert.Equal(0f, NormalisedDelta(slots.GetChild(i).LocalEulerAngles.Z + ((360 / slots.ChildCount) * i)), 2);
        }
    }

    // ---- store ----

    public static TheoryData<int, string?> Times => new()
    {
        { 5400, "1h" }, // 90 minutes are one whole hour
        { 86400, "1d" },
        { 200000, "2d" },
        { 600, "10m" },
        { 60, "1m" },
        { 45, null }, // under a minute the template's text stays
    };

    /// <summary>
    /// The largest unit that fits is used and the rest is dropped: 200000 seconds are 2.31 days,
    /// shown as 2d. Null tells the caller to leave the text alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Times))]
    public void ABuffRowShowsItsTimeInWholeUnits(int seconds, string? text) => Assert.Equal(text, UIStore_Child.TimeText(seconds));

    private UIStore ShowStore(double goldPerSecond)
    {
        UIStore? store = null;
        game.Step("open the store", () =>
        {
            // Set before opening, since the rows work out their gold amounts from this speed.
            GameRewards.Instance.ProduceTimeInterface = new Speed(goldPerSecond);
            UI.Instance.ShowForm<UIStore>();
            store = UI.Instance.GetShowForm<UIStore>();
        });
        game.StepSeconds(0.5);
        return store!;
    }

    [Fact]
    public void TheStoreListsGoldOffersAndBuffsFromItsTable()
    {
        var store = ShowStore(2.5);
        var table = Game.core.ConfigManager.GetConfig<StoreConfig>()!.tableList;

        var rows = store.Rows;
        // The row IDs are sorted and the table's are not, so the table has to be in ascending
        // order of ID. A missing or doubled row fails here as well.
        Assert.Equal(table.Select(static r => r.ID), rows.Select(static r => r.configInfo!.ID).Order());
        var gold = rows.Where(static r => r.configInfo!.StoreType == StoreType.GoldEarn).ToList();
        Assert.All(gold, r => Assert.Equal(new BigNumber(2.5 * r.configInfo!.Value).ToValue(), r.lb_time!.Content));
        Assert.All(gold, r => Assert.Equal("Gold", r.lb_title!.Content));
        Assert.Contains(rows, static r => r.lb_title!.Content == "Infinite Power");
    }

    [Fact]
    public void TheStoreRowsAreNamedInThePlayersLanguage()
    {
        // The language is switched before the store opens, so the rows are filled in with it from
        // the start.
        game.Step("Chinese", static () => Game.core.GameSettings.Instance.SetLanguage("zh"));
        var store = ShowStore(2.5);
        var titles = store.Rows.Select(static r => r.lb_title!.Content).ToList();
        Assert.Contains("金币", titles);
        Assert.Contains("无限电力", titles);
        Assert.DoesNotContain("Gold", titles);
    }

    [Fact]
    public void BuyingGoldAddsTheEarningsOfItsSecondsAndSpendsThePrice()
    {
        var store = ShowStore(2.5);
        var row = store.Rows.First(static r => r.configInfo!.StoreType == StoreType.GoldEarn);
        // A made-up offer keeps the sums independent of the table: 600 seconds at 2.5 give 1500
        // gold, and 10 of the 15 diamonds are spent.
        row.configInfo = new StoreConfigInfo { ID = 99, Prize = 10, PrizeType = PrizeType.Diamond, Value = 600, StoreType = StoreType.GoldEarn };
        game.Step("diamonds", static () => PlayerManager.Instance.GoldInterface.AddDiamond(15));
        double gold = game.Gold;

        game.Step("buy", () => row.OnClick("btn_buy"));

        Assert.Equal(gold + 1500, game.Gold);
        Assert.Equal(5, PlayerManager.Instance.Diamond);
    }

    [Fact]
    public void GoldWorthNothingWhileTheRestaurantEarnsNothingIsNotSoldForDiamonds()
    {
        var store = ShowStore(0);
        var row = store.Rows.First(static r => r.configInfo!.StoreType == StoreType.GoldEarn);
        // Exactly the price is handed out, so the refusal cannot come from a lack of diamonds.
        game.Step("diamonds", () => PlayerManager.Instance.GoldInterface.AddDiamond((int)row.configInfo!.Prize));
        double gold = game.Gold;

        game.Step("buy", () => row.OnClick("btn_buy"));

        Assert.Equal(gold, game.Gold);
        Assert.Equal((int)row.configInfo!.Prize, PlayerManager.Instance.Diamond);
        Assert.Equal(UIStore_Child.NoEarningsMessage, UI.Instance.GetForm<UIMessage>(false)!.lb_message!.Content);
    }

    [Fact]
    public void ARowThatCannotBePaidSaysSoAndSpendsNothing()
    {
        var store = ShowStore(2.5);
        var row = store.Rows.First(static r => r.configInfo!.PrizeType == PrizeType.Diamond);
        double gold = game.Gold;

        var button = row.Transform.Find("btn_buy")!.SceneObject.GetComponent<Engine.UI.RectTransform>()!;
        // A real click at the button's place on the screen, unlike the direct OnClick calls
        // nearby, so the way from the press to the row is covered too.
        game.Click(button.LocalToScreenPoint(button.Rect.Center));

        Assert.Equal(gold, game.Gold);
        Assert.Equal(0, PlayerManager.Instance.Diamond);
        Assert.Equal("Not much diamonds", UI.Instance.GetForm<UIMessage>(false)!.lb_message!.Content);
    }

    [Fact]
    public void BuyingABuffAddsItsTimeAndSaysSo()
    {
        var store = ShowStore(1);
        var row = store.Rows.First(static r => r.configInfo!.StoreType == StoreType.Buff_Boost);
        // Grants just the price, so a correct purchase leaves 0 diamonds.
        game.Step("diamonds", () => PlayerManager.Instance.GoldInterface.AddDiamond((int)row.configInfo!.Prize));

        game.Step("buy", () => row.OnClick("btn_buy"));

        Assert.True(BuffManager.Instance.CheckBuffIsActive(BuffType.Boost));
        Assert.Equal(0, PlayerManager.Instance.Diamond);
        Assert.Equal(UIStore_Child.PurchaseMessage, UI.Instance.GetForm<UIMessage>(false)!.lb_message!.Content);
    }

    // ---- offline ----

    [Fact]
    public void TheOfflineWindowPaysOnlyAfterAWatchedVideo()
    {
        game.Step("back after an hour at 1.5 a second", static () =>
        {
            OffLineManager.Instance.Init(Game.flow.GameStateMgr.Instance, new Speed(1.5));
            UI.Instance.ShowForm<UIOffline2, long>(new long[] { 3600 });
        });
        game.StepSeconds(0.5);
        var window = UI.Instance.GetShowForm<UIOffline2>()!;
        // An hour at 1.5 a second is 5400; the window offers a twelfth of that, 450.
        Assert.Equal(450, window.money);
        Assert.Equal("450", window.lb_money!.Content);
        double gold = game.Gold;

        game.Step("skip", static () => Videos.Decide(false));
        game.Click(GameScenario.CentreOf(window, "panel/btnAD"));
        game.StepFrames(2);
        Assert.Equal(gold, game.Gold);
        // A skipped video leaves the window open, so the player can try again; the second half of
        // the test does so with the same window.
        Assert.NotNull(UI.Instance.GetShowForm<UIOffline2>());

        game.Step("watch", static () => Videos.Decide(true));
        game.Click(GameScenario.CentreOf(window, "panel/btnAD"));
        game.StepFrames(2);
        Assert.Equal(gold + 450, game.Gold);
        Assert.Null(UI.Instance.GetShowForm<UIOffline2>());
    }

    [Fact]
    public void TheOfflineWindowWithoutItsSecondsClosesAndSaysWhy()
    {
        // Shown without the seconds it needs, the form has to close itself and log the reason
        // instead of paying or throwing.
        game.Step("show without an argument", static () => UI.Instance.ShowForm<UIOffline2>());
        game.StepSeconds(0.5);

        Assert.Null(UI.Instance.GetShowForm<UIOffline2>());
        Assert.Contains(game.Errors, static e => e.Contains(UIOffline2.NoArgumentMessage, StringComparison.Ordinal));
    }

    private static float NormalisedDelta(float degrees)
    {
        // The remainder keeps the sign of its input, so both ends need folding into the range from
        // -180 up to but not including 180: 350 becomes -10, -190 becomes 170, and 180 becomes
        // -180.
        float d = degrees % 360f;
        return d >= 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}
