/*
 * Starts and stops routines on the current game's single shared component, so callers need none of
 * their own.
 */
using System.Collections;
using BatteryBistro.Engine.Routines;

namespace BatteryBistro.Game.core;

/// <summary>Runs frame-spread routines on behalf of plain objects.</summary>
public sealed class CoDelegator : SingletonMonoBehavior<CoDelegator>
{
    public static Routine Coroutine(IEnumerator routine) => Instance.StartRoutine(routine);

    /// <summary>
    /// Goes through Instance too, so even a stop creates the component when the scene has none.
    /// </summary>
    public static void StopCoroutineEx(IEnumerator routine) => Instance.StopRoutine(routine);

    public static void StopCoroutineEx(Routine routine) => Instance.StopRoutine(routine);

    public static void StopCoroutineEx(string name) => Instance.StopRoutine(name);
}
