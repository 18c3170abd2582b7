using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.core;

/// <summary>Writes the English text of its key into the text elements on its own object every time it is enabled.</summary>
public sealed class LanguageComponent : Component
{
    public string key = "";

    /// <summary>The text written at the last enable.</summary>
    public string? Text { get; private set; }

    protected override void OnEnable()
    {
        Text = ConfigManager.GetConfig<LanguageConfig>()?.GetStringContent(key) ?? key;
        var targets = new List<ITextTarget>();
        SceneObject.GetComponents(targets);
        foreach (var target in targets)
        {
            target.SetText(Text);
        }
    }
}
