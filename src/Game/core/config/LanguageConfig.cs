using BatteryBistro.Engine.Diagnostics;

namespace BatteryBistro.Game.core;

/// <summary>A text by key; only the English column is shown, the Chinese one is carried along.</summary>
public sealed class LanguageConfigInfo : BaseConfig
{
    public string key = "";
    public string zh = "";
    public string en = "";

    public override int GetKey() => 0;

    public string GetStrKey() => key;
}

/// <summary>The texts of the game by key.</summary>
public sealed class LanguageConfig : StringKeyedTable<LanguageConfigInfo>
{
    /// <summary>The English text; a missing key is shown as the key itself.</summary>
    public string GetStringContent(string key)
    {
        var row = GetConfigInfoByKey(key);
        if (row != null)
        {
            return row.en;
        }

        EngineLog.Warning("not fin key:" + key);
        return key;
    }

    /// <summary>The English text with its "{0}", "{1}", … placeholders filled.</summary>
    public string GetStringContent(string key, string[] args)
    {
        var row = GetConfigInfoByKey(key);
        if (row != null)
        {
            return string.Format(GameCulture.Number, row.en, args);
        }

        EngineLog.Warning("not fin key:" + key);
        return key;
    }

    protected override string GetStrKey(LanguageConfigInfo row) => row.GetStrKey();
}
