using BatteryBistro.Engine.Animation;

namespace BatteryBistro.Game.characters;

/// <summary>
/// Sits on one state of a character's animator and tells whether that state has been left: <see cref="isExit"/>
/// is true at creation, false once its state is entered and true again when its state has been exited (at the
/// end of the cross-fade out of it). <see cref="AnimatorInfo"/> reads it to refuse changes that would flicker.
/// </summary>
public sealed class AnimationStateMachineBehaviour : StateMachineBehaviour
{
    /// <summary>The integer value of the state this behaviour belongs to, as text.</summary>
    public string tag = "";

    public bool isExit = true;

    // The tag as last read: animation controls ask for it every frame a change is refused.
    private string? readTag;
    private bool readTagValid;
    private int readTagValue;

    public AnimationStateMachineBehaviour()
    {
    }

    public AnimationStateMachineBehaviour(int stateValue) => tag = stateValue.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override void OnStateEnter(Animator animator, AnimatorState state) => isExit = false;

    public override void OnStateExit(Animator animator, AnimatorState state) => isExit = true;

    /// <summary>The tag read as an integer; false when it is not integer text.</summary>
    public bool TryGetTagValue(out int value)
    {
        if (!ReferenceEquals(readTag, tag))
        {
            readTagValid = int.TryParse(tag, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out readTagValue);
            readTag = tag;
        }

        value = readTagValid ? readTagValue : 0;
        return readTagValid;
    }
}
