using BatteryBistro.Game.core;

namespace BatteryBistro.Game.platform;

/// <summary>
/// The game's one front to the advertising service: rewarded videos by kind, with the completion called only
/// when the video was watched to the end; interstitials paced by button presses and by time; the banner.
/// What it cannot reach from here (the message toast, the timed counter of the touch input) the boot hands in.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    /// <summary>The language-table key of the toast for a video that is not ready.</summary>
    public const string NoReadyMessageKey = "Message_NoReadyAD";

    /// <summary>Shows a toast; the boot connects the message form.</summary>
    public Action<string>? ShowMessage { get; set; }

    /// <summary>Sets the touch input's timed-interstitial counter back to 0; the boot connects it.</summary>
    public Action? ResetTimedCounter { get; set; }

    /// <summary>Interstitials asked for so far in this game (pacing is checked by it).</summary>
    public int InterstitialCount { get; private set; }

    public bool IsRewardADReady() => Advertising.Service.IsRewardedVideoReady();

    /// <summary>
    /// Shows a rewarded video of <paramref name="type"/>: <paramref name="completion"/> runs once with the kind when
    /// the video was watched; a failed video logs "播放视频失败" and runs nothing; a video not ready shows the toast
    /// (when <paramref name="showmessage"/>) and changes nothing.
    /// </summary>
    public void ShowRewardAd(AdWatchType type, Action<AdWatchType> completion, bool showmessage)
    {
        BaseMonBehaviour.PressButtonCount = 0;
        var service = Advertising.Service;
        if (!service.IsRewardedVideoReady())
        {
            if (showmessage)
            {
                ShowNoReady();
            }

            return;
        }

        bool ended = false;
        service.ShowRewardedVideo(
            type.ToString(),
            () =>
            {
                if (ended)
                {
                    return;
                }

                ended = true;
                AnalyseManager.Instance.NewDesignEvent("RewardVideo:Complete:" + type);
                completion(type);
            },
            () =>
            {
                ended = true;
                WarnLog(Advertising.FailedMessage);
                AnalyseManager.Instance.NewDesignEvent("RewardVideo:Failed:" + type);
            });
    }

    /// <summary>The same with a completion that takes no argument.</summary>
    public void ShowRewardAd(AdWatchType type, Action completion, bool showmessage) =>
        ShowRewardAd(type, _ => completion(), showmessage);

    /// <summary>The same, passing <paramref name="arg"/> back to the completion; it also restarts the timed interstitial count and always shows the not-ready toast.</summary>
    public void ShowRewardAd<T>(AdWatchType type, Action<AdWatchType, T[]> completion, T[] arg)
    {
        ResetTimedCounter?.Invoke();
        ShowRewardAd(type, kind => completion(kind, arg), true);
    }

    /// <summary>An interstitial: both pacing counters start again from 0.</summary>
    public void ShowInterstitialAD()
    {
        BaseMonBehaviour.PressButtonCount = 0;
        ResetTimedCounter?.Invoke();
        InterstitialCount++;
        AnalyseManager.Instance.NewDesignEvent("Interstitial:Show");
        Advertising.Service.ShowInterstitial();
    }

    public void ShowBannerAD() => Advertising.Service.ShowBanner();

    public void HideBannerAD() => Advertising.Service.HideBanner();

    private void ShowNoReady()
    {
        var text = ConfigManager.GetConfig<LanguageConfig>()?.Find(NoReadyMessageKey) is { } row
            ? LanguageConfig.Pick(row, GameSettings.Instance.Language)
            : NoReadyMessageKey;
        ShowMessage?.Invoke(text);
    }

}

/// <summary>Forwards design events to the advertising service's analytics.</summary>
public sealed class AnalyseManager : Singleton<AnalyseManager>
{
    public void NewDesignEvent(string eventName)
    {
        LogClass.Log("NewDesignEvent:" + eventName, nameof(AnalyseManager));
        Advertising.Service.SendDesignEvent(eventName);
    }
}
