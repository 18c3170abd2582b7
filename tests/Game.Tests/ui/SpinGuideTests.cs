/*
 * Follows the lucky wheel's tutorial finger on screen and its step in the store. `SpinGuideTests`
 * runs in a battle: it opens the wheel, finds the finger through the effect form and compares its
 * tip with the free turn's button. `SpinGuideStoreTests` starts the managers only and creates
 * `SpinGuideInfoManager` anew to see what it reads back. Both own a `GameScenario` and dispose it
 * after each test.
 */
using System.Numerics;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.Tests.ui;

/// <summary>The lucky wheel's tutorial finger on the effect layer: on the free turn's button, gone once it is taken.</summary>
public sealed class SpinGuideTests : IDisposable
{
    private readonly GameScenario game = new(ScenarioStart.Battle);

    /// <summary>
    /// Puts the main tutorial at its end first, so that the wheel's guide is the one under test.
    /// </summary>
    public SpinGuideTests() => game.Step("tutorial over", static () => Game.flow.WorldManager.Instance.GuideManager.SetGuide(GuideType.End));

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Null while the effect form is not shown or has no guide under this key, which is why the
    /// first check below counts null as not shown.
    /// </summary>
    private static GuideEffect<SpinGuideType>? Finger =>
        UI.Instance.GetShowForm<UIEffect>()?.GetGuide<SpinGuideType>(SpinGuideInfoManager.guideKey);

    /// <summary>
    /// The tip is the rect's local origin, converted to screen coordinates so that it can be
    /// compared with a button's centre.
    /// </summary>
    private static Vector2 FingerTip(GuideEffect<SpinGuideType> finger) =>
        finger.Finger.SceneObject.GetComponent<RectTransform>()!.LocalToScreenPoint(Vector2.Zero);

    private UISpin OpenWheel(double seconds)
    {
        game.Step("open the wheel", static () => UI.Instance.ShowForm<UISpin>());
        game.StepSeconds(seconds);
        return UI.Instance.GetShowForm<UISpin>()!;
    }

    [Fact]
    public void TheFingerPressesTheFreeTurnAndGoesOnceItIsTaken()
    {
        var wheel = OpenWheel(0.1);
        Assert.False(Finger?.IsShown == true, "the finger came before the wheel settled");

        // Half a second after opening in total, by which time the finger has to be up.
        game.StepSeconds(0.4);
        var finger = Finger;
        Assert.NotNull(finger);
        Assert.True(finger.IsShown);
        Assert.Equal(SpinGuideType.StartTurn, finger.CurrentType);
        var button = GameScenario.CentreOf(wheel, "panel/btnFree");
        Assert.True(Vector2.Distance(button, FingerTip(finger)) < 2f, $"the fingertip at {FingerTip(finger)}, the button at {button}");

        game.Click(button);
        game.StepFrames(1);

        Assert.Equal(SpinGuideType.End, SpinTutorial.Instance.Step);
        Assert.False(finger.IsShown);
        Assert.Empty(game.Errors);

        // Lets the turn run out before closing. The wheel then stays open for a full second, twice
        // the time in which the finger appeared before, so a finger that was going to return would
        // be visible.
        game.StepSeconds(UISpin.SpinSeconds + 0.2);
        game.Step("close", static () => UI.Instance.CloseForm<UISpin>());
        OpenWheel(1);
        Assert.False(finger.IsShown);
    }

    [Fact]
    public void ClosingTheWheelHidesTheFingerAndOpeningItAgainBringsTheSameOneBack()
    {
        OpenWheel(0.5);
        var finger = Finger!;
        Assert.True(finger.IsShown);

        game.Step("close", static () => UI.Instance.CloseForm<UISpin>());
        game.StepSeconds(1);
        Assert.False(finger.IsShown);

        OpenWheel(0.5);
        // The same instance has to come back; together with the absence of the warning, this shows
        // the guide is reused and not begun a second time.
        Assert.Same(finger, Finger);
        Assert.True(finger.IsShown);
        Assert.DoesNotContain(game.Warnings, w => w.Contains("guide is beginning", StringComparison.Ordinal));
    }
}

/// <summary>The wheel's tutorial step as kept in the store, also as earlier builds kept it.</summary>
public sealed class SpinGuideStoreTests : IDisposable
{
    private readonly GameScenario game = new(ScenarioStart.Managers);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(null, SpinGuideType.StartTurn)] // a new game
    [InlineData(1, SpinGuideType.StartTurn)] // an earlier build's number: the free turn not taken yet
    [InlineData(2, SpinGuideType.End)] // taken: it is not offered again
    [InlineData(7, SpinGuideType.StartTurn)] // no such step
    public void TheStepIsReadByNameAndAnOlderNumberIsCarriedOver(int? stored, SpinGuideType expected)
    {
        // With null nothing is written, so the manager meets an absent key as in a new game.
        string key = SpinGuideInfoManager.StoreKey;
        if (stored is int number)
        {
            LocalSave.SetInt(key, number);
        }

        var guide = new SpinGuideInfoManager();

        Assert.Equal(expected, guide.CurrentGuideType);
        // The fallback is the expected name itself, so an absent key passes as well; a different
        // name under the key fails.
        Assert.Equal(expected.ToString(), LocalSave.GetString(key, expected.ToString()));
    }

    [Fact]
    public void TheFreeTurnEndsTheWheelsTutorialForGood()
    {
        SpinTutorial.Instance.CompleteFreeTurn();
        LocalSave.Instance.OnUpdate(0f); // the frame's end writes what changed

        // A newly made manager takes its step from the store, so this proves the step was written
        // and not just held by `SpinTutorial.Instance`.
        Assert.Equal(SpinGuideType.End, new SpinGuideInfoManager().CurrentGuideType);
        Assert.True(LocalSave.GetBool(GuideData<SpinGuideType>.FlagKey(SpinGuideType.StartTurn, SpinGuideInfoManager.guideKey), false));
    }
}
