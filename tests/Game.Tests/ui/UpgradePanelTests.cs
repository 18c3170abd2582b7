/*
 * Runs the staff and player upgrade panels inside a headless game and checks row texts, button
 * states and what a click buys. xUnit builds a new instance for each case, so each starts with its
 * own scenario, moved on to the tutorial's End step, and Dispose tears it down. The row tests swap
 * the panel's level source for OneLevel to choose price and level freely; the purchase tests click
 * by pixel and read the level and gold back from the game. The helpers go through static
 * instances, so the scenario must exist before they are called.
 */
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.platform;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.Tests.ui;

/// <summary>The staff and player panels: what each row offers, and what its two buttons buy.</summary>
public sealed class UpgradePanelTests : IDisposable
{
    private readonly GameScenario game = new(ScenarioStart.Battle);

    /// <summary>
    /// Field initialisers run before this body, so the scenario has already been built when the
    /// static WorldManager.Instance is read.
    /// </summary>
    public UpgradePanelTests() => WorldManagerStep(GuideType.End);

    public void Dispose() => game.Dispose();

    private static void WorldManagerStep(GuideType step) => Game.flow.WorldManager.Instance.GuideManager.SetGuide(step);

    private static UIStaff ShowStaff()
    {
        UI.Instance.ShowForm<UIStaff>();
        return UI.Instance.GetShowForm<UIStaff>()!;
    }

    /// <summary>
    /// Single throws when no row or more than one has the type, so the lookup also checks that the
    /// type is unique in the panel.
    /// </summary>
    private static UIStaff_Child Row(UpgradePanel panel, LevelType type) => panel.childList.Single(r => r.levelType == type);

    /// <summary>One level record of a test's own, for any price.</summary>
    private sealed class OneLevel(LevelInfo level) : UpgradeLevelsInterface
    {
        /// <summary>
        /// Counts the calls to RefreshHireCount, which lets a test tell a hire from any other
        /// upgrade.
        /// </summary>
        public int Refreshes { get; private set; }

        /// <summary>
        /// Ignores the type and returns the same record, so a row can be given another levelType
        /// and still buy from this level.
        /// </summary>
        public LevelInfo? GetLevelInfo(LevelType type) => level;

        public void RefreshHireCount() => Refreshes++;
    }

    /// <summary>A video service whose every video is watched to the end.</summary>
    private sealed class WatchedVideos : AdvertisingInterface
    {
        public List<string> Shown { get; } = new();

        public bool IsRewardedVideoReady() => true;

        /// <summary>
        /// Calls onComplete before returning and never onFailed, so the reward is granted within
        /// the click itself.
        /// </summary>
        public void ShowRewardedVideo(string placement, Action onComplete, Action onFailed)
        {
            Shown.Add(placement);
            onComplete();
        }

        public void ShowInterstitial()
        {
        }

        public void ShowBanner()
        {
        }

        public void HideBanner()
        {
        }

        public void SendDesignEvent(string eventName)
        {
        }
    }

