/*
 * Runs counted presses, play time and rewarded videos through the shared AdManager inside a full
 * battle scenario. Actions are made within game.Step or by clicking, then time is stepped so that
 * cards and videos can open, run out and close. Results are read from the interstitial count, the
 * forms on screen, the toast text, the captured warnings and the events kept by LocalAdvertising.
 * The guide is set to its end first, because timed interstitials do not run during the tutorial.
 */
using BatteryBistro.Game.core;
using BatteryBistro.Game.platform;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.Tests.platform;

/// <summary>
/// The advertising front in a whole game: interstitials paced by counted presses and by play time, each
/// restarting both counts; rewarded videos that grant only when watched to the end.
/// </summary>
public sealed class AdManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so every row of a theory gets its
    /// own scenario and Dispose ends it.
    /// </summary>
    private readonly GameScenario game = new(ScenarioStart.Battle);

    /// <summary>
    /// Without this step the rows that expect a card from play time alone, such as "w61", would
    /// show none.
    /// </summary>
    public AdManagerTests() => game.Step("tutorial over", static () => Game.flow.WorldManager.Instance.GuideManager.SetGuide(GuideType.End));

    public void Dispose() => game.Dispose();

    private static int Cards => AdManager.Instance.InterstitialCount;

    // A script: "p" is a counted button press, "wN" lets N seconds of play pass, "v" watches a rewarded video.
    public static TheoryData<string, string, int> Pacing => new()
    {
        { "two presses are allowed", "p p", 0 },
        { "the third press shows one", "p p p", 1 },
        { "six presses show two", "p p p p p p", 2 },
        { "a minute of play shows one", "w61", 1 },
        { "under a minute shows none", "w58", 0 },
        // The press-paced card restarts the minute: 40 s before it and 40 s after are not a minute.
        { "a press-paced card restarts the timed count", "w40 p p p w40", 1 },
        // The timed card restarts the presses: two before it and one after are not three.
        { "a timed card restarts the press count", "p p w61 p", 1 },
        { "a video restarts the press count", "p p v p p", 0 },
    };

    [Theory]
    [MemberData(nameof(Pacing))]
    public void InterstitialsArePacedByPressesAndByTime(string label, string script, int expected)
    {
        // The label only names the row in the test report; the discard marks the parameter as
        // used.
        _ = label;
        // The "v" step casts the current service to LocalAdvertising, so one has to be installed
        // before the script runs.
        Advertising.Service = new LocalAdvertising(null);
        foreach (string step in script.Split(' '))
        {
            game.Step(step, () =>
            {
                switch (step[0])
                {
                    case 'p':
                        BaseMonBehaviour.AddPressButtonCount();
                        break;
                    // In "p p v p p" the video clears the two presses before it, the next two only
                    // reach two again, and no card is shown.
                    case 'v':
                        ((LocalAdvertising)Advertising.Service).Decide(true);
                        // The outcome is decided before the request, so the script needs no
                        // waiting step for the video to be watched.
                        AdManager.Instance.ShowRewardAd(AdWatchType.FlyCoin, () => { }, true);
                        break;
                    default:
                        // The letter is cut off, so "w61" steps 61 seconds. The invariant culture
                        // keeps a decimal point readable under any machine locale.
                        game.Host.StepSeconds(double.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture));
                        break;
                }
            });
        }

        Assert.Equal(expected, Cards);
    }

    [Fact]
    public void TimedInterstitialsWaitForTheEndOfTheTutorial()
    {
        game.Step("tutorial back at its start", static () => Game.flow.WorldManager.Instance.GuideManager.SetGuide(GuideType.PickMoney));
        // The same 61 seconds show one card in the pacing table, so only the guide step can make
        // the difference here.
        game.StepSeconds(61);

        Assert.Equal(0, Cards);
    }

    [Fact]
    public void TheCardIsACornerCardThatClosesItselfAndTakesNoPresses()
    {
        game.Step("three presses", static () =>
        {
            // Three is the number of presses that brings up a card.
            for (int i = 0; i < 3; i++)
            {
                BaseMonBehaviour.AddPressButtonCount();
            }
        });
        game.StepFrames(2);
        var card = UI.Instance.GetShowForm<UIInterstitial>();

        Assert.NotNull(card);
        Assert.False(UIFlow.IsPanelOpen); // the keys still walk
        var graphics = new List<Engine.UI.Graphic>();
        card!.SceneObject.GetComponentsInChildren(graphics);
        // A graphic that is no raycast target lets a press through to whatever lies under it, so
        // the card cannot block the game's buttons.
        Assert.All(graphics, g => Assert.False(g.RaycastTarget));
        // The extra half second puts the check clearly past the card's own lifetime; nothing else
        // closes it.
        game.StepSeconds(LocalAdvertising.CardSeconds + 0.5);
        Assert.Null(UI.Instance.GetShowForm<UIInterstitial>());
    }

    // How the video ends → whether the completion ran, what the toast says (null: none).
    public static TheoryData<string, bool, string?> Endings => new()
    {
        { "watched to 0", true, null },
        { "skip button", false, "Video skipped: no reward" },
        { "closed with Esc", false, "Video skipped: no reward" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void ARewardedVideoGrantsOnlyWhenWatchedToTheEnd(string ending, bool granted, string? toast)
    {
        var kinds = new List<AdWatchType>();
        // Passing kinds.Add as the completion records the type it is called with, so the test
        // checks the number of grants and their kind together.
        game.Step("ask for a video", () => AdManager.Instance.ShowRewardAd(AdWatchType.TurnTable, kinds.Add, true));
        game.StepSeconds(1);
        var video = UI.Instance.GetShowForm<UIVideo>();
        Assert.NotNull(video);
        // One second in, the video is open and nothing has been granted yet.
        Assert.Empty(kinds);
        Assert.Equal("Lucky Wheel", video!.lb_placement!.Content); // what it is for, not the code name "TurnTable"

        switch (ending)
        {
            case "watched to 0":
                // One second has already gone by, so a full video length from here runs past the
                // end.
                game.StepSeconds(LocalAdvertising.VideoSeconds);
                break;
            case "skip button":
                game.Click(GameScenario.CentreOf(video!, "screen/btnSkip"));
                break;
            default:
                game.Step("Esc", () => UIFlow.Back());
                break;
        }

        // Waiting out a whole further video shows that a skipped one does not grant late and that
        // a watched one does not grant twice.
        game.StepSeconds(LocalAdvertising.VideoSeconds + 1);
        Assert.Equal(granted ? new[] { AdWatchType.TurnTable } : Array.Empty<AdWatchType>(), kinds);
        Assert.Null(UI.Instance.GetShowForm<UIVideo>());
        Assert.Equal(toast, MessageText());
        // A failure warning is expected exactly when a toast is, so a null toast also demands that
        // no such warning was logged.
        Assert.Equal(toast != null, game.Warnings.Any(w => w.Contains(Advertising.FailedMessage, StringComparison.Ordinal)));

        var events = ((LocalAdvertising)Advertising.Service).Events;
        // The event name carries the code name of the placement, although the player was shown
        // "Lucky Wheel".
        Assert.Contains(granted ? "RewardVideo:Complete:TurnTable" : "RewardVideo:Failed:TurnTable", events);
    }

    [Fact]
    public void AVideoAskedForWhileOneIsOnScreenIsNotReadyAndSaysSo()
    {
        int calls = 0;
        game.Step("first video", () => AdManager.Instance.ShowRewardAd(AdWatchType.Offline, () => calls++, true));
        // Adding 10 instead of 1 tells the two callbacks apart: a total of 1 means that only the
        // first video granted, while 10 or 11 would betray the second.
        game.Step("second video", () => AdManager.Instance.ShowRewardAd(AdWatchType.Offline, () => calls += 10, true));
        game.StepSeconds(LocalAdvertising.VideoSeconds + 1);

        Assert.Equal(1, calls);
        Assert.Equal("No video is ready yet, please try again later", MessageText());
    }

    [Fact]
    public void DesignEventsAreAppendedAsJsonLinesToTheEventsLog()
    {
        // The service has to be installed before the events are sent, since its EventsPath is the
        // file read back below.
        var service = LocalAdvertising.InstallForCurrentGame();
        game.Step("two events", static () =>
        {
            AnalyseManager.Instance.NewDesignEvent("first \"quoted\"");
            AnalyseManager.Instance.NewDesignEvent("second");
        });

        // Each event takes one line. The quotes in the first name check the escaping: they must
        // come back unchanged after parsing.
        var lines = File.ReadAllLines(service.EventsPath!);
        Assert.Equal(2, lines.Length);
        using var first = System.Text.Json.JsonDocument.Parse(lines[0]);
        Assert.Equal("first \"quoted\"", first.RootElement.GetProperty("event").GetString());
        // A fixed start is expected, which the machine's own clock would not give. Only the
        // beginning is compared, so fractions or an offset may follow.
        Assert.StartsWith("2024-03-10T12:00:00", first.RootElement.GetProperty("time").GetString(), StringComparison.Ordinal);
    }

    /// <summary>The text of the last toast, or null when none was shown.</summary>
    private static string? MessageText() => UI.Instance.GetForm<UIMessage>(false)?.lb_message?.Content is { Length: > 0 } text ? text : null;
}
