using System.Collections;
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>Which position a motion writes: the node's local position or its world position.</summary>
public enum MoveSpace
{
    Self = 0,
    World = 1,
}

/// <summary>
/// The frame-spread arcs and turns every item transfer uses. Each step runs once per frame; the last frame of each
/// leg lands exactly on its target. Hosts start them with <see cref="Component.StartRoutine"/>.
/// </summary>
public partial class SaveItemComponent
{
    private static readonly ICurve MoveEase = BuiltInCurve.GetCurve(EaseCurve.OutSine);

    /// <summary>Arc over a midpoint one unit above the end, halfway across; the start is read at the first step.</summary>
    public static IEnumerator MoveAction(Transform node, Vector3 endPos, float allTime, MoveSpace space)
    {
        var start = Read(node, space);
        var mid = new Vector3((start.X + endPos.X) / 2f, endPos.Y + 1f, (start.Z + endPos.Z) / 2f);
        return MoveAction(node, endPos, mid, allTime, space);
    }

    /// <summary>Two legs of half the time each: start to <paramref name="midPos"/>, then to <paramref name="endPos"/>.</summary>
    public static IEnumerator MoveAction(Transform node, Vector3 endPos, Vector3 midPos, float allTime, MoveSpace space)
    {
        float half = allTime * 0.5f;
        var start = Read(node, space);
        float elapsed = 0f;
        while (elapsed < half)
        {
            elapsed += Time.DeltaTime;
            Write(node, space, Blend(start, midPos, Progress(elapsed, half)));
            yield return null;
        }

        elapsed = 0f;
        while (elapsed < half)
        {
            elapsed += Time.DeltaTime;
            Write(node, space, Blend(midPos, endPos, Progress(elapsed, half)));
            yield return null;
        }
    }

    /// <summary>Turns each Euler component from its value at the first step to <paramref name="angle"/> (no wrap-around).</summary>
    public static IEnumerator RotateAction(Transform node, Vector3 angle, float allTime, MoveSpace space)
    {
        var start = space == MoveSpace.World ? node.EulerAngles : node.LocalEulerAngles;
        float elapsed = 0f;
        while (elapsed < allTime)
        {
            elapsed += Time.DeltaTime;
            var value = Blend(start, angle, Progress(elapsed, allTime));
            if (space == MoveSpace.World)
            {
                node.Rotation = EulerMath.FromEulerDegrees(value);
            }
            else
            {
                node.LocalEulerAngles = value;
            }

            yield return null;
        }
    }

    internal static float Progress(float elapsed, float duration)
    {
        float x = duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);
        return Math.Clamp(MoveEase.Evaluate(x), 0f, 1f);
    }

    // The end of a leg must be the target itself, not a rounding of it.
    internal static Vector3 Blend(Vector3 from, Vector3 to, float t) => t >= 1f ? to : from + (to - from) * t;

    internal static Vector3 Read(Transform node, MoveSpace space) => space == MoveSpace.World ? node.Position : node.LocalPosition;

    internal static void Write(Transform node, MoveSpace space, Vector3 value)
    {
        if (space == MoveSpace.World)
        {
            node.Position = value;
        }
        else
        {
            node.LocalPosition = value;
        }
    }
}
