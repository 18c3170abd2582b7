using BatteryBistro.Engine.Animation;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.characters;

/// <summary>Hears the events of a character model's clips.</summary>
public interface IAnimationInter
{
    void OnModelAnimationEvent(Transform animation, string arg);
}

/// <summary>
/// Relay on a character model: the clips call <see cref="ModelAnimationEvent"/>, which passes the relay's own
/// transform and the argument to <see cref="sendTarget"/> when one is set.
/// </summary>
public sealed class AnimationEvent : Component, IAnimationEventReceiver
{
    /// <summary>The clip function this relay answers.</summary>
    public const string FunctionName = "ModelAnimationEvent";

    public IAnimationInter? sendTarget;

    public void ModelAnimationEvent(string arg) => sendTarget?.OnModelAnimationEvent(Transform, arg);

    void IAnimationEventReceiver.OnAnimationEvent(string function, string argument)
    {
        if (function == FunctionName)
        {
            ModelAnimationEvent(argument);
        }
    }
}
