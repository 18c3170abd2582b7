using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Engine.Animation;

/// <summary>
/// Controllers by name, so animators described in data files (which name their controller) find the state
/// machines the game builds in code. Each runtime has its own.
/// </summary>
public static class AnimatorControllers
{
    private static Dictionary<string, AnimatorController> ByName => EngineRuntime.Current.Slots.Get<Table>().ByName;

    public static void Register(AnimatorController controller) => ByName[controller.Name] = controller;

    public static AnimatorController? Find(string name) => ByName.TryGetValue(name, out var c) ? c : null;

    private sealed class Table
    {
        public readonly Dictionary<string, AnimatorController> ByName = new(StringComparer.Ordinal);
    }
}
