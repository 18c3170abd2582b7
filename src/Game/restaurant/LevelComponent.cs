using System.Collections;
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.platform;
using BatteryBistro.Game.sound;

namespace BatteryBistro.Game.restaurant;

/// <summary>The rewarded video the level pad may offer instead of money (the advertising front answers it).</summary>
public interface ILevelAdOffer
{
    bool IsRewardedReady();

    /// <summary>Shows a rewarded video that grants nothing itself; <paramref name="onComplete"/> runs when it was watched.</summary>
    void ShowRewarded(Action onComplete);
}

/// <summary>
/// A level pad: like the unlock pad it takes the player's gold coin by coin towards the next level. A pad that has
/// just been filled stops taking from that player until they step off and on again. When the world offers this
/// station a free level, the pad shows the video look and offers the video once per visit; a watched video
/// grants the level.
/// </summary>
public sealed class LevelComponent : Component, TouchEventInterface
{
    private const float CoinFlyTime = 0.2f;

    public Image? progress;
    public Text? lb_cost;
    public SceneObject? bg;
    public SceneObject? ad;
    public LevelInterface? LevelInterface;
    public SceneObject? money;
    public SceneObject? time;
    public SceneObject? max;
    public LevelUpType levelUpType;
    public BeTouchUIComponent? beTouchUIComponent;

    /// <summary>The current game's video offer; none until the advertising front sets it, so the pad then always takes money.</summary>
    public static ILevelAdOffer? AdOffer
    {
        get => Engine.Hosting.EngineRuntime.Current.Slots.Get<Offer>().Value;
        set => Engine.Hosting.EngineRuntime.Current.Slots.Get<Offer>().Value = value;
    }

    public SaveGoldLevelInfo? Data { get; private set; }

    protected override void Wake()
    {
        beTouchUIComponent ??= SceneObject.GetComponentInChildren<BeTouchUIComponent>(includeInactive: true);
        if (beTouchUIComponent != null)
        {
            beTouchUIComponent.sendTarget = this;
        }
    }

    public void LoadData(SaveGoldLevelInfo data) => Data = data;

    public void InitData(LevelInterface station)
    {
        LevelInterface = station;
        money?.SetActive((levelUpType & LevelUpType.Money) != 0);
        time?.SetActive((levelUpType & LevelUpType.Time) != 0);
        max?.SetActive((levelUpType & LevelUpType.Capacity) != 0);
        ShowProgress(Data?.ReadyCost ?? 0);
    }

    /// <summary>Every frame while shown: the video look while a free level is offered and a video is ready.</summary>
    public void OnUpdate()
    {
        bool offerAd = Data != null && Data.isCanADLevel && AdOffer?.IsRewardedReady() == true;
        bg?.SetActive(!offerAd);
        ad?.SetActive(offerAd);
    }

    public void OnTouchResponses(CanTouchEventInterface character)
    {
        if (Data == null)
        {
            return;
        }

        if (Data.isCanADLevel && AdOffer?.IsRewardedReady() == true)
        {
            // One offer per visit: whether the video is watched, skipped or still running, this character's
            // timer stays stopped until they step off and on again. Otherwise a skipped video came straight back
            // at the next tick, and while one played the pad took gold for the level it was offering free.
            string key = character.GetKey();
            beTouchUIComponent?.StopLoopTimeInfo(key);
            AdOffer.ShowRewarded(() => GrantAdvertisedLevel(key));
            return;
        }

        if (Data.AddGoldToLevel())
        {
            double snapshot = Data.ReadyCost;
            var coin = character.GetTakeOutItem(TakeType.Money)?.TakeOutItem();
            SystemManager.Instance.PlayVibrate(HapticPreset.LightImpact);
            SoundManager.Instance.PlayerSoundName(SoundNames.Pay, 0.6f);
            if (coin != null)
            {
                StartRoutine(FlyCoin(coin, snapshot));
            }
            else
            {
                Land(snapshot);
            }
        }

        if (Data.ReadyCost >= Data.GetLevelUpCost())
        {
            beTouchUIComponent?.StopLoopTimeInfo(character.GetKey());
        }
    }

    public void ShowProgress(double readyCost)
    {
        if (Data == null)
        {
            return;
        }

        PadDisplay.Show(lb_cost, progress, Data.GetLevelUpCost(), readyCost);
    }

    private void GrantAdvertisedLevel(string key)
    {
        if (Data == null || !Data.LevelUp(true))
        {
            return;
        }

        Data.isCanADLevel = false;
        beTouchUIComponent?.StopLoopTimeInfo(key);
        LevelInterface?.ShowLevelEffect();
        ShowProgress(Data.ReadyCost);
    }

    private IEnumerator FlyCoin(Transform coin, double snapshot)
    {
        yield return StartRoutine(MoneyCoins.FlyAndRecycle(coin, Transform.Position, CoinFlyTime));
        Land(snapshot);
    }

    private void Land(double snapshot)
    {
        if (Data != null && snapshot >= Data.GetLevelUpCost() && Data.LevelUp(true))
        {
            SoundManager.Instance.PlayerSoundName(SoundNames.LevelUp);
            LevelInterface?.ShowLevelEffect();
            snapshot = Data.ReadyCost;
        }

        ShowProgress(snapshot);
    }

    private sealed class Offer
    {
        public ILevelAdOffer? Value;
    }
}
