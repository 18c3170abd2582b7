using System.Collections;
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;

namespace BatteryBistro.Game.core;

/// <summary>Frame-spread motions; the caller runs the returned routine on one of its components.</summary>
public static class ActionTool
{
    /// <summary>A pulse: grows from 1 to <paramref name="scaleValue"/> in half the time, then shrinks back.</summary>
    public static IEnumerator ShowScaleOnesAction(Transform moveNode, float allTime, float scaleValue) =>
        Pulse(moveNode, allTime, scaleValue, repeat: false);

    /// <summary>
    /// The pulse of <see cref="ShowScaleOnesAction"/> repeated for as long as the routine runs. One routine for the
    /// whole time, rather than a new pulse routine each period, so that a pulse shown all game allocates nothing.
    /// </summary>
    public static IEnumerator ShowScaleLoopAction(Transform moveNode, float allTime, float scaleValue) =>
        Pulse(moveNode, allTime, scaleValue, repeat: true);

    private static IEnumerator Pulse(Transform moveNode, float allTime, float scaleValue, bool repeat)
    {
        float half = allTime / 2f;
        Vector3 big = Vector3.One * scaleValue;
        do
        {
            float t = 0f;
            while (true)
            {
                t += Time.DeltaTime;
                moveNode.LocalScale = Vector3.Lerp(Vector3.One, big, Math.Clamp(t / half, 0f, 1f));
                yield return null;
                if (t >= half)
                {
                    break;
                }
            }

            t = 0f;
            while (true)
            {
                t += Time.DeltaTime;
                moveNode.LocalScale = Vector3.Lerp(big, Vector3.One, Math.Clamp(t / half, 0f, 1f));
                yield return null;
                if (t >= half)
                {
                    break;
                }
            }
        }
        while (repeat);
    }

    /// <summary>A shake about the start position; the last offset stays when it ends.</summary>
    public static IEnumerator ShowVibrateAction(Transform moveNode, float allTime, float amplitude, float frequency)
    {
        Vector3 origin = moveNode.Position;
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            float o = amplitude * MathF.Sin(t * frequency);
            moveNode.Position = origin + new Vector3(o, o, o);
            if (t > allTime)
            {
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>An eased move to <paramref name="endPos"/>; overshooting curves are cut at the target.</summary>
    public static IEnumerator ShowMoveAction(
        Transform moveNode, float endTime, Vector3 endPos, EaseCurve curve, Action<Transform>? actionEnd = null)
    {
        ICurve ease = BuiltInCurve.GetCurve(curve);
        Vector3 start = moveNode.Position;
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            float k = Math.Clamp(ease.Evaluate(Math.Clamp(t / endTime, 0f, 1f)), 0f, 1f);
            moveNode.Position = start + (endPos - start) * k;
            yield return null;
            if (t >= endTime)
            {
                actionEnd?.Invoke(moveNode);
                yield break;
            }
        }
    }
}
