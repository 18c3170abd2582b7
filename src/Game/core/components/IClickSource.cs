namespace BatteryBistro.Game.core;

/// <summary>Something that can be clicked and reports the name of its scene object (a UI button).</summary>
public interface IClickSource
{
    event Action<string> Clicked;
}
