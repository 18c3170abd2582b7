/*
 * Tests how the tutorial moves from step to step, is saved and is resumed. Each test builds a
 * GuideManager over a stub oracle and drives it by calling OnUpdate by hand, one call standing for
 * one frame. A step completes either because the oracle reports it achieved or because a test
 * completes it directly; a later update then moves on. Announcements arrive through the global
 * event manager and collect in one list, which tests clear when they care only about what follows.
 * The scenario supplies the runtime and the stored preferences behind this.
 */
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.core;
using BatteryBistro.Game.Tests.core;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.tutorial;

public sealed class GuideManagerTests : IDisposable
{
    private readonly GameScenario game = new();
    private readonly Oracle oracle = new();
    private readonly List<GuideType> announced = new();

    /// <summary>
    /// Field initialisers run before this body, so the scenario and the list both exist when the
    /// listener is registered.
    /// </summary>
    public GuideManagerTests() => Listen();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ANewGameStartsAtPickMoneyAndItsPredicateCompletesThenMovesOnOverTwoFrames()
    {
        var guide = new GuideManager(oracle);
        Assert.Equal(GuideType.PickMoney, guide.CurrentGuideType);

        // With nothing achieved an update neither completes the step nor announces it.
        guide.OnUpdate();
        Assert.Empty(announced);

        oracle.Achieved.Add(GuideType.PickMoney);
        // The first update only completes the step: PickMoney is announced again as a change, but
        // stays current.
        guide.OnUpdate();
        Assert.Equal(new[] { GuideType.PickMoney }, announced);
        Assert.Equal(GuideType.PickMoney, guide.CurrentGuideType);

        // The second update makes the move and announces the new step, so a step finished by its
        // predicate gives two announcements.
        guide.OnUpdate();
        Assert.Equal(new[] { GuideType.PickMoney, GuideType.CreateDoor }, announced);
        Assert.Equal(GuideType.CreateDoor, guide.CurrentGuideType);
    }

    [Fact]
    public void AStationCompletingItsStepDirectlyMovesOnAtTheNextUpdateAnnouncingOnlyTheNextStep()
    {
        var guide = AtStep(GuideType.CreateDoor);
        // Walking to CreateDoor has already announced steps; they are dropped so that the list
        // holds only what this test causes.
        announced.Clear();

        guide.CompleteGuide(GuideType.CreateTable); // not the current step: ignored
        guide.CompleteGuide(GuideType.CreateDoor);
        Assert.True(guide.CurrentGuideData.IsComplete);
        Assert.Empty(announced);
        // The step is already complete, so this one update moves on, where the predicate route
        // needs two.
        guide.OnUpdate();

        Assert.Equal(GuideType.CreateTable, guide.CurrentGuideType);
        Assert.Equal(new[] { GuideType.CreateTable }, announced);
    }

    [Fact]
    public void LaterConditionsDoNotSkipSteps()
    {
        var guide = new GuideManager(oracle);
        // PickUpFood and CleanTable are achieved ahead of time, but CreateDoor between them and
        // PickMoney is not. Two updates finish PickMoney and reach CreateDoor; the remaining eight
        // must leave it there.
        oracle.Achieved.UnionWith(new[] { GuideType.PickMoney, GuideType.PickUpFood, GuideType.CleanTable });

        for (int i = 0; i < 10; i++)
        {
            guide.OnUpdate();
        }

        Assert.Equal(GuideType.CreateDoor, guide.CurrentGuideType);
    }

