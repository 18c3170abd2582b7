using System.Collections;
using System.Numerics;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.ui;

/// <summary>
/// The open and close effects. Each is a routine on the form that advances once per frame: elapsed time grows by
/// the frame time, progress is clamped to [0, 1] and eased, and the effect ends on the frame after the one that
/// reached its time (that frame used progress 1).
/// </summary>
public abstract partial class BaseUI
{
    private void ShowFormAction()
    {
        // A form shown again while its close effect runs starts from rest: the stopped fade would otherwise
        // leave it nearly transparent, and the stopped shrink leave it small, for as long as it is shown.
        StopAllRoutines();
        SetAlpha(1f);
        Transform.LocalPosition = initPos;
        Transform.LocalScale = Vector3.One;
        var (vertical, horizontal) = SlideDistances();
        switch (ShowEffectType)
        {
            case ShowEffectEnum.FromTop:
                StartRoutine(Slide(initPos + new Vector3(0, vertical, 0), initPos, ShowEffectTime, null));
                break;
            case ShowEffectEnum.FromBottom:
                StartRoutine(Slide(initPos - new Vector3(0, vertical, 0), initPos, ShowEffectTime, null));
                break;
            case ShowEffectEnum.FromLeft:
                StartRoutine(Slide(initPos - new Vector3(horizontal, 0, 0), initPos, ShowEffectTime, null));
                break;
            case ShowEffectEnum.FromRight:
                StartRoutine(Slide(initPos + new Vector3(horizontal, 0, 0), initPos, ShowEffectTime, null));
                break;
            case ShowEffectEnum.FromCenter:
                StartRoutine(Grow());
                break;
            case ShowEffectEnum.FadeIn:
                StartRoutine(FadeIn());
                break;
            case ShowEffectEnum.FormCenterAndFadeIn:
                StartRoutine(FadeIn());
                StartRoutine(Grow());
                break;
        }
    }

    private void CloseFormAction()
    {
        // The open effect may still be running; it is not stopped first.
        var (vertical, horizontal) = SlideDistances();
        switch (CloseEffectType)
        {
            case CloseEffectEnum.ToTop:
                StartRoutine(Slide(null, initPos + new Vector3(0, vertical, 0), CloseEffectTime, OnCloseFormFinish));
                break;
            case CloseEffectEnum.ToBottom:
                StartRoutine(Slide(null, initPos - new Vector3(0, vertical, 0), CloseEffectTime, OnCloseFormFinish));
                break;
            case CloseEffectEnum.ToLeft:
                StartRoutine(Slide(null, initPos - new Vector3(horizontal, 0, 0), CloseEffectTime, OnCloseFormFinish));
                break;
            case CloseEffectEnum.ToRight:
                StartRoutine(Slide(null, initPos + new Vector3(horizontal, 0, 0), CloseEffectTime, OnCloseFormFinish));
                break;
            case CloseEffectEnum.ToCenter:
                StartRoutine(Shrink());
                break;
            case CloseEffectEnum.FadeOut:
                StartRoutine(FadeOut());
                break;
            case CloseEffectEnum.ToCenterAndFadeOut:
                StartRoutine(FadeOut());
                StartRoutine(Shrink());
                break;
            default:
                OnCloseFormFinish();
                break;
        }
    }

    /// <summary>Half the parent's height plus half the form's, and the same across.</summary>
    private (float Vertical, float Horizontal) SlideDistances()
    {
        var own = rectTransform?.Size ?? Vector2.Zero;
        var parent = rectTransform?.ParentRect?.Size ?? own;
        return ((parent.Y * 0.5f) + (own.Y * 0.5f), (parent.X * 0.5f) + (own.X * 0.5f));
    }

    /// <summary>Puts the form back at rest, calls <see cref="OnClose"/> and hides its canvas.</summary>
    private void OnCloseFormFinish()
    {
        StopAllRoutines();
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 1f;
        }

        Transform.LocalPosition = initPos;
        Transform.LocalScale = Vector3.One;
        OnClose();
        uiCanvas?.ShowActive(false);
    }

    private static float Progress(float t, float duration) => duration <= 0f ? 1f : Math.Clamp(t / duration, 0f, 1f);

    /// <summary>A slide to <paramref name="end"/>; a null start means the position at the first frame.</summary>
    private IEnumerator Slide(Vector3? start, Vector3 end, float duration, Action? finished)
    {
        var from = start ?? Transform.LocalPosition;
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            float p = BuiltInCurve.Evaluate(EaseCurve.Linear, Progress(t, duration));
            Transform.LocalPosition = from + ((end - from) * p);
            yield return null;
            if (t >= duration)
            {
                break;
            }
        }

        finished?.Invoke();
    }

    private IEnumerator Grow()
    {
        var small = Vector3.One * initScale;
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            // Not clamped: the form overshoots scale 1 for a moment.
            Transform.LocalScale = small + ((Vector3.One - small) * BuiltInCurve.Evaluate(EaseCurve.OutBack, Progress(t, ShowEffectTime)));
            yield return null;
            if (t >= ShowEffectTime)
            {
                break;
            }
        }
    }

    private IEnumerator Shrink()
    {
        var small = Vector3.One * initScale;
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            float p = Math.Clamp(BuiltInCurve.Evaluate(EaseCurve.InBack, Progress(t, CloseEffectTime)), 0f, 1f);
            Transform.LocalScale = Vector3.One + ((small - Vector3.One) * p);
            yield return null;
            if (t >= CloseEffectTime)
            {
                break;
            }
        }

        OnCloseFormFinish();
    }

    private IEnumerator FadeIn()
    {
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            SetAlpha(BuiltInCurve.Evaluate(EaseCurve.Linear, Progress(t, ShowEffectTime)));
            yield return null;
            if (t >= ShowEffectTime)
            {
                break;
            }
        }
    }

    private IEnumerator FadeOut()
    {
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            // Taken from the current opacity each frame, so the fade speeds up towards the end.
            SetAlpha((canvasGroup?.Alpha ?? 1f) * (1f - BuiltInCurve.Evaluate(EaseCurve.Linear, Progress(t, CloseEffectTime))));
            yield return null;
            if (t >= CloseEffectTime)
            {
                break;
            }
        }

        OnCloseFormFinish();
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = alpha;
        }
    }
}
