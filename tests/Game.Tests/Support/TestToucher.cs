/*
 * Lets a test put a touching character into the physics scene without a real one: Create builds a
 * scene object with a sphere body and this component, and the interface methods answer with
 * whatever the public fields hold at the moment of the call.
 */
using System.Numerics;
using BatteryBistro.Engine.Physics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.Tests.Support;

/// <summary>A character stand-in for touch zones: a body volume with a key, a cadence and touch flags.</summary>
public sealed class TestToucher : Component, CanTouchEventInterface
{
    public string Key = "Toucher";
    public float Interval = 0.125f;
    public TouchType Flags = TouchType.None;
    /// <summary>
    /// Both item sources stay null until a test sets them, and the getters return them whichever
    /// TakeType is asked for.
    /// </summary>
    public TakeInInterface? TakeIn;
    public TakeOutInterface? TakeOut;

    public static TestToucher Create(string key, float interval, TouchType flags, Vector3 position)
    {
        var obj = SceneObject.Create(key);
        obj.Transform.Position = position;
        var body = obj.AddComponent<SphereTrigger>();
        body.Radius = 0.3f;
        body.Role = TriggerRole.Body;
        var toucher = obj.AddComponent<TestToucher>();
        toucher.Key = key;
        toucher.Interval = interval;
        toucher.Flags = flags;
        return toucher;
    }

    public float GetTouchIntervalTime() => Interval;

    public string GetKey() => Key;

    public TouchType GetCanTouchType() => Flags;

    public TakeInInterface? GetTakeInItem(TakeType takeType) => TakeIn;

    public TakeOutInterface? GetTakeOutItem(TakeType takeType) => TakeOut;
}
