using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;

namespace BatteryBistro.Game.core;

/// <summary>
/// Writes the text of its key, in the current language, into the text elements on its own object every time it
/// is enabled and whenever the language changes.
/// </summary>
public sealed class LanguageComponent : Component
{
    public string key = "";

    /// <summary>The text written at the last enable.</summary>
    public string? Text { get; private set; }

    protected override void Wake() => GameSettings.Instance.Changed += Refresh;

    protected override void OnDestroy()
    {
        if (GameSettings.HasInstance)
        {
            GameSettings.Instance.Changed -= Refresh;
        }
    }

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        if (IsDestroyed)
        {
            return;
        }

        Text = ConfigManager.GetConfig<LanguageConfig>()?.GetStringContent(key) ?? key;
        // Plain and rich text elements alike.
        var targets = new List<Text>();
        SceneObject.GetComponents(targets);
        foreach (var target in targets)
        {
            target.Content = Text;
        }
    }
}
