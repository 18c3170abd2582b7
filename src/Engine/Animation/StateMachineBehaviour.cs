namespace BatteryBistro.Engine.Animation;

/// <summary>
/// Code attached to a state of an <see cref="AnimatorController"/>, told when its state is entered (a
/// transition into it begins), updated while it plays, and left (the transition out of it has ended). The
/// controller holds templates; each animator works with its own copies, so a behaviour may keep state.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorState state)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorState state)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorState state)
    {
    }

    /// <summary>A fresh copy for one animator; override when a behaviour holds references that must not be shared.</summary>
    public virtual StateMachineBehaviour CreateInstance() => (StateMachineBehaviour)MemberwiseClone();
}

/// <summary>A component on an animator's object that hears the events of the clips it plays.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string function, string argument);
}
