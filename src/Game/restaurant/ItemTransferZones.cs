using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.platform;
using BatteryBistro.Game.sound;

namespace BatteryBistro.Game.restaurant;

/// <summary>A station's drop-off spot: each response moves one item from the character's stack onto the station.</summary>
public sealed class TakeInItemComponent : Component, TouchEventInterface
{
    public TakeType takeType;
    public TakeInInterface? saveItemComponent;

    protected override void Wake() => ItemTransferZone.BindZone(this, this);

    /// <summary>Moves the top item of <paramref name="from"/> onto the station; false when either side cannot.</summary>
    public bool WorkOneTime(TakeOutInterface? from)
    {
        if (saveItemComponent == null)
        {
            LogClass.WarnLog("TakeInItemComponent saveItemComponent is null", nameof(TakeInItemComponent), Name);
            return false;
        }

        if (from == null || !saveItemComponent.CanTakInItem() || !from.CanTakOutItem())
        {
            return false;
        }

        var item = from.TakeOutItem();
        if (item == null)
        {
            return false;
        }

        saveItemComponent.TakeInItem(item, true);
        return true;
    }

    public void OnTouchResponses(CanTouchEventInterface character) => ItemTransferZone.VibrateIfMoved(WorkOneTime(character.GetTakeOutItem(takeType)), SoundNames.Drop);
}

/// <summary>A station's pick-up spot: each response moves one item from the station onto the character's stack.</summary>
public sealed class TakeOutItemComponent : Component, TouchEventInterface
{
    public TakeType takeType;
    public TakeOutInterface? saveItemComponent;

    protected override void Wake() => ItemTransferZone.BindZone(this, this);

    /// <summary>Moves the station's top item onto <paramref name="to"/>; false when either side cannot.</summary>
    public bool WorkOneTime(TakeInInterface? to)
    {
        if (saveItemComponent == null)
        {
            LogClass.WarnLog("TakeOutItemComponent saveItemComponent is null", nameof(TakeOutItemComponent), Name);
            return false;
        }

        if (to == null || !saveItemComponent.CanTakOutItem() || !to.CanTakInItem())
        {
            return false;
        }

        var item = saveItemComponent.TakeOutItem();
        if (item == null)
        {
            return false;
        }

        to.TakeInItem(item, true);
        return true;
    }

    public void OnTouchResponses(CanTouchEventInterface character) => ItemTransferZone.VibrateIfMoved(WorkOneTime(character.GetTakeInItem(takeType)), SoundNames.Pick);
}

internal static class ItemTransferZone
{
    /// <summary>A transfer zone makes itself the receiver of the trigger zone on its object.</summary>
    public static void BindZone(Component self, TouchEventInterface receiver)
    {
        var zone = self.SceneObject.GetComponent<BeTouchUIComponent>();
        if (zone != null)
        {
            zone.sendTarget = receiver;
        }
    }

    /// <summary>A light bump and a pop when a response moved an item; staff working a station directly feel nothing.</summary>
    public static void VibrateIfMoved(bool moved, string sound)
    {
        if (moved)
        {
            SystemManager.Instance.PlayVibrate(HapticPreset.LightImpact);
            SoundManager.Instance.PlayerSoundName(sound, 0.5f);
        }
    }
}
