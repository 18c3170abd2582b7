using System.Text.Json;
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Timing;

namespace BatteryBistro.Game.platform;

/// <summary>
/// The advertising service of this build, with no network behind it. A rewarded video is a countdown of
/// <see cref="VideoSeconds"/> that the player watches to the end (completed) or skips (failed); an interstitial is
/// a small card that shows itself for <see cref="CardSeconds"/>; design events are appended as JSON lines to
/// "events.log" in the data folder. The interface draws the countdown and the card from <see cref="Playing"/>
/// and <see cref="CardLeft"/>; it is told through <see cref="VideoStarted"/> and <see cref="CardShown"/>.
/// </summary>
public sealed class LocalAdvertising : AdvertisingInterface
{
    public const float VideoSeconds = 5f;
    public const float CardSeconds = 3f;
    public const string EventsFileName = "events.log";

    private bool? nextOutcome;

    public LocalAdvertising(string? eventsFolder)
    {
        EventsPath = eventsFolder == null ? null : Path.Combine(eventsFolder, EventsFileName);
    }

    /// <summary>Where design events go; null keeps them in memory only.</summary>
    public string? EventsPath { get; }

    /// <summary>The video on screen, or null.</summary>
    public PlayingVideo? Playing { get; private set; }

    /// <summary>Seconds the interstitial card has left on screen (0 when none is shown).</summary>
    public float CardLeft { get; private set; }

    /// <summary>Interstitials shown so far.</summary>
    public int CardsShown { get; private set; }

    /// <summary>The events sent so far in this game, in order.</summary>
    public List<string> Events { get; } = new();

    /// <summary>Called when a video starts, for the interface to show its countdown.</summary>
    public Action? VideoStarted { get; set; }

    /// <summary>Called when a video ends either way; <c>true</c> when it was watched.</summary>
    public Action<bool>? VideoEnded { get; set; }

    /// <summary>Called when an interstitial card comes up.</summary>
    public Action? CardShown { get; set; }

    /// <summary>The service of the current game when it is this one.</summary>
    public static LocalAdvertising? Current => Advertising.Service as LocalAdvertising;

    public bool IsRewardedVideoReady() => Playing == null;

    public void ShowRewardedVideo(string placement, Action onComplete, Action onFailed)
    {
        if (Playing != null)
        {
            onFailed();
            return;
        }

        Playing = new PlayingVideo(placement, onComplete, onFailed);
        VideoStarted?.Invoke();
        if (nextOutcome is { } decided)
        {
            nextOutcome = null;
            End(decided);
        }
    }

    /// <summary>
    /// Decides the video on screen now (or, when none is, the next one as soon as it starts): watched to the end,
    /// or skipped. Scripted runs use it in place of waiting.
    /// </summary>
    public void Decide(bool complete)
    {
        if (Playing != null)
        {
            End(complete);
        }
        else
        {
            nextOutcome = complete;
        }
    }

    /// <summary>The player skipped the video: it failed.</summary>
    public void Skip() => Decide(false);

    /// <summary>Advances the countdown and the card by one frame's seconds.</summary>
    public void Tick(float seconds)
    {
        if (CardLeft > 0f)
        {
            CardLeft = MathF.Max(0f, CardLeft - seconds);
        }

        if (Playing is { } video)
        {
            video.Left -= seconds;
            if (video.Left <= 0f)
            {
                End(true);
            }
        }
    }

    public void ShowInterstitial()
    {
        CardLeft = CardSeconds;
        CardsShown++;
        CardShown?.Invoke();
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void SendDesignEvent(string eventName)
    {
        Events.Add(eventName);
        if (EventsPath == null)
        {
            return;
        }

        var line = JsonSerializer.Serialize(new DesignEventLine(WallClock.Now.ToString("O", System.Globalization.CultureInfo.InvariantCulture), eventName));
        try
        {
            File.AppendAllText(EventsPath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("[LocalAdvertising]:design event not written to " + EventsPath + ": " + e.Message);
        }
    }

    /// <summary>Makes this the current game's service, writing its events into the game's data folder.</summary>
    public static LocalAdvertising InstallForCurrentGame()
    {
        var runtime = EngineRuntime.Current;
        var service = new LocalAdvertising(runtime.Options.PersistStore ? runtime.DataDirectory : null);
        Advertising.Service = service;
        return service;
    }

    private void End(bool complete)
    {
        var video = Playing!;
        Playing = null;
        VideoEnded?.Invoke(complete);
        if (complete)
        {
            video.OnComplete();
        }
        else
        {
            video.OnFailed();
        }
    }

    private sealed record DesignEventLine(string time, string @event);
}

/// <summary>A rewarded video on screen: its placement, the seconds left and who to tell when it ends.</summary>
public sealed class PlayingVideo(string placement, Action onComplete, Action onFailed)
{
    public string Placement { get; } = placement;

    public float Left { get; set; } = LocalAdvertising.VideoSeconds;

    internal Action OnComplete { get; } = onComplete;

    internal Action OnFailed { get; } = onFailed;
}
