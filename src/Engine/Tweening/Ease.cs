namespace BatteryBistro.Engine.Tweening;

/// <summary>
/// The standard easing shapes a tween can follow. A caller with a curve of its own passes it as a function
/// instead (<see cref="Tween.SetEase(Func{float, float})"/>).
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}

/// <summary>What a tween does when one pass ends and it has loops left.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play forward again.</summary>
    Restart,

    /// <summary>Play backwards to the start value, then forwards again, alternating.</summary>
    Yoyo,
}
