using System.Text.Json;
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

    /// <summary>
    /// The row of a key read straight from the table's file, for the loading screen, which shows before the tables
    /// load. A document read of the file costs well under a millisecond there, where reading the whole table (the
    /// serializer's first use in the process) takes about 45 ms and would hold back the loading screen's first frame.
    /// Null when the file or the key is missing or the file cannot be read; the caller keeps its own text then.
    /// </summary>
    public static LanguageConfigInfo? ReadRowEarly(string key)
    {
        string? text = Engine.Assets.Assets.ReadText(ConfigManager.Folder + "/" + nameof(LanguageConfig) + ".json");
        if (text == null)
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (!document.RootElement.TryGetProperty("tableList", out var rows) || rows.ValueKind != JsonValueKind.Array)
            {
                return null;
            }

            foreach (var row in rows.EnumerateArray())
            {
                if (row.ValueKind == JsonValueKind.Object && Field(row, "key") == key)
                {
                    return new LanguageConfigInfo { key = key, en = Field(row, "en") ?? "", zh = Field(row, "zh") ?? "" };
                }
            }
        }
        catch (JsonException)
        {
            // The full load later reports the broken file with its line and position.
        }

        return null;
    }

    private static string? Field(JsonElement row, string name) =>
        row.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>The row of a key, or null without logging (for callers that have a fallback).</summary>
    public LanguageConfigInfo? Find(string key) => table_strDict.GetValueOrDefault(key);

    protected override string GetStrKey(LanguageConfigInfo row) => row.GetStrKey();
}
