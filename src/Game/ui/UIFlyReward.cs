/*
 * Offers one reward at a time and pays it out after a video. OnShow settles the type, shows the
 * matching panel and notes whether a refusal should put the offer on the waiting list. The video
 * button passes Grant as a callback, which pays, reports the type to FlyGoldMgr and closes the
 * form. The close button, which Esc also uses, queues the offer if needed and closes. Either way
 * OnClose ends the flight in FlyGoldMgr.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.platform;

namespace BatteryBistro.Game.ui;

/// <summary>
/// The flying reward's claim window: one panel per reward type, claimed with a video ("btnAD"). Closed without
/// watching, the offer waits on the main screen for a while (once per type).
/// </summary>
public sealed class UIFlyReward : BaseUI, IFormPath
{
    public FlyRewardType currentType;
    public SceneObject? Speed;
    public SceneObject? Coin;
    public SceneObject? Boost;
    public SceneObject? AutoCollect;
    public SceneObject? AddItem;
    public SceneObject? AddCapacity;
    /// <summary>
    /// Whether closing unclaimed should add the reward to the waiting list. It is false when the
    /// type already waits, as when the window was opened from its row.
    /// </summary>
    public bool addWaitMain;

    public static string? getPath() => "UI/UIFlyReward";

    public override void OnShow<K>(K[] args)
    {
        var mgr = FlyGoldMgr.Instance;
        // The type given by the caller wins. Null, empty or differently typed arguments fall back
        // to the manager's current type.
        currentType = args is FlyRewardType[] { Length: > 0 } given ? given[0] : mgr.currentType;
        addWaitMain = !mgr.HasWaiting(currentType);
        // Panels keep their state between showings, so they are hidden before one is chosen. No
        // type selects AddItem or AddCapacity.
        foreach (var panel in new[] { Speed, Coin, Boost, AutoCollect, AddItem, AddCapacity })
        {
            panel?.SetActive(false);
        }

        var shown = currentType switch
        {
            FlyRewardType.Coin => Coin,
            FlyRewardType.AutoCollect => AutoCollect,
            FlyRewardType.Boost => Boost,
            FlyRewardType.Speed => Speed,
            _ => null,
        };
        shown?.SetActive(true);
        var label = shown?.Transform.Find("lb_money")?.SceneObject.GetComponent<Text>();
        switch (currentType)
        {
            case FlyRewardType.Coin:
                SetText(label, new BigNumber(mgr.reward).ToValue());
                break;
            case FlyRewardType.AutoCollect or FlyRewardType.Boost or FlyRewardType.Speed:
                // Without a FlyInterface the window shows "0s". The cast drops the fraction, so
                // 90.9 shows "90s", while Grant adds the unrounded time.
                float seconds = mgr.FlyInterface?.GetFlyBuffTime(currentType) ?? 0f;
                SetText(label, string.Format(GameCulture.Number, "{0}s", (int)seconds));
                break;
            default:
                ErrLog(string.Format(GameCulture.Number, "not find currentType:{0}", currentType));
                break;
        }
    }

    public override void OnClick(string name)
    {
        switch (name)
        {
            case "btnAD":
                // Copied so the callback pays the type offered at the press, even if currentType
                // has changed by the time the video ends.
                var type = currentType;
                AdManager.Instance.ShowRewardAd(VideoKind(type), () => Grant(type), true);
                break;
            case "btnClose":
                if (addWaitMain)
                {
                    FlyGoldMgr.Instance.AddWaitMainType(currentType);
                }

                CloseForm();
                break;
            default:
                base.OnClick(name);
                break;
        }
    }

    public override void OnClose() => FlyGoldMgr.Instance.EndFly();

    /// <summary>Esc turns the reward down as the cross does, so it waits in the list and on the floor.</summary>
    public override void CloseByBack() => OnClick("btnClose");

    /// <summary>The video kind that pays a reward type.</summary>
    public static AdWatchType VideoKind(FlyRewardType type) => type switch
    {
        FlyRewardType.Coin => AdWatchType.FlyCoin,
        FlyRewardType.AutoCollect => AdWatchType.FlyAutoCollect,
        FlyRewardType.Boost => AdWatchType.FlyBoost,
        _ => AdWatchType.FlySpeed,
    };

    /// <summary>
    /// Runs as the video's callback. An unlisted type pays nothing, yet is still reported to the
    /// manager and closes the window.
    /// </summary>
    private void Grant(FlyRewardType type)
    {
        var mgr = FlyGoldMgr.Instance;
        switch (type)
        {
            case FlyRewardType.Coin:
                PlayerManager.Instance.GoldInterface.AddGold(mgr.reward);
                // The gold is already added, so this is only the picture: coins leave from the
                // form's own origin, converted to a screen point while the form is still open.
                RewardFlight.Fly(rectTransform?.LocalToScreenPoint(Vector2.Zero) ?? Vector2.Zero, false);
                break;
            case FlyRewardType.AutoCollect:
                BuffManager.Instance.AddBuffTime(BuffType.AutoCollect, mgr.FlyInterface?.GetFlyBuffTime(type) ?? 0f);
                break;
            case FlyRewardType.Boost:
                BuffManager.Instance.AddBuffTime(BuffType.Boost, mgr.FlyInterface?.GetFlyBuffTime(type) ?? 0f);
                break;
            case FlyRewardType.Speed:
                BuffManager.Instance.AddBuffTime(BuffType.Speed, mgr.FlyInterface?.GetFlyBuffTime(type) ?? 0f);
                break;
        }

        mgr.GetFlyType(type);
        CloseForm();
    }

    /// <summary>
    /// Accepts a null label, which is what OnShow has when no panel matches or the panel has no
    /// "lb_money" child.
    /// </summary>
    private static void SetText(Text? label, string text)
    {
        if (label != null)
        {
            label.Content = text;
        }
    }
}
