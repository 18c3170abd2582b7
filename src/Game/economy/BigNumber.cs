using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.economy;

/// <summary>
/// A gold amount with its display text: at most two decimals and a unit that grows by 1000 per step
/// ("", "K", "M", "B", "T", then "aa", "ab", … "az", "ba", …).
/// </summary>
public readonly struct BigNumber(double num)
{
    private const int MaxSteps = 310;
    private const int TwoLetterUnits = 26 * 26;

    private static readonly string[] unitList = { "", "K", "M", "B", "T" };
    private static readonly string[] unitList2 = "a,b,c,d,e,f,g,h,i,j,k,l,m,n,o,p,q,r,s,t,u,v,w,x,y,z".Split(',');

    // Every reachable unit is built once, so formatting allocates only the result text.
    private static readonly string[] units = BuildUnits();

    public readonly double num = num;

    public static BigNumber operator +(BigNumber a, BigNumber b) => new(a.num + b.num);

    public static BigNumber operator -(BigNumber a, BigNumber b) => new(a.num - b.num);

    public static BigNumber operator *(BigNumber a, BigNumber b) => new(a.num * b.num);

    public static BigNumber operator /(BigNumber a, BigNumber b) => new(a.num / b.num);

    /// <summary>The display text: 1500 → "1.5K", 123456 → "123.5K", 10^15 → "1aa".</summary>
    public string ToValue()
    {
        double v = num;
        int index = 0;
        if (v >= 1000)
        {
            do
            {
                v /= 1000;
                index++;
            }
            while (v >= 1000 && index < MaxSteps);
        }

        string unit = GetUnit(index);
        int decimals = unit.Length > 0 && v > 100 ? 1 : 2;
        double rounded = Math.Round(v, decimals, MidpointRounding.ToEven);
        // Number and unit are written side by side so the result is the only allocation.
        Span<char> buffer = stackalloc char[64];
        if (!rounded.TryFormat(buffer, out int written, default, GameCulture.Number) || written + unit.Length > buffer.Length)
        {
            return rounded.ToString(GameCulture.Number) + unit;
        }

        unit.AsSpan().CopyTo(buffer[written..]);
        return new string(buffer[..(written + unit.Length)]);
    }

    public override string ToString() => ToValue();

    /// <summary>The unit of the given number of thousands steps.</summary>
    public static string GetUnit(int index)
    {
        if (index < 0)
        {
            EngineLog.Error("发送错误");
            return "";
        }

        if (index < unitList.Length + TwoLetterUnits)
        {
            return units[index];
        }

        EngineLog.Error("数值超出范围");
        return "aaa";
    }

    private static string[] BuildUnits()
    {
        var all = new string[unitList.Length + TwoLetterUnits];
        unitList.CopyTo(all, 0);
        for (int k = 0; k < TwoLetterUnits; k++)
        {
            all[unitList.Length + k] = unitList2[k / 26] + unitList2[k % 26];
        }

        return all;
    }
}
