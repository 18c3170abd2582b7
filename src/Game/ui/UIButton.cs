using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.ui;

/// <summary>The interface button as the game's components see it: a click source reporting its object's name.</summary>
public sealed class UIButton : Button, IClickSource
{
    event Action<string> IClickSource.Clicked
    {
        add => Clicked += value;
        remove => Clicked -= value;
    }
}