    [Fact]
    public void ProgressSurvivesARestartMidSequence()
    {
        var guide = AtStep(GuideType.CreateTable);
        // Completed but not yet moved on: the restart falls between the two, so the stored state
        // must hold both the step and its completion.
        guide.CompleteGuide(GuideType.CreateTable);
        game.Restart();

        // A fresh oracle with nothing achieved, so the completion seen below can come only from
        // the stored preferences.
        var resumed = new GuideManager(new Oracle());
        Assert.Equal(GuideType.CreateTable, resumed.CurrentGuideType);
        Assert.True(resumed.CurrentGuideData.IsComplete);
        // The current step is stored by its name, and each completed step has its own key holding
        // 1. Changing either key or the name of a step changes what an existing save resumes to.
        Assert.Equal("CreateTable", game.Runtime.Preferences.GetString("GuideInfo_GuideType_R725_Guide", ""));
        Assert.Equal(1, game.Runtime.Preferences.GetInt("GuideInfo_GuideType_PickMoney_R725_Guide", 0));

        resumed.OnUpdate();
        Assert.Equal(GuideType.CreateKitchen, resumed.CurrentGuideType);
    }

    [Fact]
    public void AStoredStepThatNoLongerExistsResumesAtTheFirstStepNotComplete()
    {
        // Getting here completes PickMoney, CreateDoor and CreateTable, which makes CreateKitchen
        // the first step without a stored completion.
        AtStep(GuideType.CreateKitchen);
        game.Restart();
        // Replaces the stored name with one that GuideType does not have; the per-step completion
        // keys stay, and the resume has to work from them.
        game.Runtime.Preferences.SetString("GuideInfo_GuideType_R725_Guide", "BuildRocket");

        var guide = new GuideManager(new Oracle());

        Assert.Equal(GuideType.CreateKitchen, guide.CurrentGuideType);
        Assert.False(guide.CurrentGuideData.IsComplete);
    }

    [Fact]
    public void CompletingTwiceOnlyWarns()
    {
        var guide = new GuideManager(oracle);
        guide.SetComplete();
        // The first call has completed this same step, so the second one meets a finished step and
        // must warn instead of throwing.
        guide.CurrentGuideData.SetComplete();

        Assert.Contains("[GuideData]:this guideType is complete", game.Log.Warnings);
    }

    [Fact]
    public void TheFirstRegisteredTargetStaysAndTheCurrentStepPicksItUp()
    {
        var guide = new GuideManager(oracle);
        var door = new Target();
        var other = new Target();

        guide.SetGuideInterfaceInfo(GuideType.PickMoney, door);
        guide.SetGuideInterfaceInfo(GuideType.PickMoney, other);
        // Registered for a step that is not current yet; the manager has to keep it until that
        // step begins.
        guide.SetGuideInterfaceInfo(GuideType.CreateDoor, door);

        Assert.Same(door, guide.CurrentGuideData.GuideInterface);
        guide.SetComplete();
        guide.OnUpdate();
        Assert.Same(door, guide.CurrentGuideData.GuideInterface);
    }

    [Fact]
    public void LaterWorldsJumpStraightToTheEnd()
    {
        // World 2 replaces the normal start at PickMoney with End. The single announcement
        // expected after both updates shows that no step in between was visited.
        var guide = new GuideManager(oracle) { CurrentWorldId = () => 2 };

        guide.OnUpdate();
        oracle.Achieved.Add(GuideType.End);
        guide.OnUpdate();

        Assert.Equal(GuideType.End, guide.CurrentGuideType);
        Assert.Equal(new[] { GuideType.End }, announced);
    }

    /// <summary>The tutorial's order as the player meets it: each step and the one that follows it.</summary>
    public static TheoryData<GuideType, GuideType> StepAndNext => new()
    {
        { GuideType.PickMoney, GuideType.CreateDoor },
        { GuideType.CreateDoor, GuideType.CreateTable },
        { GuideType.CreateTable, GuideType.CreateKitchen },
        { GuideType.CreateKitchen, GuideType.CreateCounter },
        { GuideType.CreateCounter, GuideType.PickUpFood },
        { GuideType.PickUpFood, GuideType.PutFoodOnCounter },
        { GuideType.PutFoodOnCounter, GuideType.SellFood },
        { GuideType.SellFood, GuideType.CleanTable },
        { GuideType.CleanTable, GuideType.ThrowRubbish },
        { GuideType.ThrowRubbish, GuideType.HireCashier },
        { GuideType.HireCashier, GuideType.CreateSecondTable },
        { GuideType.CreateSecondTable, GuideType.CreateHROffice },
        { GuideType.CreateHROffice, GuideType.CreateRecharge },
        { GuideType.CreateRecharge, GuideType.CreateUpgradeOffice },
        { GuideType.CreateUpgradeOffice, GuideType.CreateBoxSell },
        { GuideType.CreateBoxSell, GuideType.CreatePackageTable },
        { GuideType.CreatePackageTable, GuideType.PickUpFood2 },
        { GuideType.PickUpFood2, GuideType.PutFoodOnPackageTable },
        { GuideType.PutFoodOnPackageTable, GuideType.PickUpFoodPackage },
        { GuideType.PickUpFoodPackage, GuideType.SellBox },
        { GuideType.SellBox, GuideType.End },
    };

