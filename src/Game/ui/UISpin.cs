using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.platform;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.ui;

/// <summary>
/// The lucky wheel, opened by the main screen's "btnSpin": one slot per row of the wheel table, a free first turn
/// that always wins slot 2, then turns for a video, as many as the day has left. A spin turns the wheel three
/// times and more in 3 s, slowing down, and the prize flies from its slot to its counter.
/// </summary>
public sealed class UISpin : BaseUI, IFormPath, IGuidePressInterface<SpinGuideType>
{
    public const float SpinSeconds = 3f;

    /// <summary>Where "btnClose" jumps a running spin to.</summary>
    public const float HurrySeconds = 2.9f;

    public const int FreeSlot = 2;

    /// <summary>Seconds after the wheel opens before the finger comes to its free turn.</summary>
    public const float GuideDelaySeconds = 0.3f;

    public RectTransform? actionTarget;
    public UIButton? btnHire;
    public UIButton? btnFree;
    public Text? lb_adCount;
    public float initAngle;
    public float endAngle;
    public int rollID;

    private float spinElapsed = -1f;
    private float guideDelay = -1f;
    private float spinFrom;
    private float spinBy;

    public static string? getPath() => "UI/UISpin";

    /// <summary>True while the wheel turns.</summary>
    public bool IsSpinning => spinElapsed >= 0f;

    /// <summary>The wheel's current angle about its z axis, in degrees.</summary>
    public float WheelAngle => actionTarget?.Transform.LocalEulerAngles.Z ?? 0f;

    private static SpinConfig? Table => ConfigManager.GetConfig<SpinConfig>();

    protected override void Wake()
    {
        base.Wake();
        SpinTutorial.Instance.Guide.SetGuideInterfaceInfo(SpinGuideType.StartTurn, this);
    }

    public override void OnShow<K>(K[] args)
    {
        SpinManager.Instance.CheckDailyReset();
        guideDelay = SpinTutorial.Instance.Step <= SpinGuideType.StartTurn ? GuideDelaySeconds : -1f;
        SetInteractable(btnHire, SpinManager.Instance.AdPlayCountData > 0);
        SetInteractable(btnFree, true);
        RefreshCount();
        LayOutSlots();
        RefreshButton();
    }

    public override void OnClick(string name)
    {
        switch (name)
        {
            case "btnHire":
                if (!IsSpinning && SpinManager.Instance.AdPlayCountData > 0)
                {
                    AdManager.Instance.ShowRewardAd(AdWatchType.TurnTable, StartTurnWheel, true);
                }

                break;
            case "btnFree":
                if (!IsSpinning && SpinTutorial.Instance.Step <= SpinGuideType.StartTurn)
                {
                    SpinTutorial.Instance.CompleteFreeTurn();
                    StartFreeTurnWheel();
                    RefreshButton();
                }

                break;
            case "btnClose":
                if (IsSpinning)
                {
                    spinElapsed = MathF.Max(spinElapsed, HurrySeconds);
                }
                else
                {
                    CloseForm();
                }

                break;
            default:
                base.OnClick(name);
                break;
        }
    }

    public override void OnUpdate()
    {
        if (guideDelay >= 0f && (guideDelay -= Time.DeltaTime) < 0f)
        {
            ShowGuide();
        }

        if (!IsSpinning)
        {
            return;
        }

        spinElapsed += Time.DeltaTime;
        float p = Math.Clamp(spinElapsed / SpinSeconds, 0f, 1f);
        SetAngle(spinFrom + (spinBy * OutQuad(p)));
        if (p >= 1f)
        {
            GetReward();
        }
    }

    public override void OnClose()
    {
        // A prize already won is always paid, however the wheel is closed.
        if (IsSpinning)
        {
            SetAngle(spinFrom + spinBy);
            GetReward();
        }
    }

    /// <summary>The completion of the turn video: spends a turn and spins to a random slot.</summary>
    public void StartTurnWheel(AdWatchType type)
    {
        if (IsSpinning)
        {
            return;
        }

        SpinManager.Instance.UsePlayCount();
        Spin(null);
    }

    /// <summary>The free first turn: it spends nothing and always wins slot 2.</summary>
    public void StartFreeTurnWheel() => Spin(FreeSlot);

    /// <summary>The free button while the wheel's tutorial offers it, the video button after.</summary>
    public void RefreshButton()
    {
        bool free = SpinTutorial.Instance.Step == SpinGuideType.StartTurn;
        btnFree?.SceneObject.SetActive(free);
        btnHire?.SceneObject.SetActive(!free);
        RefreshCount();
    }

