namespace BatteryBistro.Game.core;

/// <summary>A listener registration that its owner can switch on and off.</summary>
public interface IEventInter
{
    void RegisterEvent();

    void UnRegisterEvent();
}