    [Theory]
    [MemberData(nameof(StepAndNext))]
    public void CompletingAStepLeadsToTheStepAfterIt(GuideType step, GuideType next)
    {
        var guide = new GuideManager(oracle);
        guide.SetGuide(step);
        // Drops whatever the jump by SetGuide announced, leaving only the move tested below.
        announced.Clear();

        guide.CompleteGuide(step);
        guide.OnUpdate();

        Assert.Equal(next, guide.CurrentGuideType);
        Assert.Equal(new[] { next }, announced);
        Assert.False(guide.CurrentGuideData.IsComplete); // a step becomes current not yet done
    }

    [Fact]
    public void PlayedThroughByPredicatesTheTutorialMeetsEveryStepOnceInOrder()
    {
        var guide = new GuideManager(oracle);
        // The starting step is put in by hand, since the loop records only changes.
        var met = new List<GuideType> { guide.CurrentGuideType };
        // All predicates hold from the start, so the order met is decided by the manager alone.
        // The 21 moves at two updates each take 42 frames, well inside the limit of 100.
        oracle.Achieved.UnionWith(Enum.GetValues<GuideType>());

        // Two frames a step (complete, then move on); bounded so that a loop in the order fails instead of hanging.
        for (int frame = 0; frame < 100 && guide.CurrentGuideType != GuideType.End; frame++)
        {
            guide.OnUpdate();
            // A step stays current for two updates; comparing with the last one recorded keeps it
            // from being listed twice.
            if (guide.CurrentGuideType != met[^1])
            {
                met.Add(guide.CurrentGuideType);
            }
        }

        // The first column of the table holds each step except End, which has no successor, so End
        // is appended to complete the expected order.
        Assert.Equal(StepAndNext.Select(row => (GuideType)row[0]).Append(GuideType.End), met);
    }

    /// <summary>
    /// Walks a new manager forward to the given step by completing each one directly, leaving the
    /// oracle untouched. The wanted step becomes current without being complete, and the ones
    /// before it are stored as complete. The step must lie ahead in the order: the loop has no
    /// limit and would not end for one that is never reached.
    /// </summary>
    private GuideManager AtStep(GuideType step)
    {
        var guide = new GuideManager(oracle);
        while (guide.CurrentGuideType != step)
        {
            guide.CompleteGuide(guide.CurrentGuideType);
            guide.OnUpdate();
        }

        return guide;
    }

    private void Listen() => EventManager.Instance.RegisterEvent<GuideType>(EventEnum.GuideInfoChange, announced.Add);

    /// <summary>
    /// Answers the manager's questions from a set that tests fill while the manager runs. Entry to
    /// a next step is always allowed, so only completion can hold the tutorial back.
    /// </summary>
    private sealed class Oracle : IGuideChangeInfoInterface<GuideType>
    {
        public HashSet<GuideType> Achieved { get; } = new();

        public bool CheckGuideComplete(GuideType guideType) => Achieved.Contains(guideType);

        public bool IsCanEnterNextGuideType(GuideType next) => true;
    }

    /// <summary>
    /// Tests compare targets by reference, so it needs no state of its own.
    /// </summary>
    private sealed class Target : IGuideInterface<GuideType>
    {
        public bool CanShowGuide(GuideType guideType) => true;
    }
}