    /// <summary>The screen point of the free button, for the guide finger.</summary>
    public void GetStartPos(SpinGuideType guideType, out Vector3 pressPos)
    {
        var rect = btnFree?.SceneObject.GetComponent<RectTransform>();
        var p = rect?.LocalToScreenPoint(Vector2.Zero) ?? Vector2.Zero;
        pressPos = new Vector3(p, 0f);
    }

    /// <summary>The finger shows while the wheel is on screen.</summary>
    public bool CanShowGuide(SpinGuideType guideType) => uiCanvas?.isShow == true;

    /// <summary>The effect layer's finger follows the wheel's tutorial, once for the whole game.</summary>
    private static void ShowGuide()
    {
        var guide = SpinTutorial.Instance.Guide;
        if (UI.Instance.GetShowForm<UIEffect>() is { } effects && !effects.guideDict.ContainsKey(guide.Key))
        {
            effects.ShowGuide(guide);
        }
    }

    private void Spin(int? fixedSlot)
    {
        RefreshCount();
        SetInteractable(btnHire, false);
        SetInteractable(btnFree, false);
        int n = Table?.tableList.Count ?? 0;
        if (n == 0 || actionTarget == null)
        {
            ErrLog("SpinConfig is empty");
            return;
        }

        var roll = SpinManager.Roll(n, initAngle, EngineRuntime.Current.Random, fixedSlot);
        rollID = roll.RollID;
        endAngle = roll.EndAngle;
        Log(string.Format(GameCulture.Number, "rollID:{0} endAngle:{1}", rollID, endAngle));
        spinFrom = WheelAngle;
        spinBy = endAngle - spinFrom + SpinManager.ExtraTurnDegrees;
        spinElapsed = 0f;
    }

    private void GetReward()
    {
        spinElapsed = -1f;
        SetInteractable(btnHire, SpinManager.Instance.AdPlayCountData > 0);
        SetInteractable(btnFree, true);
        RefreshCount();
        var info = Table?.GetConfigInfoByKey(rollID);
        if (info == null)
        {
            return;
        }

        SpinManager.Instance.PayReward(info);
        var slot = actionTarget != null && rollID >= 1 && rollID <= actionTarget.Transform.ChildCount
            ? actionTarget.Transform.GetChild(rollID - 1).Find("Image")?.SceneObject.GetComponent<RectTransform>()
            : null;
        var from = slot?.LocalToScreenPoint(Vector2.Zero) ?? Vector2.Zero;
        RewardFlight.Fly(from, info.RewardEnum == PrizeType.Diamond);
    }

    private void LayOutSlots()
    {
        if (actionTarget == null)
        {
            return;
        }

        var slots = actionTarget.Transform;
        int c = slots.ChildCount;
        if (c == 0)
        {
            return;
        }

        int step = 360 / c;
        for (int i = 0; i < c; i++)
        {
            var slot = slots.GetChild(i);
            slot.LocalEulerAngles = new Vector3(0f, 0f, -step * i);
            var info = Table?.GetConfigInfoByKey(i + 1);
            if (info == null)
            {
                continue;
            }

            var image = slot.Find("Image")?.SceneObject.GetComponent<Image>();
            var text = slot.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
            if (info.RewardEnum == PrizeType.Earnings)
            {
                image?.SetImage("Gold");
                if (text != null)
                {
                    text.Content = new BigNumber(SpinManager.Instance.EarningsGold(info.RewardValue)).ToValue();
                }
            }
            else
            {
                image?.SetImage("Diamond");
                if (text != null)
                {
                    text.Content = info.RewardValue.ToString(GameCulture.Number);
                }
            }
        }
    }

    private void RefreshCount()
    {
        if (lb_adCount == null)
        {
            return;
        }

        bool show = SpinTutorial.Instance.Step != SpinGuideType.StartTurn;
        lb_adCount.SceneObject.SetActive(show);
        if (show)
        {
            var format = ConfigManager.GetConfig<LanguageConfig>();
            var args = new[] { SpinManager.Instance.AdPlayCountData.ToString(GameCulture.Number), SpinManager.maxCount.ToString(GameCulture.Number) };
            lb_adCount.Content = format?.GetStringContent("SpinADCount", args) ?? string.Join("/", args);
        }
    }

    private void SetAngle(float z)
    {
        if (actionTarget != null)
        {
            actionTarget.Transform.LocalEulerAngles = new Vector3(0f, 0f, z);
        }
    }

    private static void SetInteractable(UIButton? button, bool on)
    {
        if (button != null)
        {
            button.Interactable = on;
        }
    }

    // A spin starts fast and slows to a stop.
    private static float OutQuad(float p) => 1f - ((1f - p) * (1f - p));
}
