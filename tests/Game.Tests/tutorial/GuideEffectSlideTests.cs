using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.Tests.tutorial;

/// <summary>A screen finger that slides between two points: its speed, and what it does on arrival.</summary>
public sealed class GuideEffectSlideTests : IDisposable
{
    private static readonly Vector2 Start = new(100, 600);
    private static readonly Vector2 End = new(200, 600);
    private const float SlideSeconds = 0.5f;

    private readonly GameScenario game = new(ScenarioStart.Battle);

    public void Dispose() => game.Dispose();

    public enum SlideStep
    {
        None,
        Slide,
        Done,
    }

    /// <summary>A two-step sequence whose first step slides the finger from <see cref="Start"/> to <see cref="End"/>.</summary>
    private sealed class SlideGuide(FingerGuideMethod method)
        : GuideInfo<SlideStep>(SlideStep.Slide, "slideTest", new Oracle())
    {
        protected override IReadOnlyList<SlideStep> Steps => new[] { SlideStep.Slide, SlideStep.Done };

        protected override GuideData<SlideStep> GetGuideData(SlideStep type) =>
            new(type, method, "slideTest", type == SlideStep.Slide ? new Target() : null);

        protected override SlideStep GetNextGuide() => SlideStep.Done;

        protected override SlideStep GetEndGuide() => SlideStep.Done;
    }

    private sealed class Target : IGuideMoveInterface<SlideStep>
    {
        public bool CanShowGuide(SlideStep guideType) => true;

        public void GetMoveInfo(SlideStep guideType, out Vector3 startPos, out Vector3 endPos, out float time)
        {
            startPos = new Vector3(Start, 0);
            endPos = new Vector3(End, 0);
            time = SlideSeconds;
        }
    }

    private sealed class Oracle : IGuideChangeInfoInterface<SlideStep>
    {
        public bool CheckGuideComplete(SlideStep guideType) => false;

        public bool IsCanEnterNextGuideType(SlideStep next) => true;
    }

    public static TheoryData<FingerGuideMethod, int, float> Positions => new()
    {
        // method, frames of 1/60 s, the fraction of the way from the start the finger is at
        { FingerGuideMethod.GuideMove, 15, 0.5f }, // 100 px in 0.5 s: 200 px/s
        { FingerGuideMethod.GuideMove, 40, 1f / 3f }, // arrived at 30, started again from the start
        { FingerGuideMethod.GuideMoveRepeating, 15, 0.5f },
        { FingerGuideMethod.GuideMoveRepeating, 40, 2f / 3f }, // arrived at 30, on its way back
        { FingerGuideMethod.GuideMoveRepeating, 75, 0.5f }, // back at the start at 60, forward again
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void TheFingerSlidesAtTheDistanceOverTheTimeAndRestartsOrTurnsBack(FingerGuideMethod method, int frames, float fraction)
    {
        var layer = UI.Instance.GetShowForm<UIEffect>()!.rectTransform!;
        var finger = SceneObject.Create("TestFinger", layer.Transform);
        finger.AddComponent<RectTransform>();
        var effect = new GuideEffect<SlideStep>(new SlideGuide(method), finger.Transform, layer);
        Assert.True(layer.ScreenToLocalPoint(Start, out var from));
        Assert.True(layer.ScreenToLocalPoint(End, out var to));

        game.Step($"{frames} frames of sliding", () =>
        {
            for (int i = 0; i < frames; i++)
            {
                game.Host.StepFrame();
                effect.OnUpdate();
            }
        });

        Assert.True(effect.IsShown);
        var at = new Vector2(finger.Transform.LocalPosition.X, finger.Transform.LocalPosition.Y);
        var expected = Vector2.Lerp(from, to, fraction);
        // Each arrival may spend the frame it lands in, so allow two and a half frames of travel.
        float frameOfTravel = Vector2.Distance(from, to) / (SlideSeconds * 60f);
        Assert.True(Vector2.Distance(expected, at) < 2.5f * frameOfTravel, $"at {at}, expected {expected}");
    }
}
