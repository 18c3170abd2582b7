using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.tutorial;

/// <summary>
/// The pointing finger of one guide sequence. Every frame it follows the sequence's current step: shown at the
/// step's target while the step has a target that may be shown and is not complete yet, hidden otherwise (and
/// for at least the frame between one step's completion and the next step's start). A world finger stands at a
/// world point and faces the camera; a screen finger lives in <see cref="Parent"/> and presses or slides over
/// screen points.
/// </summary>
public sealed class GuideEffect<T> : LogClass where T : struct, Enum
{
    private const float ArrivedSquared = 1e-10f;

    private readonly Transform finger;
    private readonly GuideInfo<T>? guideInfo;

    // The running finger action: a press that follows its target each frame, or a slide between two points.
    private Action? running;
    private Vector3 slideStart;
    private Vector3 slideEnd;
    private Vector3 slideTarget;
    private float slideSpeed;
    private bool slideBackAndForth;

    public GuideEffect(GuideInfo<T>? guideInfo, Transform finger, RectTransform? parent = null)
    {
        logName = "GuideEffect";
        this.guideInfo = guideInfo;
        this.finger = finger;
        Parent = parent;
        HideFinger();
    }

    /// <summary>The rectangle a screen finger lives in; none for a world finger.</summary>
    public RectTransform? Parent { get; }

    /// <summary>The finger object.</summary>
    public Transform Finger => finger;

    /// <summary>The step the finger is shown for; the enumeration's zero (none) while it is hidden.</summary>
    public T CurrentType { get; private set; }

    /// <summary>True while the finger shows.</summary>
    public bool IsShown => finger.SceneObject.ActiveSelf;

    public void OnUpdate()
    {
        if (guideInfo == null)
        {
            ErrLog("guideInfo is null");
            return;
        }

        var step = guideInfo.CurrentGuideData;
        var type = guideInfo.CurrentGuideType;
        if (guideInfo.IsEndGuide)
        {
            CurrentType = default;
            HideFinger();
        }
        else if (step.GuideInterface is { } target && !step.IsComplete && target.CanShowGuide(type))
        {
            if (!EqualityComparer<T>.Default.Equals(CurrentType, type))
            {
                CurrentType = type;
                StartFingerAction(step);
            }
        }
        else
        {
            CurrentType = default;
            HideFinger();
        }

        running?.Invoke();
    }

    /// <summary>Shows the finger at a screen point, converted into the parent rectangle.</summary>
    public void FingerGuidePress(Vector2 screenPoint)
    {
        ShowFinger();
        finger.LocalPosition = Vector3.Zero;
        if (Parent != null && Parent.ScreenToLocalPoint(screenPoint, out var local))
        {
            finger.LocalPosition = new Vector3(local, 0f);
        }
    }

    /// <summary>Shows the finger at a world point, turned to face the main camera.</summary>
    public void FingerWorldGuidePress(Vector3 worldPoint)
    {
        ShowFinger();
        finger.Position = worldPoint;
        if (Camera.Main is { } camera)
        {
            finger.LookAt(worldPoint - camera.Transform.Forward);
        }
    }

    /// <summary>Slides the finger from one screen point to another over <paramref name="time"/> seconds, then starts again.</summary>
    public void FingerGuideMove(Vector2 start, Vector2 end, float time) => StartSlide(start, end, time, backAndForth: false);

    /// <summary>Slides the finger back and forth between two screen points.</summary>
    public void FingerGuideMoveRepeating(Vector2 start, Vector2 end, float time) => StartSlide(start, end, time, backAndForth: true);

    private void StartFingerAction(GuideData<T> step)
    {
        running = null;
        var type = step.GuideType;
        switch (step.GuideMethod)
        {
            case FingerGuideMethod.GuidePress:
                running = () => FollowPress(type);
                break;
            case FingerGuideMethod.GuideMove:
            case FingerGuideMethod.GuideMoveRepeating:
                if (step.GuideInterface is IGuideMoveInterface<T> move)
                {
                    move.GetMoveInfo(type, out var from, out var to, out float time);
                    StartSlide(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), time, step.GuideMethod == FingerGuideMethod.GuideMoveRepeating);
                }
                else
                {
                    WarnLog(string.Format(GameCulture.Number, "not find GuideInterface guideType:{0}", type));
                }

                break;
            case FingerGuideMethod.GuidePressWithoutUI:
                if (step.GuideInterface is IGuidePressInterface<T> press)
                {
                    press.GetStartPos(type, out var world);
                    FingerWorldGuidePress(world);
                }
                else
                {
                    WarnLog(string.Format(GameCulture.Number, "not find GuideInterface guideType:{0}", type));
                }

                break;
            default:
                HideFinger();
                break;
        }
    }

    private void FollowPress(T type)
    {
        if (guideInfo == null || guideInfo.IsEndGuide)
        {
            running = null;
            return;
        }

        if (guideInfo.CurrentGuideData.GuideInterface is not IGuidePressInterface<T> press)
        {
            WarnLog(string.Format(GameCulture.Number, "not find GuideInterface guideType:{0}", type));
            running = null;
            return;
        }

        press.GetStartPos(type, out var screen);
        FingerGuidePress(new Vector2(screen.X, screen.Y));
    }

    private void StartSlide(Vector2 start, Vector2 end, float time, bool backAndForth)
    {
        running = null;
        ShowFinger();
        finger.LocalPosition = Vector3.Zero;
        if (Parent == null || !Parent.ScreenToLocalPoint(start, out var localStart) || !Parent.ScreenToLocalPoint(end, out var localEnd))
        {
            return;
        }

        slideStart = new Vector3(localStart, 0f);
        slideEnd = new Vector3(localEnd, 0f);
        slideTarget = slideEnd;
        slideSpeed = time > 0f ? Vector3.Distance(slideStart, slideEnd) / time : float.PositiveInfinity;
        slideBackAndForth = backAndForth;
        finger.LocalPosition = slideStart;
        running = Slide;
    }

    private void Slide()
    {
        var position = finger.LocalPosition;
        float step = slideSpeed * Time.DeltaTime;
        var toTarget = slideTarget - position;
        position = toTarget.Length() <= step ? slideTarget : position + Vector3.Normalize(toTarget) * step;
        finger.LocalPosition = position;
        if (Vector3.DistanceSquared(position, slideTarget) >= ArrivedSquared)
        {
            return;
        }

        if (slideBackAndForth)
        {
            slideTarget = slideTarget == slideEnd ? slideStart : slideEnd;
        }
        else
        {
            finger.LocalPosition = slideStart;
        }
    }

    private void ShowFinger() => finger.SceneObject.SetActive(true);

    private void HideFinger()
    {
        running = null;
        finger.SceneObject.SetActive(false);
    }
}
