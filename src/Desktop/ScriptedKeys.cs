using BatteryBistro.Engine.Input;

namespace BatteryBistro.Desktop;

/// <summary>Keys pressed by the command line: each is held for its frames from its first frame on, then let go.</summary>
internal sealed class ScriptedKeys(IReadOnlyList<(Key Key, int Frame, int Hold)> presses)
{
    /// <summary>Frames a scripted key stays down unless told otherwise, so the game sees its press and its release.</summary>
    public const int HoldFrames = 4;

    /// <summary>Adds the keys held at <paramref name="frame"/> (counted from 1) to what the devices reported.</summary>
    public void Apply(InputState input, int frame)
    {
        foreach (var (key, at, hold) in presses)
        {
            if (frame >= at && frame < at + hold)
            {
                input.SetKey(key, true);
            }
        }
    }
}
