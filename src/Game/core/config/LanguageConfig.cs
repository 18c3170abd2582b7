using BatteryBistro.Engine.Diagnostics;

namespace BatteryBistro.Game.core;

/// <summary>A text by key in English and in Chinese.</summary>
public sealed class LanguageConfigInfo : BaseConfig
{
    public string key = "";
    public string zh = "";
    public string en = "";

    public override int GetKey() => 0;

    public string GetStrKey() => key;
}

/// <summary>
/// The texts of the game by key, in the language of the settings. A Chinese text that is empty, or that the
/// window's font cannot draw, is shown in English instead, so the player never sees empty boxes.
/// </summary>
public sealed class LanguageConfig : StringKeyedTable<LanguageConfigInfo>
{
    /// <summary>The text of a row in a language ("en" or "zh"), falling back to English.</summary>
    public static string Pick(LanguageConfigInfo row, string language) =>
        language == "zh" && row.zh.Length > 0 && Engine.UI.UiSystem.CanDraw(row.zh) ? row.zh : row.en;

    /// <summary>The text in the current language; a missing key is shown as the key itself.</summary>
    public string GetStringContent(string key)
    {
        var row = GetConfigInfoByKey(key);
        if (row != null)
        {
            return Pick(row, GameSettings.Instance.Language);
        }

        EngineLog.Warning("not fin key:" + key);
        return key;
    }

    /// <summary>The text in the current language with its "{0}", "{1}", … placeholders filled.</summary>
    public string GetStringContent(string key, string[] args)
    {
        var row = GetConfigInfoByKey(key);
        if (row != null)
        {
            return string.Format(GameCulture.Number, Pick(row, GameSettings.Instance.Language), args);
        }

        EngineLog.Warning("not fin key:" + key);
        return key;
    }

    /// <summary>The row of a key, or null without logging (for callers that have a fallback).</summary>
    public LanguageConfigInfo? Find(string key) => table_strDict.GetValueOrDefault(key);

    protected override string GetStrKey(LanguageConfigInfo row) => row.GetStrKey();
}
