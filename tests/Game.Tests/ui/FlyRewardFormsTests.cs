/*
 * Plays the bonus reward through a whole game: it flies in, a tap opens its claim window, and
 * turning it down moves it to a waiting list from which it can be reopened, claimed or lost.
 * Launch and Tap bring a test to an open window; the tests then look at the forms and at
 * FlyGoldMgr, whose isFly flag and waiting list are the state behind them. Actions run inside
 * game.Step, and the seconds stepped afterwards let animations and timers run, so the order and
 * the lengths of the waits matter.
 */
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.platform;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.Tests.ui;

/// <summary>The flying reward on screen, its claim window and the waiting list, in a whole game.</summary>
public sealed class FlyRewardFormsTests : IDisposable
{
    private readonly GameScenario game = new(ScenarioStart.Battle);

    /// <summary>
    /// The test framework builds a new instance for each case, so each one starts with the guide
    /// already at End.
    /// </summary>
    public FlyRewardFormsTests() => game.Step("tutorial over", static () => Game.flow.WorldManager.Instance.GuideManager.SetGuide(GuideType.End));

    public void Dispose() => game.Dispose();

    private static UIFlyGoldGif Layer => UI.Instance.GetShowForm<UIFlyGoldGif>()!;

    private static FlyReward Flying => Layer.flyReward!;

    /// <summary>
    /// Returns half a second after the fly-in has finished, with the reward in place and ready to
    /// tap. Tests that time the reward's stay start with that half second already used.
    /// </summary>
    private void Launch(FlyRewardType type)
    {
        game.Step("a reward flies", () => FlyGoldMgr.Instance.SetFlyInfo(type));
        game.StepSeconds(FlyReward.InSeconds + 0.5);
    }

    /// <summary>
    /// Needs a reward launched first. The half second gives the window time to open before it is
    /// looked up.
    /// </summary>
    private UIFlyReward Tap()
    {
        game.Step("tap it", static () => Flying.OnClick("FlyReward"));
        game.StepSeconds(0.5);
        return UI.Instance.GetShowForm<UIFlyReward>()!;
    }

    [Fact]
    public void TappingTheFlyingGiftOpensItsWindowWithItsBuffTime()
    {
        Launch(FlyRewardType.Boost);
        Assert.True(Flying.SceneObject.ActiveSelf);
        Assert.True(Flying.nd_Gift!.ActiveSelf);
        Assert.False(Flying.nd_Gold!.ActiveSelf);

        var window = Tap();

        // The tapped reward leaves the screen at once, yet isFly stays true until the window is
        // dealt with.
        Assert.False(Flying.SceneObject.ActiveSelf);
        Assert.True(window.Boost!.ActiveSelf);
        Assert.False(window.Coin!.ActiveSelf);
        Assert.Equal("60s", window.Boost.Transform.Find("lb_money")!.SceneObject.GetComponent<Engine.UI.Text>()!.Content);
        Assert.True(FlyGoldMgr.Instance.isFly); // no other reward while the window is open
    }

    [Fact]
    public void AnUntouchedRewardLeavesAfterThirtySecondsAndTheNextComesAMinuteLater()
    {
        Launch(FlyRewardType.Speed);
        // Launch has used half a second of the stay, so this wait ends about half a second after
        // the reward has flown off.
        game.StepSeconds(FlyReward.REWARD_DISAPPEAR_TIME + FlyReward.LeaveSeconds);

        Assert.False(Flying.SceneObject.ActiveSelf);
        Assert.False(FlyGoldMgr.Instance.isFly);
        // Nothing launches the next reward here; the manager's own timer has to do it.
        game.StepSeconds(FlyGoldMgr.FLYITEMTIME + 0.5);
        Assert.True(FlyGoldMgr.Instance.isFly);
    }

