using System.Globalization;
using System.Numerics;
using BatteryBistro.Engine.Diagnostics;

namespace BatteryBistro.Game.core;

/// <summary>Shortcuts on lists, numbers and vectors used all over the game.</summary>
public static partial class ExtendMethod
{
    /// <summary>The signed angle in degrees from a to b; positive when (a × b)·dir ≥ 0.</summary>
    public static float GetAngle(Vector3 a, Vector3 b, Vector3 dir)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f)) * 57.29578f;
        return Vector3.Dot(Vector3.Cross(a, b), dir) >= 0f ? angle : -angle;
    }

    /// <summary>Removes and returns the first element; default when the list is empty.</summary>
    public static T? Shift<T>(this List<T> list)
    {
        if (list.Count == 0)
        {
            return default;
        }

        T first = list[0];
        list.RemoveAt(0);
        return first;
    }

    public static void UnShift<T>(this List<T> list, T item) => list.Insert(0, item);

    public static List<TResult> Map<T, TResult>(this List<T> list, Func<T, TResult> map)
    {
        var result = new List<TResult>(list.Count);
        foreach (T item in list)
        {
            result.Add(map(item));
        }

        return result;
    }

    public static List<T> Filter<T>(this List<T> list, Func<T, bool> keep)
    {
        var result = new List<T>();
        foreach (T item in list)
        {
            if (keep(item))
            {
                result.Add(item);
            }
        }

        return result;
    }

    /// <summary>Parses an "en-US" number; on failure logs the text, gives 0 and false.</summary>
    public static bool TryDoubleParse(this string text, out double value)
    {
        if (double.TryParse(text, NumberStyles.Float, GameCulture.Number, out value))
        {
            return true;
        }

        value = 0;
        EngineLog.Error(text + " Error:" + NotANumber(text));
        return false;
    }

    /// <summary>Parses a decimal integer; on failure logs the text, gives 0 and false.</summary>
    public static bool TryLongParse(this string text, out long value)
    {
        if (long.TryParse(text, NumberStyles.Integer, GameCulture.Number, out value))
        {
            return true;
        }

        value = 0;
        EngineLog.Error(text + " Error:" + NotANumber(text));
        return false;
    }

    /// <summary>Three significant figures of the percentage: 0.5 → "50.0%", 0.01234 → "1.23%", 1.5 → "150%".</summary>
    public static string ToPercent(this double number)
    {
        int decimals = Math.Max(0, 2 - (int)Math.Floor(Math.Log10(number * 100)));
        return number.ToString("P" + decimals.ToString(GameCulture.Number), GameCulture.Number);
    }

    public static string ToPercent(this float number) => ((double)number).ToPercent();

    private static string NotANumber(string text) => $"The input string '{text}' was not in a correct format.";
}
