namespace BatteryBistro.Game.core;

/// <summary>Base of the plain managers; the boot sequence calls <see cref="Init"/> in its fixed order.</summary>
public class ISingleton : LogClass
{
    public virtual void Init()
    {
    }
}
