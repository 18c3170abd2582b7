using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.platform;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.ui;

/// <summary>
/// One row of the staff or player panel, bound to one upgradable level by <see cref="levelType"/>: a row of pips
/// for the level reached, the price of the next level, a button that pays it in gold and one that watches a video
/// for it. The buttons are covered while they cannot be used; at the top level the row shows "Max".
/// </summary>
public sealed class UIStaff_Child : BaseMonBehaviour
{
    /// <summary>The placement a level bought with a video is shown under.</summary>
    public const string VideoPlacement = "LevelUpTrash";

    public LevelType levelType;
    public UIButton? btn_Ad;
    public UIButton? btn_Level;
    public SceneObject? btn_adShade;
    public SceneObject? btn_levelShade;
    public Text? lb_cost;

    /// <summary>The pips: each child is one pip whose first child is its filled mark.</summary>
    public Transform? LevelInfo;

    /// <summary>The bound level record, set by <see cref="Refresh"/>.</summary>
    public LevelInfo? info;

    // The price text is rebuilt only when what it shows changes, so an open panel allocates nothing per frame.
    private double shownCost = double.NaN;
    private bool shownMax;

    /// <summary>Where the rows find their level records; set by the form.</summary>
    public UpgradeLevelsInterface? Levels { get; set; }

    /// <summary>Binds the row's level record and redraws the pips.</summary>
    public void Refresh()
    {
        var bound = levelType == LevelType.None ? null : Levels?.GetLevelInfo(levelType);
        if (bound == null)
        {
            ErrLog(string.Format(GameCulture.Number, "not find levelType:{0}", levelType));
        }
        else
        {
            info = bound;
        }

        shownCost = double.NaN;
        if (LevelInfo == null)
        {
            return;
        }

        int level = info?.Level ?? 0;
        for (int i = 0; i < LevelInfo.ChildCount; i++)
        {
            var pip = LevelInfo.GetChild(i);
            if (pip.ChildCount > 0)
            {
                pip.GetChild(0).SceneObject.SetActive(i < level);
            }
        }
    }

    /// <summary>Every frame while the panel is shown: which buttons may be used, and the price.</summary>
    public void OnUpdate()
    {
        if (info == null)
        {
            return;
        }

        if (info.IsMaxLevel())
        {
            SetButton(btn_Ad, btn_adShade, false);
            SetButton(btn_Level, btn_levelShade, false);
            if (!shownMax && lb_cost != null)
            {
                lb_cost.Content = Words.Get("Panel_Max", "Max");
            }

            shownMax = true;
            return;
        }

        shownMax = false;
        double cost = info.GetLevelUpCost();
        SetButton(btn_Ad, btn_adShade, Advertising.IsRewardedVideoReady());
        bool canPay = PlayerManager.Instance.IsInitialised && PlayerManager.Instance.GoldInterface.CheckEnoughCount(PrizeType.Gold, cost, false);
        SetButton(btn_Level, btn_levelShade, canPay);
        if (lb_cost != null && cost != shownCost)
        {
            lb_cost.Content = cost == 0 ? Words.Get("Panel_FreeCost", "FREE") : new BigNumber(Math.Floor(cost)).ToValue();
        }

        shownCost = cost;
    }

    public override void OnClick(string name)
    {
        switch (name)
        {
            case "btn_Level":
                if (info != null && info.LevelUp(false))
                {
                    LevelBought();
                }

                break;
            case "btn_Ad":
                if (!Advertising.IsRewardedVideoReady())
                {
                    UIFlow.ShowMessage(Words.Get("Message_NoReadyAD", "No video is ready yet, please try again later"));
                    break;
                }

                var bound = info;
                Advertising.ShowRewardedVideo(VideoPlacement, () =>
                {
                    if (bound != null && bound.LevelUp(true))
                    {
                        LevelBought();
                    }
                });
                break;
            default:
                base.OnClick(name);
                break;
        }
    }

    private void LevelBought()
    {
        if (levelType == LevelType.Employ)
        {
            Levels?.RefreshHireCount();
        }

        Refresh();
    }

    private static void SetButton(UIButton? button, SceneObject? shade, bool usable)
    {
        if (button != null)
        {
            button.Interactable = usable;
        }

        shade?.SetActive(!usable);
    }
}
