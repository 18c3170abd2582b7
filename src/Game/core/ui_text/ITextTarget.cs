namespace BatteryBistro.Game.core;

/// <summary>A text element that game components write into (plain and rich text elements implement it).</summary>
public interface ITextTarget
{
    void SetText(string text);
}