    /// <summary>
    /// Paying needs both a level left below 5 and enough gold, while the video needs only the
    /// level. With price 10000 and gold 9999 the pay button is off and the video stays on; at level
    /// 5 both are off, although 1000 gold would cover the price of 100.
    /// </summary>
    public static TheoryData<string, int, double, double, string, bool, bool> Rows => new()
    {
        // label, level, price, gold, price text, pay usable, video usable
        { "top level", 5, 100, 1000, "Max", false, false },
        { "free level", 0, 0, 0, "FREE", true, true },
        { "one short", 2, 10000, 9999, "10K", false, true },
        { "just enough", 1, 40, 40, "40", true, true },
        { "a fraction is dropped", 1, 40.9, 100, "40", true, true },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void ARowShowsThePriceAndOffersOnlyWhatCanBeBought(string label, int level, double price, double gold, string text, bool pay, bool video)
    {
        // The price function ignores its argument, so the case's price holds at any level. The
        // label gives each case a record name of its own.
        var record = new LevelInfo("test_row_" + label, 5, _ => price, level);
        var panel = ShowStaff();
        panel.Levels = new OneLevel(record);
        panel.RefreshRows();
        // The gold arrives after RefreshRows, so the pay button can match it only if the row is
        // brought up to date by the end of the next frame.
        PlayerManager.Instance.GoldInterface.AddGold(gold);

        game.Host.StepFrame();

        var row = panel.childList[0];
        Assert.Equal(text, row.lb_cost!.Content);
        Assert.Equal(pay, row.btn_Level!.Interactable);
        // Each shade is the opposite of its button: shown exactly when the button cannot be used.
        Assert.Equal(!pay, row.btn_levelShade!.ActiveSelf);
        Assert.Equal(video, row.btn_Ad!.Interactable);
        Assert.Equal(!video, row.btn_adShade!.ActiveSelf);
    }

    [Fact]
    public void AChinesePlayerReadsThePanelsRowsInChinese()
    {
        // The language is set before the panel is shown, so the form is opened with Chinese
        // already chosen.
        GameSettings.Instance.SetLanguage("zh");
        var panel = ShowStaff();
        panel.Levels = new OneLevel(new LevelInfo("test_row_free", 5, _ => 0, 0));
        panel.RefreshRows();
        game.Host.StepFrame();

        var texts = new List<Engine.UI.Text>();
        // Inactive objects are included, so a label left in English on a hidden part would be
        // caught too.
        panel.SceneObject.GetComponentsInChildren(texts, includeInactive: true);
        var names = texts.Select(static t => t.Content).ToList();
        Assert.Contains("员工速度", names);
        Assert.Contains("雇佣员工", names);
        Assert.DoesNotContain("Staff speed", names);
        Assert.Equal("免费", panel.childList[0].lb_cost!.Content);
    }

    [Fact]
    public void PayingForStaffSpeedTakesThePriceAndFillsAPip()
    {
        var panel = ShowStaff();
        PlayerManager.Instance.GoldInterface.AddGold(100);
        game.Host.StepSeconds(0.5);
        var row = Row(panel, LevelType.MoveSpeed_Hire);

        // The centre is worked out after the half second above, so the click lands where the
        // button stands by then.
        game.Click(GameScenario.CentreOf(panel, "panel/row0/btn_Level"));

        Assert.Equal(1, game.World.HireCharacterManager.SpeedLevelInfo.Level);
        // The first speed level costs 40, so 100 gold leaves 60.
        Assert.Equal(60, PlayerManager.Instance.Gold);
        var pips = row.LevelInfo!;
        // The inner child of a pip is its filled part: at level 1 the first is active and the
        // second is not.
        Assert.True(pips.GetChild(0).GetChild(0).SceneObject.ActiveSelf);
        Assert.False(pips.GetChild(1).GetChild(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void ThePayButtonWithTooLittleGoldBuysNothing()
    {
        var panel = ShowStaff();
        // One less than the 40 that the first speed level costs.
        PlayerManager.Instance.GoldInterface.AddGold(39);
        game.Host.StepSeconds(0.5);

        game.Click(GameScenario.CentreOf(panel, "panel/row0/btn_Level"));

        Assert.Equal(0, game.World.HireCharacterManager.SpeedLevelInfo.Level);
        Assert.Equal(39, PlayerManager.Instance.Gold);
    }

    [Fact]
    public void HiringAtTheStaffPanelBringsTheNewStaffMemberAtOnce()
    {
        var panel = ShowStaff();
        game.Host.StepSeconds(0.5);
        Assert.Empty(game.World.HireCharacterManager.hireCharacterComponents);

        game.Click(GameScenario.CentreOf(panel, "panel/row2/btn_Level")); // the first hire is free

        Assert.Equal(1, game.World.HireCharacterManager.HireCountLevelInfo.Level);
        Assert.Single(game.World.HireCharacterManager.hireCharacterComponents);
    }

    [Fact]
    public void AFailedVideoGrantsNothingAndSaysSo()
    {
        var panel = ShowStaff();
        game.Host.StepSeconds(0.5);

        game.Click(GameScenario.CentreOf(panel, "panel/row1/btn_Ad"));
        var video = UI.Instance.GetShowForm<UIVideo>()!;
        game.Host.StepSeconds(0.5);
        // Skipping counts as a failed video: the form closes, the level stays at 0 and the failure
        // message is logged as a warning.
        game.Click(GameScenario.CentreOf(video, "screen/btnSkip"));

        Assert.Null(UI.Instance.GetShowForm<UIVideo>());
        Assert.Equal(0, game.World.HireCharacterManager.TakeCountLevelInfo.Level);
        Assert.Contains(game.Warnings, w => w.Contains(Advertising.FailedMessage, StringComparison.Ordinal));
    }

    [Fact]
    public void AWatchedVideoGrantsTheLevelWithoutPaying()
    {
        var videos = new WatchedVideos();
        // The service is static and is looked up by the game, so it is replaced before the button
        // is pressed.
        Advertising.Service = videos;
        UI.Instance.ShowForm<UIPlayer>();
        var panel = UI.Instance.GetShowForm<UIPlayer>()!;
        game.Host.StepSeconds(0.5);

        game.Click(GameScenario.CentreOf(panel, "panel/row2/btn_Ad"));

        Assert.Equal(1, game.World.ClientInfo.EarningLevelInfo.Level);
        // No gold was ever added, so the level can only have come from the video.
        Assert.Equal(0, PlayerManager.Instance.Gold);
        Assert.Equal(new[] { UIStaff_Child.VideoPlacement }, videos.Shown);
    }

    [Theory]
    [InlineData(LevelType.MoveSpeed_Hire, false)]
    [InlineData(LevelType.Employ, true)]
    public void OnlyAHireRefreshesTheStaff(LevelType type, bool refreshes)
    {
        var record = new LevelInfo("test_refresh", 5, _ => 0, 0);
        var levels = new OneLevel(record);
        var panel = ShowStaff();
        panel.Levels = levels;
        var row = panel.childList[0];
        // Changing the type of an existing row keeps everything else equal between the two cases.
        // The price of 0 lets the purchase succeed without gold.
        row.levelType = type;
        row.Refresh();

        row.OnClick("btn_Level");

        Assert.Equal(1, record.Level);
        Assert.Equal(refreshes ? 1 : 0, levels.Refreshes);
    }
}
