using System.Collections;
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.platform;
using BatteryBistro.Game.sound;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// An unlock pad: while the player stands on it, gold flows from the player into the station coin by coin (at
/// most 30 % of the cost per tick) until the station opens when the last coin lands. The money paid so far lives in
/// the station's record, so leaving half-paid and coming back carries on, also after a restart.
/// </summary>
public sealed class UnlockComponent : Component, TouchEventInterface
{
    private const float CoinFlyTime = 0.2f;

    public Image? progress;
    public Text? lb_cost;
    public UnlockInterface? UnlockInterface;

    public SaveGoldUnlock? Data { get; private set; }

    protected override void Wake() => BindZone();

    public void LoadData(SaveGoldUnlock data) => Data = data;

    /// <summary>Binds the station to tell when it opens and shows the pad.</summary>
    public void InitData(UnlockInterface station)
    {
        UnlockInterface = station;
        BindZone();
        ShowProgress(Data?.ReadyCost ?? 0);
    }

    public void OnTouchResponses(CanTouchEventInterface character)
    {
        if (Data == null || Data.IsUnlock || !Data.AddGoldToLevel())
        {
            return;
        }

        SystemManager.Instance.PlayVibrate(HapticPreset.LightImpact);
        SoundManager.Instance.PlayerSoundName(SoundNames.Pay, 0.6f);
        double snapshot = Data.ReadyCost;
        var coin = character.GetTakeOutItem(TakeType.Money)?.TakeOutItem();
        if (coin == null)
        {
            Land(snapshot);
            return;
        }

        StartRoutine(FlyCoin(coin, snapshot));
    }

    /// <summary>Shows what is left to pay and how full the pad is for a given paid amount.</summary>
    public void ShowProgress(double readyCost)
    {
        if (Data == null)
        {
            return;
        }

        PadDisplay.Show(lb_cost, progress, Data.GetUnlockCost(), readyCost);
    }

    private IEnumerator FlyCoin(Transform coin, double snapshot)
    {
        yield return StartRoutine(MoneyCoins.FlyAndRecycle(coin, Transform.Position, CoinFlyTime));
        Land(snapshot);
    }

    private void Land(double snapshot)
    {
        ShowProgress(snapshot);
        if (Data != null && snapshot >= Data.GetUnlockCost() && Data.Unlock(true))
        {
            SoundManager.Instance.PlayerSoundName(SoundNames.Unlock);
            UnlockInterface?.ShowUnlockEffect();
        }
    }

    private void BindZone()
    {
        var zone = SceneObject.GetComponentInChildren<BeTouchUIComponent>(includeInactive: true);
        if (zone != null)
        {
            zone.sendTarget = this;
        }
    }
}
