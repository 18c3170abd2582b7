/*
 * Turns an easing choice into a number: GetCurve's switch maps an EaseCurve value to a shared
 * curve object, and that object's Evaluate bends linear progress. A motion spread over many frames
 * can keep the ICurve and call it directly, as ActionTool.ShowMoveAction does, while the static
 * Evaluate repeats the lookup on each call. A new curve needs an enum value, a class implementing
 * ICurve and an arm in the switch.
 */
namespace BatteryBistro.Game.core;

/// <summary>The easing curves. The three back curves are numbered InOutBack, InBack, OutBack in that order.</summary>
public enum EaseCurve
{
    /// <summary>
    /// The numbers are written out, so moving a name within the list does not change what a stored
    /// or cast integer selects.
    /// </summary>
    Linear = 0,
    InSine = 1,
    OutSine = 2,
    InOutSine = 3,
    InQuad = 4,
    OutQuad = 5,
    InOutQuad = 6,
    InCubic = 7,
    OutCubic = 8,
    InOutCubic = 9,
    InQuart = 10,
    OutQuart = 11,
    InOutQuart = 12,
    InQuint = 13,
    OutQuint = 14,
    InOutQuint = 15,
    InExpo = 16,
    OutExpo = 17,
    InOutExpo = 18,
    InCirc = 19,
    OutCirc = 20,
    InOutCirc = 21,
    InOutBack = 22,
    InBack = 23,
    OutBack = 24,
    InBounce = 25,
    OutBounce = 26,
    InOutBounce = 27,
    InElastic = 28,
    OutElastic = 29,
    InOutElastic = 30,
}

/// <summary>Maps x in [0, 1] to eased progress. Callers clamp x. A curve keeps no state, so one serves every game.</summary>
public interface ICurve : IStatelessSingleton
{
    /// <summary>
    /// The result may leave [0, 1] even when x does not: InBack at 0.5 gives about -0.088. A caller
    /// that must not overshoot has to clamp the result too, as ActionTool.ShowMoveAction does.
    /// </summary>
    float Evaluate(float x);
}

/// <summary>Finds the one curve object of each <see cref="EaseCurve"/> value.</summary>
public static class BuiltInCurve
{
    /// <summary>
    /// An enum can hold a number with no name, such as (EaseCurve)31; that reaches the last arm and
    /// throws instead of falling back to linear.
    /// </summary>
    public static ICurve GetCurve(EaseCurve curveType) => curveType switch
    {
        EaseCurve.Linear => LinearCurve.Instance,
        EaseCurve.InSine => InSineCurve.Instance,
        EaseCurve.OutSine => OutSineCurve.Instance,
        EaseCurve.InOutSine => InOutSineCurve.Instance,
        EaseCurve.InQuad => InQuadCurve.Instance,
        EaseCurve.OutQuad => OutQuadCurve.Instance,
        EaseCurve.InOutQuad => InOutQuadCurve.Instance,
        EaseCurve.InCubic => InCubicCurve.Instance,
        EaseCurve.OutCubic => OutCubicCurve.Instance,
        EaseCurve.InOutCubic => InOutCubicCurve.Instance,
        EaseCurve.InQuart => InQuartCurve.Instance,
        EaseCurve.OutQuart => OutQuartCurve.Instance,
        EaseCurve.InOutQuart => InOutQuartCurve.Instance,
        EaseCurve.InQuint => InQuintCurve.Instance,
        EaseCurve.OutQuint => OutQuintCurve.Instance,
        EaseCurve.InOutQuint => InOutQuintCurve.Instance,
        EaseCurve.InExpo => InExpoCurve.Instance,
        EaseCurve.OutExpo => OutExpoCurve.Instance,
        EaseCurve.InOutExpo => InOutExpoCurve.Instance,
        EaseCurve.InCirc => InCircCurve.Instance,
        EaseCurve.OutCirc => OutCircCurve.Instance,
        EaseCurve.InOutCirc => InOutCircCurve.Instance,
        EaseCurve.InOutBack => InOutBackCurve.Instance,
        EaseCurve.InBack => InBackCurve.Instance,
        EaseCurve.OutBack => OutBackCurve.Instance,
        EaseCurve.InBounce => InBounceCurve.Instance,
        EaseCurve.OutBounce => OutBounceCurve.Instance,
        EaseCurve.InOutBounce => InOutBounceCurve.Instance,
        EaseCurve.InElastic => InElasticCurve.Instance,
        EaseCurve.OutElastic => OutElasticCurve.Instance,
        EaseCurve.InOutElastic => InOutElasticCurve.Instance,
        _ => throw new ArgumentException("Invalid EaseCurve value", nameof(curveType)),
    };

    /// <summary>Shortcut: the curve of the value at x.</summary>
    public static float Evaluate(EaseCurve curveType, float x) => GetCurve(curveType).Evaluate(x);
}
