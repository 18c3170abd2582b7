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

    /// <summary>
    /// The text of a key in the current language. Before the tables load (the loading screen) the row is read
    /// from the table's file on its own, so the first frame is not held back; a key missing there keeps the
    /// element's own text.
    /// </summary>
    private string? Lookup(string key)
    {
        if (ConfigManager.IsLoaded<LanguageConfig>())
        {
            return ConfigManager.GetConfig<LanguageConfig>()?.GetStringContent(key) ?? key;
        }

        return LanguageConfig.ReadRowEarly(key) is { } row ? LanguageConfig.Pick(row, GameSettings.Instance.Language) : null;
    }

    private void Refresh()
    {
        if (IsDestroyed)
        {
            return;
        }

        Text = Lookup(key);
        if (Text == null)
        {
            return;
        }

        // Plain and rich text elements alike.
        var targets = new List<Text>();
        SceneObject.GetComponents(targets);
        foreach (var target in targets)
        {
            target.Content = Text;
        }
    }
}
