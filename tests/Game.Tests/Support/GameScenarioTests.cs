/*
 * Tests the scenario fixture itself on real games. A table pairs deliberately failing steps with
 * the labels they must carry, and a theory runs each on its own booted game and checks the
 * exception and the step log. The other tests cover a chain of passing steps and two games alive
 * at once.
 */
using BatteryBistro.Game.economy;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.Support;

/// <summary>The scenario fixture's steps: a failing one names itself, and two scenarios never share a game.</summary>
public sealed class GameScenarioTests
{
    // Step to run on a booted new game → the label its failure must carry.
    private static readonly Dictionary<string, (Action<GameScenario> Run, string Label)> FailingSteps = new()
    {
        ["gold"] = (s => s.AssertGold(1), "gold is 1"),
        ["tutorial"] = (s => s.AssertGuide(GuideType.End), "tutorial at End"),
        ["condition"] = (s => s.Check("the door is open", () => s.World.DoorInfo!.UnlockInfo.IsUnlock), "the door is open"),
        ["never reached"] = (s => s.StepUntil("the sky falls", () => false, 3), "the sky falls"),
        ["walk to nowhere"] = (s => s.WalkTo("Door/NoSuchPad"), "walk to Door/NoSuchPad"),
        ["own step"] = (s => s.Step("my step", () => throw new InvalidOperationException("broken")), "my step"),
    };

    public static TheoryData<string> FailingStepNames => new(FailingSteps.Keys);

    [Theory]
    [MemberData(nameof(FailingStepNames))]
    public void AFailingStepNamesItselfByNumberAndLabel(string name)
    {
        var (run, label) = FailingSteps[name];
        using var game = new GameScenario(ScenarioStart.Battle);
        // Takes number 1, since booting in the constructor logs no step; the failing step is
        // therefore number 2.
        game.StepFrames(1);

        var failure = Assert.Throws<ScenarioStepException>(() => run(game));

        Assert.Equal(label, failure.Label);
        Assert.StartsWith($"step 2 \"{label}\" failed: ", failure.Message);
        // The failed label is in the log too, because Step adds it before running the action.
        Assert.Equal(new[] { "1 frame", label }, game.StepLog);
    }

    [Fact]
    public void PassingStepsChainAndAreLoggedInOrder()
    {
        using var game = new GameScenario(ScenarioStart.Battle);
        game.StepSeconds(0.5).AssertGold(0).AssertGuide(GuideType.PickMoney);
        Assert.Equal(new[] { "wait 0.5 s", "gold is 0", "tutorial at PickMoney" }, game.StepLog);
    }

    [Fact]
    public void TwoScenariosAreTwoGames()
    {
        using var first = new GameScenario(ScenarioStart.World);
        // Goes through the static instance, so it must run while the first game is current, before
        // the second is created.
        PlayerManager.Instance.GoldInterface.AddGold(40);

        using var second = new GameScenario(ScenarioStart.World);
        Assert.Equal(0, second.Gold);

        Assert.Equal(40, first.Gold); // the scenario reads its own game, whichever is current
        // Read again after the first game was made current, to show its 40 did not carry over.
        Assert.Equal(0, second.Gold);
    }
}
