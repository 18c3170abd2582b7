/*
 * Extends scene transforms and objects with single-axis position writes, component and descendant
 * lookup, and look rotations. The look overloads only compute and return a rotation through
 * ComTool, so the caller has to assign it to turn the model. The path lookups build on one
 * another: the component lookup goes through the transform lookup, which logs a missing path.
 */
using System.Numerics;
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.core;

public static partial class ExtendMethod
{
    /// <summary>
    /// Copies the whole vector, replaces one axis and assigns it back, so the other two axes keep
    /// their values.
    /// </summary>
    public static void SetPositionX(this Transform t, float x) => t.Position = t.Position with { X = x };

    public static void SetPositionY(this Transform t, float y) => t.Position = t.Position with { Y = y };

    public static void SetPositionZ(this Transform t, float z) => t.Position = t.Position with { Z = z };

    public static void SetLocalPositionX(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };

    public static void SetLocalPositionY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };

    public static void SetLocalPositionZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };

    /// <summary>The existing component of type T, or a new one.</summary>
    public static T GetOrSetComponent<T>(this SceneObject obj) where T : Component, new() =>
        obj.GetComponent<T>() ?? obj.AddComponent<T>();

    public static T GetOrSetComponent<T>(this Transform t) where T : Component, new() => t.SceneObject.GetOrSetComponent<T>();

    /// <summary>A descendant by path ("a/b"); logs and gives null when there is none.</summary>
    public static Transform? GetWndTransform(this Transform t, string path)
    {
        var found = t.Find(path);
        if (found == null)
        {
            EngineLog.Error("GetWndTransform node find path:" + path + " transformName:" + t.Name);
        }

        return found;
    }

    /// <summary>
    /// Null has two causes: a missing path, which is logged, or a found node without a T, which is
    /// not logged here.
    /// </summary>
    public static T? GetWndComponent<T>(this Transform t, string path) where T : class =>
        t.GetWndTransform(path)?.SceneObject.GetComponent<T>();

    // The look shortcuts turn a model towards a target from its own world position.
    public static Quaternion GetLookTarget(this Transform t, Vector3 targetPos) =>
        ComTool.GetLookTarget(t.Position, targetPos, Vector3.UnitZ);

    public static Quaternion GetLookTarget(this Transform t, Transform target) =>
        ComTool.GetLookTarget(t.Position, target.Position, Vector3.UnitZ);

    /// <summary>
    /// The front must equal a unit axis exactly to be corrected: UnitX adds a -90° turn about Y,
    /// while a slanted direction is treated like +Z. A target at the model's own position gives the
    /// identity rotation.
    /// </summary>
    public static Quaternion GetLookTarget(this Transform t, Vector3 targetPos, Vector3 selfDirection) =>
        ComTool.GetLookTarget(t.Position, targetPos, selfDirection);

    public static Quaternion GetLookTarget(this Transform t, Transform target, Vector3 selfDirection) =>
        ComTool.GetLookTarget(t.Position, target.Position, selfDirection);

    public static Quaternion GetLookTarget(this Transform t, Vector3 targetPos, Vector3 selfDirection, Vector3 upwards) =>
        ComTool.GetLookTarget(t.Position, targetPos, selfDirection, upwards);
}
