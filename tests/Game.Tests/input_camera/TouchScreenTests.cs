/*
 * Feeds scripted touches and keys into the runtime input and checks what TouchScreen and
 * KeyboardEventManager do with them as the host steps frames. The constructor turns touch support
 * on, adds the component and registers recorders that append event names to one shared list, so a
 * test can compare both which events came and in what order. Touch tests go through Frame, which
 * is one input frame followed by one host step. The interstitial and key tests count calls of
 * their own delegates instead.
 */
using System.Numerics;
using BatteryBistro.Engine.Input;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.input_camera;

public sealed class TouchScreenTests : GameScenario
{
    private readonly List<string> events = new();
    private readonly TouchScreen touch;

    public TouchScreenTests()
    {
        Runtime.Input.TouchSupported = true;
        touch = SceneObject.Create("GameRoot").AddComponent<TouchScreen>();
        // The recorders drop the position argument, so the list shows names and order only.
        foreach (var id in new[] { EventEnum.TouchStart, EventEnum.TouchMove, EventEnum.TouchEnd, EventEnum.TouchStartWithOutUI, EventEnum.TouchMoveWithOutUI, EventEnum.TouchEndWithOutUI })
        {
            EventManager.Instance.RegisterEvent<Vector3>(id, _ => events.Add(id.ToString()));
        }

        EventManager.Instance.RegisterEvent(EventEnum.EnlargeScreen, () => events.Add("Enlarge"));
        EventManager.Instance.RegisterEvent(EventEnum.ShrinkScreen, () => events.Add("Shrink"));
    }

    /// <summary>
    /// The input frame is opened first, then filled, then the host steps, so the components read
    /// exactly these touches during that step. A finger that stays down must be passed again in
    /// each call.
    /// </summary>
    private void Frame(params TouchPoint[] touches)
    {
        Runtime.Input.BeginFrame();
        foreach (var t in touches)
        {
            Runtime.Input.AddTouch(t);
        }

        Host.StepFrame();
    }

    private static TouchPoint Finger(int id, float x, float y, TouchPhase phase) => new(id, new Vector2(x, y), phase);

    [Fact]
    public void OneFingerSendsStartMoveAndEndAndARestingFingerSendsNothing()
    {
        Frame(Finger(0, 100, 100, TouchPhase.Began));
        Frame(Finger(0, 100, 100, TouchPhase.Stationary));
        Frame(Finger(0, 120, 90, TouchPhase.Moved));
        Frame(Finger(0, 120, 90, TouchPhase.Ended));

        Assert.Equal(
            new[] { "TouchStart", "TouchStartWithOutUI", "TouchMove", "TouchMoveWithOutUI", "TouchEnd", "TouchEndWithOutUI" },
            events);
    }

    [Fact]
    public void ACancelledTouchSendsNoEnd()
    {
        Frame(Finger(0, 100, 100, TouchPhase.Began));
        Frame(Finger(0, 100, 100, TouchPhase.Canceled));

        Assert.DoesNotContain("TouchEnd", events);
    }

    [Fact]
    public void TwoFingersPinchAgainstThePositionsOfThePreviousPinchFrame()
    {
        Frame(Finger(0, 100, 100, TouchPhase.Stationary), Finger(1, 200, 100, TouchPhase.Moved)); // 0 → 100 apart
        Frame(Finger(0, 100, 100, TouchPhase.Stationary), Finger(1, 150, 100, TouchPhase.Moved)); // closer
        Frame(Finger(0, 100, 100, TouchPhase.Stationary), Finger(1, 150, 100, TouchPhase.Stationary)); // no move: nothing

        Assert.Equal(new[] { "Enlarge", "Shrink" }, events);
        // The stored position is that of the second finger in the last pinch, which the next
        // distance is compared with: 0 to 100 enlarges, 100 to 50 shrinks.
        Assert.Equal(new Vector2(150, 100), touch.oldPos2);
    }

    [Fact]
    public void TheTimedInterstitialCountsOnlyOnceAllowedAndRestartsAfterEachShow()
    {
        int shown = 0;
        TouchScreen.ShowInterstitial = () => shown++;
        bool tutorialOver = false;
        touch.IsStartADIntervalTimeFun = () => tutorialOver;

        // These 70 seconds would be enough for a show, but the delegate returns false and none of
        // them count. The 59 seconds that follow therefore start from zero, and 1.05 more bring
        // the total to 60.05.
        Host.StepSeconds(70);
        Assert.Equal(0, shown);

        tutorialOver = true;
        Host.StepSeconds(59);
        Assert.Equal(0, shown);
        Host.StepSeconds(1.05);
        Assert.Equal(1, shown);
        // The count starts over after a show, so only the small remainder past the minute may be
        // left.
        Assert.True(TouchScreen.CurrentTime < 1f);
    }

    [Fact]
    public void KeyReleasesCallTheirRegisteredActions()
    {
        var keys = SceneObject.Create("Keys").AddComponent<KeyboardEventManager>();
        int pressed = 0;
        keys.AddButtonEvent(Key.F1, () => pressed++);
        keys.AddButtonEvent(Key.F1, () => pressed += 10); // replaces the first

        // Press and release need a frame each, because the action runs on the release. The result
        // is 10 and not 11, since only the second registration for the key is still in force.
        Runtime.Input.BeginFrame();
        Runtime.Input.SetKey(Key.F1, true);
        Host.StepFrame();
        Assert.Equal(0, pressed);
        Runtime.Input.BeginFrame();
        Runtime.Input.SetKey(Key.F1, false);
        Host.StepFrame();

        Assert.Equal(10, pressed);
    }
}
