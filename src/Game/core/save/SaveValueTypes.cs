using System.Globalization;

namespace BatteryBistro.Game.core;

/// <summary>A boolean stored as the integer 1 (true) or 0 (false); any other integer reads as false.</summary>
public sealed class SaveBoolData : SaveData<bool>
{
    public SaveBoolData(string key, bool defaultValue)
        : base(key, defaultValue)
    {
    }

    public SaveBoolData(string key, bool defaultValue, EventEnum eventType)
        : base(key, defaultValue, eventType)
    {
    }

    public override void SetLocalValue() => LocalSave.SetBool(saveKey, data);

    protected override bool GetLocalValue(bool defaultValue)
    {
        if (StoreProbe.HoldsOtherThanInt(saveKey))
        {
            ReportUnreadable("not an integer entry");
            return defaultValue;
        }

        return LocalSave.GetBool(saveKey, defaultValue);
    }
}

/// <summary>A 32-bit integer stored as an integer entry.</summary>
public sealed class SaveIntData : SaveData<int>
{
    public SaveIntData(string key, int defaultValue)
        : base(key, defaultValue)
    {
    }

    public SaveIntData(string key, int defaultValue, EventEnum eventType)
        : base(key, defaultValue, eventType)
    {
    }

    public override void SetLocalValue() => LocalSave.SetInt(saveKey, data);

    protected override int GetLocalValue(int defaultValue)
    {
        if (StoreProbe.HoldsOtherThanInt(saveKey))
        {
            ReportUnreadable("not an integer entry");
            return defaultValue;
        }

        return LocalSave.GetInt(saveKey, defaultValue);
    }
}

/// <summary>A float stored as a float entry; equal only when exactly equal.</summary>
public sealed class SaveFloatData : SaveData<float>
{
    public SaveFloatData(string key, float defaultValue)
        : base(key, defaultValue)
    {
    }

    public SaveFloatData(string key, float defaultValue, EventEnum eventType)
        : base(key, defaultValue, eventType)
    {
    }

    public override void SetLocalValue() => LocalSave.SetFloat(saveKey, data);

    protected override float GetLocalValue(float defaultValue)
    {
        if (StoreProbe.HoldsOtherThanFloat(saveKey))
        {
            ReportUnreadable("not a float entry");
            return defaultValue;
        }

        return LocalSave.GetFloat(saveKey, defaultValue);
    }

    protected override bool IsSame(float date, float value) => date == value;
}

/// <summary>
/// A double stored as its general decimal text in the game culture: up to 15 significant digits, exponent
/// form for large magnitudes (2.5 → "2.5", 1e20 → "1E+20").
/// </summary>
public sealed class SaveDoubleData : SaveData<double>
{
    public SaveDoubleData(string key, double defaultValue)
        : base(key, defaultValue)
    {
    }

    public SaveDoubleData(string key, double defaultValue, EventEnum eventType)
        : base(key, defaultValue, eventType)
    {
    }

    /// <summary>The stored text of a value.</summary>
    public static string Encode(double value) => value.ToString("G15", GameCulture.Number);

    public override void SetLocalValue() => LocalSave.SetString(saveKey, Encode(data));

    protected override double GetLocalValue(double defaultValue)
    {
        string text = ReadText(Encode(defaultValue));
        // "NaN" and "1e400" parse, but no amount is infinite or not a number.
        if (double.TryParse(text, NumberStyles.Float, GameCulture.Number, out double value) && double.IsFinite(value))
        {
            return value;
        }

        ReportUnreadable("stringValue:" + text);
        return defaultValue;
    }

    protected override bool IsSame(double date, double value) => date == value;

    private string ReadText(string fallback)
    {
        if (StoreProbe.HoldsOtherThanText(saveKey))
        {
            return "(not a text entry)";
        }

        return LocalSave.GetString(saveKey, fallback);
    }
}

/// <summary>A 64-bit integer stored as decimal text; every stored time is one of these (100 ns ticks).</summary>
public sealed class SaveLongData : SaveData<long>
{
    public SaveLongData(string key, long defaultValue)
        : base(key, defaultValue)
    {
    }

    public SaveLongData(string key, long defaultValue, EventEnum eventType)
        : base(key, defaultValue, eventType)
    {
    }

    // The same digits in the store as the number's text in the game's culture, made without a string.
    public override void SetLocalValue() => LocalSave.SetLong(saveKey, data);

    protected override long GetLocalValue(long defaultValue)
    {
        string text = StoreProbe.HoldsOtherThanText(saveKey)
            ? "(not a text entry)"
            : LocalSave.GetString(saveKey, defaultValue.ToString(GameCulture.Number));
        if (long.TryParse(text, NumberStyles.Integer, GameCulture.Number, out long value))
        {
            return value;
        }

        ReportUnreadable("stringValue:" + text);
        return defaultValue;
    }
}

/// <summary>A text stored as a text entry.</summary>
public sealed class SaveString : SaveData<string>
{
    public SaveString(string key, string defaultValue)
        : base(key, defaultValue)
    {
    }

    public SaveString(string key, string defaultValue, EventEnum eventType)
        : base(key, defaultValue, eventType)
    {
    }

    public override void SetLocalValue() => LocalSave.SetString(saveKey, data);

    protected override string GetLocalValue(string defaultValue)
    {
        if (StoreProbe.HoldsOtherThanText(saveKey))
        {
            ReportUnreadable("not a text entry");
            return defaultValue;
        }

        return LocalSave.GetString(saveKey, defaultValue);
    }

    protected override bool IsSame(string date, string value) => string.Equals(date, value, StringComparison.Ordinal);
}
