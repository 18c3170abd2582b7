namespace BatteryBistro.Game.core;

/// <summary>A number range whose ends are each included or excluded.</summary>
public readonly struct RangeValueInfo
{
    public readonly float minValue;
    public readonly bool isCanMinEqual;
    public readonly float maxValue;
    public readonly bool isCanMaxEqual;

    /// <summary>Both ends included.</summary>
    public RangeValueInfo(int minValue, int maxValue)
        : this(minValue, maxValue, true, true)
    {
    }

    /// <summary>Both ends included when <paramref name="isCanEqual"/>, else both excluded.</summary>
    public RangeValueInfo(int minValue, int maxValue, bool isCanEqual)
        : this(minValue, maxValue, isCanEqual, isCanEqual)
    {
    }

    public RangeValueInfo(int minValue, int maxValue, bool isCanMinEqual, bool isCanMaxEqual)
    {
        this.minValue = minValue;
        this.maxValue = maxValue;
        this.isCanMinEqual = isCanMinEqual;
        this.isCanMaxEqual = isCanMaxEqual;
    }

    public bool IsRangeCovers(int value) =>
        (isCanMaxEqual ? maxValue >= value : maxValue > value) && (isCanMinEqual ? minValue <= value : minValue < value);
}
