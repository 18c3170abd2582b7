using BatteryBistro.Engine.Animation;

namespace BatteryBistro.Game.characters;

/// <summary>
/// The state machine every character model plays: one state per <see cref="AnimationState"/> value with its
/// procedural clip and a tagged <see cref="AnimationStateMachineBehaviour"/>, reached from any state when the
/// parameter "AnimatorState" takes its value, with a short cross-fade. Registered under
/// <see cref="ControllerName"/> so model templates can name it.
/// </summary>
public static class CharacterAnimatorController
{
    public const string ControllerName = "Character";

    /// <summary>Cross-fade between two character states.</summary>
    public const float FadeSeconds = 0.15f;

    /// <summary>The registered controller, built and registered on first use.</summary>
    public static AnimatorController Get()
    {
        if (AnimatorControllers.Find(ControllerName) is { } existing)
        {
            return existing;
        }

        var controller = Build();
        AnimatorControllers.Register(controller);
        return controller;
    }

    private static AnimatorController Build()
    {
        var controller = new AnimatorController(ControllerName).AddParameter(AnimatorInfo.DefaultKey, (int)AnimationState.Idle1);
        Add(controller, AnimationState.Idle1, CharacterClips.Idle("Idle1"));
        Add(controller, AnimationState.Idle2, CharacterClips.IdleLookAround("Idle2"));
        Add(controller, AnimationState.Idle3, CharacterClips.IdleSway("Idle3"));
        Add(controller, AnimationState.IdleTakeFood, CharacterClips.CarryIdle("IdleTakeFood"));
        Add(controller, AnimationState.Walk, CharacterClips.Walk("Walk"));
        Add(controller, AnimationState.WalkTakeFood, CharacterClips.CarryWalk("WalkTakeFood"));
        Add(controller, AnimationState.Work, CharacterClips.Work("Work"));
        Add(controller, AnimationState.SellBoxWork, CharacterClips.HandOver("SellBoxWork"));
        Add(controller, AnimationState.Eat, CharacterClips.SitEat("Eat"));
        Add(controller, AnimationState.CutFood, CharacterClips.Chop("CutFood"));
        return controller;
    }

    private static void Add(AnimatorController controller, AnimationState value, AnimationClip clip)
    {
        var state = controller.AddState(value.ToString(), clip).AddBehaviour(new AnimationStateMachineBehaviour((int)value));
        controller.AddAnyStateTransition(state).When(AnimatorInfo.DefaultKey, ConditionMode.Equals, (int)value).WithDuration(FadeSeconds);
    }
}