    [Fact]
    public void ClosingWithoutWatchingLeavesOneWaitingRewardThatAVideoClaims()
    {
        // Replaces the restaurant's earnings with a fixed 2 gold per second so that the coin
        // reward is predictable: the window offers 180, which is 90 times that rate.
        game.Step("earning", static () => FlyGoldMgr.Instance.Init(Game.flow.WorldManager.Instance, new Speed(2), [FlyRewardType.Coin]));
        Launch(FlyRewardType.Coin);
        var window = Tap();
        Assert.Equal("180", window.Coin!.Transform.Find("lb_money")!.SceneObject.GetComponent<Engine.UI.Text>()!.Content);

        game.Click(GameScenario.CentreOf(window, "panel/btnClose"));
        game.StepSeconds(0.5);
        // Kept as the list itself, so the later checks see rows come and go without fetching it
        // again.
        var rows = Layer.waitList!.flyNodeList;
        Assert.Single(rows);
        Assert.Equal("Coin", rows[0].lb_name!.Content);
        // Waiting lasts thirty seconds; a little over half a second has passed since the window
        // closed, and the label drops the fraction.
        Assert.Equal("29s", rows[0].lb_leftTime!.Content);
        Assert.False(FlyGoldMgr.Instance.isFly);

        // Opened again from its row and closed again: still one waiting reward.
        game.Step("reopen from the row", () => rows[0].OnClick("row"));
        game.StepSeconds(0.5);
        game.Click(GameScenario.CentreOf(window, "panel/btnClose"));
        game.StepSeconds(0.5);
        Assert.Single(FlyGoldMgr.Instance.WaitMainFlyInfoList);

        // Read just before the claim, so that the exact comparison below sees only the reward's
        // 180.
        double gold = game.Gold;
        game.Step("reopen and watch", () =>
        {
            // The window is reopened and the advert's answer is given in the same step, before the
            // watch button is clicked.
            rows[0].OnClick("row");
            ((LocalAdvertising)Advertising.Service).Decide(true);
        });
        game.StepSeconds(0.5);
        game.Click(GameScenario.CentreOf(window, "panel/btnAD"));
        game.StepFrames(2);

        Assert.Equal(gold + 180, game.Gold);
        Assert.Empty(FlyGoldMgr.Instance.WaitMainFlyInfoList);
        Assert.Empty(rows);
    }

    /// <summary>
    /// The label is not always the enum's name: AutoCollect reads "Auto". A new reward type or
    /// language needs its rows added here by hand.
    /// </summary>
    public static TheoryData<string, FlyRewardType, string> RowNames() => new()
    {
        { "en", FlyRewardType.Coin, "Coin" },
        { "en", FlyRewardType.Boost, "Boost" },
        { "en", FlyRewardType.Speed, "Speed" }, // a speed reward is not called Boost beside the real Boost
        { "en", FlyRewardType.AutoCollect, "Auto" },
        { "zh", FlyRewardType.Speed, "加速" },
        { "zh", FlyRewardType.Coin, "金币" },
    };

    [Theory]
    [MemberData(nameof(RowNames))]
    public void AWaitingRowNamesTheRewardItHoldsInThePlayersLanguage(string language, FlyRewardType type, string name)
    {
        // The language is set before the row is made, so the row takes its name from the chosen
        // one.
        game.Step("language", () => GameSettings.Instance.SetLanguage(language));
        game.Step("one waiting", () => FlyGoldMgr.Instance.AddWaitMainType(type));
        game.StepSeconds(1);
        Assert.Equal(name, Assert.Single(Layer.waitList!.flyNodeList).lb_name!.Content);
    }

    [Fact]
    public void EscTurnsARewardDownAsItsCrossDoesSoTheRewardWaits()
    {
        Launch(FlyRewardType.Boost);
        Tap();
        // Calls the back action directly, with no key press simulated; the reward must end up
        // waiting just as it does after the cross.
        game.Step("Esc", static () => UIFlow.Back());
        game.StepSeconds(0.5);

        Assert.Null(UI.Instance.GetShowForm<UIFlyReward>());
        Assert.Equal(FlyRewardType.Boost, Assert.Single(FlyGoldMgr.Instance.WaitMainFlyInfoList).Type);
        // Turning the reward down frees the flag, so another one may fly while this one waits.
        Assert.False(FlyGoldMgr.Instance.isFly);
    }

