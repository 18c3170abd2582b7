using System.Runtime.CompilerServices;
using BatteryBistro.Engine.Animation;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.characters;

/// <summary>
/// Drives one integer parameter of a character's animator and keeps a playback speed per state. A change is
/// refused while the target state is still being left (its behaviour has not seen its exit yet), so quick
/// back-and-forth requests do not flicker; callers ask again on a later frame.
/// </summary>
public class AnimatorInfo : LogClass
{
    /// <summary>The parameter every character uses.</summary>
    public const string DefaultKey = "AnimatorState";

    /// <summary>The animator driven; may be none.</summary>
    public Animator? Animator;

    /// <summary>The requested state, used only when there is no animator.</summary>
    public int state;

    /// <summary>Name of the animator's integer parameter.</summary>
    public string key;

    /// <summary>Playback speed per state.</summary>
    public Dictionary<int, float> animationSpeedDict = new();

    public AnimatorInfo(Animator? animator, string key)
    {
        logName = "AnimatorInfo";
        Animator = animator;
        this.key = key;
    }

    /// <summary>The animator's parameter, or <see cref="state"/> when there is no animator.</summary>
    public int CurrentState => Animator != null ? Animator.GetInteger(key) : state;

    /// <summary>Asks for a state; true when it is (now) the requested state.</summary>
    public bool SetAnimationState(int newState)
    {
        if (CurrentState == newState)
        {
            return true;
        }

        if (Animator == null)
        {
            state = newState;
            return false;
        }

        var behaviours = Animator.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is AnimationStateMachineBehaviour b && b.TryGetTagValue(out int tagged) && tagged == newState && b.isExit)
            {
                Animator.SetInteger(key, newState);
                Animator.Speed = animationSpeedDict.TryGetValue(newState, out float speed) ? speed : 1f;
                return true;
            }
        }

        return false;
    }

    /// <summary>Stores the speed of a state; applies it at once when that state is the current one.</summary>
    public void SetAnimationSpeed(int forState, float speed)
    {
        animationSpeedDict[forState] = speed;
        if (Animator != null && forState == CurrentState)
        {
            Animator.Speed = speed;
        }
    }
}

/// <summary>The same control typed with an enumeration of int values such as <see cref="characters.AnimationState"/>.</summary>
public class AnimatorInfo<T> : AnimatorInfo where T : struct, Enum
{
    public AnimatorInfo(Animator? animator, string key)
        : base(animator, key)
    {
        if (Unsafe.SizeOf<T>() != sizeof(int))
        {
            throw new ArgumentException("AnimatorInfo needs an enumeration of int values.", nameof(T));
        }
    }

    public T AnimationState
    {
        get
        {
            int value = CurrentState;
            return Unsafe.As<int, T>(ref value);
        }
    }

    public bool SetAnimationState(T newState) => SetAnimationState(Unsafe.As<T, int>(ref newState));

    public void SetAnimationSpeed(T forState, float time) => SetAnimationSpeed(Unsafe.As<T, int>(ref forState), time);
}
