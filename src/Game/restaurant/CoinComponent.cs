using System.Collections;
using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// A coin of the screen's reward effect: it bursts to a random point above its start, then flies to the
/// currency icon, both legs eased in and out.
/// </summary>
public sealed class CoinComponent : Component
{
    private static readonly ICurve Ease = BuiltInCurve.GetCurve(EaseCurve.InOutSine);

    public float t1 = 0.6f;
    public float t2 = 0.2f;

    private Random? random;

    /// <summary>Source of the burst offsets: the game's own, unless a test gives another.</summary>
    public Random Random
    {
        get => random ?? EngineRuntime.Current.Random;
        set => random = value;
    }

    public void SetFlyParam(float mTime)
    {
        t1 = 0.7f * mTime;
        t2 = 0.3f * mTime;
    }

    /// <summary>Flies to <paramref name="endPos"/> (local space) and then hands its object to <paramref name="callback"/>.</summary>
    public void InitAnimation(Vector3 endPos, Action<SceneObject>? callback)
    {
        var start = Transform.LocalPosition;
        var middle = start + new Vector3(Random.Next(-200, 250), Random.Next(50, 250), 0f);
        StartRoutine(Fly(start, middle, endPos, callback));
    }

    private IEnumerator Fly(Vector3 start, Vector3 middle, Vector3 end, Action<SceneObject>? callback)
    {
        float elapsed = 0f;
        while (elapsed < t1)
        {
            elapsed += Time.DeltaTime;
            Transform.LocalPosition = Leg(start, middle, elapsed, t1);
            if (elapsed >= t1)
            {
                break;
            }

            yield return null;
        }

        // The second leg starts in the frame the first one ends.
        elapsed = 0f;
        while (elapsed < t2)
        {
            elapsed += Time.DeltaTime;
            Transform.LocalPosition = Leg(middle, end, elapsed, t2);
            if (elapsed >= t2)
            {
                break;
            }

            yield return null;
        }

        Transform.LocalPosition = end;
        callback?.Invoke(SceneObject);
    }

    private static Vector3 Leg(Vector3 from, Vector3 to, float elapsed, float duration)
    {
        float t = duration <= 0f ? 1f : Math.Clamp(Ease.Evaluate(Math.Clamp(elapsed / duration, 0f, 1f)), 0f, 1f);
        return t >= 1f ? to : from + (to - from) * t;
    }
}
