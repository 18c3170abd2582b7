using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.platform;

/// <summary>
/// The advertising and analytics service the game talks to: rewarded videos by placement name, interstitials, a
/// banner and design events. The game reaches it only through <see cref="AdManager"/> (and the older
/// <see cref="Advertising"/> door, which goes through the same service).
/// </summary>
public interface AdvertisingInterface
{
    /// <summary>Whether a rewarded video can be shown now.</summary>
    bool IsRewardedVideoReady();

    /// <summary>Shows a rewarded video; exactly one of the two callbacks runs, once, when it ends.</summary>
    void ShowRewardedVideo(string placement, Action onComplete, Action onFailed);

    void ShowInterstitial();

    void ShowBanner();

    void HideBanner();

    void SendDesignEvent(string eventName);
}

/// <summary>
/// A service with no videos to watch: it offers videos, and every one fails at once, so nothing is ever granted
/// for free. Interstitials, the banner and design events do nothing. A game with no interface (a bare world)
/// keeps it.
/// </summary>
public sealed class NoVideoAdvertising : AdvertisingInterface
{
    public bool IsRewardedVideoReady() => true;

    public void ShowRewardedVideo(string placement, Action onComplete, Action onFailed) => onFailed();

    public void ShowInterstitial()
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void SendDesignEvent(string eventName)
    {
    }
}

/// <summary>
/// The current game's advertising service and the plain way to show a rewarded video: a failed video is logged as
/// "播放视频失败" and grants nothing.
/// </summary>
public static class Advertising
{
    /// <summary>What a failed rewarded video logs.</summary>
    public const string FailedMessage = "播放视频失败";

    /// <summary>The service of the current game.</summary>
    public static AdvertisingInterface Service
    {
        get => EngineRuntime.Current.Slots.GetOrAdd(static () => new Connection()).Service;
        set => EngineRuntime.Current.Slots.GetOrAdd(static () => new Connection()).Service = value;
    }

    public static bool IsRewardedVideoReady() => Service.IsRewardedVideoReady();

    /// <summary>Shows a rewarded video under <paramref name="placement"/>; <paramref name="onComplete"/> runs only when it was watched.</summary>
    public static void ShowRewardedVideo(string placement, Action onComplete)
    {
        // A video resets the press pacing of interstitials, whoever asks for it.
        BaseMonBehaviour.PressButtonCount = 0;
        Service.ShowRewardedVideo(placement, onComplete, static () => LogClass.WarnLog(FailedMessage, nameof(Advertising)));
    }

    private sealed class Connection
    {
        public AdvertisingInterface Service = new NoVideoAdvertising();
    }
}
