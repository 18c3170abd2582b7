using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.sound;

namespace BatteryBistro.Game.ui;

/// <summary>The interface button as the game's components see it: a click source reporting its object's name.</summary>
public sealed class UIButton : Button, IClickSource
{
    /// <summary>Every interface button ticks when pressed.</summary>
    protected override void OnClicked() => SoundManager.Instance.PlayerSoundName(SoundNames.Button, 0.7f);

    event Action<string> IClickSource.Clicked
    {
        add => Clicked += value;
        remove => Clicked -= value;
    }
}