    [Theory]
    [InlineData(562, 1000)]
    [InlineData(1280, 720)] // wide and low: no room under the buttons
    [InlineData(1920, 1080)]
    public void EveryWaitingRowIsOnScreenAndClearOfTheSpinAndStoreButtons(int width, int height)
    {
        // The size changes before any row exists, so the rows are laid out for the new window.
        game.Step("window", () => (game.Runtime.Screen.Width, game.Runtime.Screen.Height) = (width, height));
        game.Step("three waiting", static () =>
        {
            FlyGoldMgr.Instance.AddWaitMainType(FlyRewardType.Coin);
            FlyGoldMgr.Instance.AddWaitMainType(FlyRewardType.Speed);
            FlyGoldMgr.Instance.AddWaitMainType(FlyRewardType.Boost);
        });
        game.StepSeconds(1.5); // the rows slide into their places

        var main = UI.Instance.GetShowForm<UIMain>()!;
        var buttons = new[] { "btnSpin", "btn_shop" }.Select(n => ScreenBox(main.Transform.Find(n)!.SceneObject.GetComponent<Engine.UI.RectTransform>()!)).ToList();
        Assert.Equal(3, Layer.waitList!.flyNodeList.Count);
        foreach (var row in Layer.waitList.flyNodeList)
        {
            var box = ScreenBox(row.rect!);
            Assert.True(box.Left >= 0 && box.Top >= 0 && box.Right <= width && box.Bottom <= height, $"row at {box}");
            // Two boxes overlap only if they do so both across and down. The comparisons are
            // strict, so a row that just touches a button's edge passes.
            Assert.All(buttons, b => Assert.False(box.Left < b.Right && b.Left < box.Right && box.Top < b.Bottom && b.Top < box.Bottom, $"row at {box} covers a button at {b}"));
        }
    }

    /// <summary>
    /// Turns a rectangle into screen coordinates from two opposite corners. Taking the smaller and
    /// larger of each coordinate keeps Top below Bottom in value whichever way the two vertical
    /// axes run: corners (10, 40) and (60, 20) give left 10, top 20, right 60, bottom 40.
    /// </summary>
    private static (float Left, float Top, float Right, float Bottom) ScreenBox(Engine.UI.RectTransform rect)
    {
        var a = rect.LocalToScreenPoint(new System.Numerics.Vector2(rect.Rect.X, rect.Rect.YMax));
        var b = rect.LocalToScreenPoint(new System.Numerics.Vector2(rect.Rect.XMax, rect.Rect.Y));
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    [Fact]
    public void AWaitingRewardRunsOutAfterThirtySeconds()
    {
        game.Step("one waiting", static () => FlyGoldMgr.Instance.AddWaitMainType(FlyRewardType.AutoCollect));
        // Long enough for the row to appear, and it counts towards the reward's thirty seconds.
        game.StepSeconds(1);
        Assert.Equal("Auto", Layer.waitList!.flyNodeList[0].lb_name!.Content);

        // 30.5 seconds in total, just past the limit; the row and the manager's entry must both be
        // gone.
        game.StepSeconds(29.5);

        Assert.Empty(Layer.waitList.flyNodeList);
        Assert.Empty(FlyGoldMgr.Instance.WaitMainFlyInfoList);
    }

    /// <summary>
    /// A constant earning rate in place of the restaurant's own, which would vary with the state of
    /// the game.
    /// </summary>
    private sealed class Speed(double goldPerSecond) : IProduceTimeInterface
    {
        public double ProduceSpeedSec() => goldPerSecond;
    }
}
