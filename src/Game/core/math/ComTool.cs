using System.Numerics;
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Game.core;

/// <summary>Stateless helpers: random picks, conversions, look rotations and the daily-reset test.</summary>
public static partial class ComTool
{
    /// <summary>The running game's one random source, so that a run with the same seed replays the same draws.</summary>
    private static Random GameRandom => EngineRuntime.Current.Random;

    /// <summary>True with probability p (always for p ≥ 1).</summary>
    public static bool IsSuccess(float probability) => IsSuccess(probability, GameRandom);

    public static bool IsSuccess(float probability, Random random) =>
        probability >= 1f || random.NextSingle() < probability;

    /// <summary>A weighted pick; the first element when the lists disagree in length or all weights are 0.</summary>
    public static T RandomList<T>(T[] arr, int[] weightArr) => RandomList(arr, weightArr, GameRandom);

    public static T RandomList<T>(T[] arr, int[] weightArr, Random random)
    {
        if (arr.Length != weightArr.Length)
        {
            EngineLog.Error($"随机列表数量:{arr.Length}和权重列表数量:{weightArr.Length}不一");
            return arr[0];
        }

        int sum = 0;
        foreach (int weight in weightArr)
        {
            sum += weight;
        }

        int draw = random.Next(0, sum);
        int running = 0;
        for (int i = 0; i < arr.Length; i++)
        {
            running += weightArr[i];
            if (running > draw)
            {
                return arr[i];
            }
        }

        return arr[0];
    }

    /// <summary>Shuffles in place (each index swapped with a random one) and returns the same array.</summary>
    public static T[] RandomArr<T>(T[] arr) => RandomArr(arr, GameRandom);

    public static T[] RandomArr<T>(T[] arr, Random random)
    {
        for (int i = 0; i < arr.Length; i++)
        {
            int j = random.Next(0, arr.Length);
            (arr[i], arr[j]) = (arr[j], arr[i]);
        }

        return arr;
    }

    /// <summary>True for a non-empty text of ASCII digits only.</summary>
    public static bool IsNumeric(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        foreach (char c in text)
        {
            if (c < '0' || c > '9')
            {
                return false;
            }
        }

        return true;
    }

    public static float AngleToRadian(float angle) => angle * 0.017453292f;

    public static float RadianToAngle(float radian) => radian / 3.1415927f * 180f;

    /// <summary>Both roots of a·x² + b·x + c = 0.</summary>
    public static (float, float) Solve(float a, float b, float c)
    {
        float discriminant = b * b - 4f * a * c;
        if (discriminant < 0f)
        {
            throw new ArgumentException("The equation has no real solutions.");
        }

        float root = MathF.Sqrt(discriminant);
        return ((root - b) / (2f * a), (-b - root) / (2f * a));
    }

    /// <summary>True when the stored tick time lies on another calendar date than <paramref name="now"/>.</summary>
    public static bool IsNeedReset(long lastResetDateTick, DateTime now) =>
        new DateTime(lastResetDateTick).Date != now.Date;
}
