using BatteryBistro.Engine.Core;

namespace BatteryBistro.Engine.Animation;

/// <summary>
/// Controllers by name, so animators described in data files (which name their controller) find the state
/// machines the game builds in code. Emptied by the test reset.
/// </summary>
public static class AnimatorControllers
{
    private static readonly Dictionary<string, AnimatorController> ByName = new(StringComparer.Ordinal);
    private static bool _resetRegistered;

    public static void Register(AnimatorController controller)
    {
        if (!_resetRegistered)
        {
            _resetRegistered = true;
            ResetRegistry.Register(static () =>
            {
                ByName.Clear();
                _resetRegistered = false;
            });
        }

        ByName[controller.Name] = controller;
    }

    public static AnimatorController? Find(string name) => ByName.TryGetValue(name, out var c) ? c : null;
}
