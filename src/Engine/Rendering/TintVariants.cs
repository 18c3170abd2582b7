using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Rendering;

/// <summary>
/// Gives copies of one model different colours: each time its object comes alive, every renderer below it
/// (itself included) that uses the material named <see cref="MaterialName"/> gets one colour picked from
/// <see cref="Colors"/> as its <see cref="MeshRenderer.Color"/>. The material stays shared, so the copies still
/// batch together; a white material shows the listed colours as they are. Pooled objects take a new colour each
/// time they are taken out again.
/// </summary>
public sealed class TintVariants : Component
{
    private readonly List<MeshRenderer> _renderers = new();

    /// <summary>The palette name of the material whose renderers are tinted.</summary>
    public string MaterialName { get; set; } = "";

    /// <summary>The colours to pick from; shared by copies, so treat it as read-only once loaded.</summary>
    public List<Color> Colors { get; set; } = new();

    /// <summary>The colour given at the last activation, or null before the first one (or with no colours).</summary>
    public Color? Picked { get; private set; }

    /// <summary>One seeded sequence for every tinted model of a runtime, so a scenario's colours are the same on every run.</summary>
    private static Random Picker => EngineRuntime.Current.Slots.GetOrAdd(static () => new TintPicker()).Random;

    protected override void OnEnable()
    {
        if (Colors.Count == 0)
        {
            return;
        }

        var color = Colors[Picker.Next(Colors.Count)];
        Picked = color;
        _renderers.Clear();
        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers)
        {
            if (renderer.Material?.Name == MaterialName)
            {
                renderer.Color = color;
            }
        }

        _renderers.Clear();
    }

    protected override void OnCloned() => Picked = null;

    private sealed class TintPicker
    {
        public readonly Random Random = new(725);
    }
}
