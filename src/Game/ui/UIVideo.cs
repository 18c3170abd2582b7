using BatteryBistro.Engine.Timing;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.platform;

namespace BatteryBistro.Game.ui;

/// <summary>
/// The rewarded video of this build: a countdown over the screen. Watched to 0 it completes; "btnSkip" (or
/// closing it) skips it, which counts as a failure and says so.
/// </summary>
public sealed class UIVideo : BaseUI, IFormPath
{
    /// <summary>The language-table key of the toast for a skipped video.</summary>
    public const string FailedMessageKey = "Message_VideoFailed";

    public Text? lb_count;
    public Text? lb_placement;

    private int shownSeconds = -1;

    public static string? getPath() => "UI/UIVideo";

    public override void OnShow<K>(K[] args)
    {
        shownSeconds = -1;
        if (lb_placement != null)
        {
            lb_placement.Content = WhatFor(LocalAdvertising.Current?.Playing?.Placement);
        }

        Refresh();
    }

    /// <summary>
    /// The line under the title: what the video is for, in the player's words, never the placement's code name
    /// (which the design events keep); empty for a placement the player has no name for.
    /// </summary>
    public static string WhatFor(string? placement) => placement switch
    {
        nameof(AdWatchType.FlyCoin) => Words.Get("Reward_Coin", "A bag of gold"),
        nameof(AdWatchType.FlySpeed) => Words.Get("Reward_Speed", "Move faster"),
        nameof(AdWatchType.FlyBoost) => Words.Get("Reward_Boost", "Earn more"),
        nameof(AdWatchType.FlyAutoCollect) => Words.Get("Reward_Auto", "Collect by itself"),
        nameof(AdWatchType.Offline) => Words.Get("Offline_Title", "Welcome back"),
        nameof(AdWatchType.TurnTable) => Words.Get("Spin_Title", "Lucky Wheel"),
        nameof(AdWatchType.NoReward) or nameof(AdWatchType.UpGrade) or nameof(AdWatchType.UpStage) => Words.Get("Player_Title", "Upgrades"),
        _ => "",
    };

    public override void OnUpdate()
    {
        // The countdown runs on the unscaled clock: a video plays on while the game is paused behind it.
        LocalAdvertising.Current?.Tick(Time.UnscaledDeltaTime);
        Refresh();
    }

    public override void OnClick(string name)
    {
        if (name == "btnSkip")
        {
            LocalAdvertising.Current?.Skip();
            return;
        }

        base.OnClick(name);
    }

    public override void OnClose()
    {
        // Closed by Esc or from outside while it plays: a skip.
        if (LocalAdvertising.Current is { Playing: not null } service)
        {
            service.Skip();
        }
    }

    /// <summary>Connects a service to the interface: its videos show this form, its cards the corner card.</summary>
    public static void Connect(LocalAdvertising service)
    {
        service.VideoStarted = static () => UI.Instance.ShowForm<UIVideo>();
        service.VideoEnded = static complete =>
        {
            if (UI.Instance.GetShowForm<UIVideo>() is { } form)
            {
                form.CloseForm();
            }

            if (!complete)
            {
                UIFlow.ShowMessage(Words.Get(FailedMessageKey, Advertising.FailedMessage));
            }
        };
        service.CardShown = static () => UI.Instance.ShowForm<UIInterstitial>();
    }

    private void Refresh()
    {
        var playing = LocalAdvertising.Current?.Playing;
        int seconds = playing == null ? 0 : (int)MathF.Ceiling(playing.Left);
        if (seconds != shownSeconds && lb_count != null)
        {
            shownSeconds = seconds;
            lb_count.Content = seconds.ToString(GameCulture.Number);
        }
    }
}

/// <summary>
/// The interstitial of this build: a small card in a corner that closes itself after 3 s. It takes no presses,
/// so play goes on under it.
/// </summary>
public sealed class UIInterstitial : BaseUI, IFormPath
{
    public static string? getPath() => "UI/UIInterstitial";

    public override void OnUpdate()
    {
        var service = LocalAdvertising.Current;
        if (service == null || service.CardLeft <= 0f)
        {
            CloseForm();
            return;
        }

        // The card's time passes here when no video form is counting.
        if (service.Playing == null)
        {
            service.Tick(Time.UnscaledDeltaTime);
        }
    }
}
