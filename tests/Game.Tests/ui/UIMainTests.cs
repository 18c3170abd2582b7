/*
 * Checks the main battle screen: its buttons, tutorial hint and arrow, counters, buff badges, and
 * the hiding of world labels beneath its controls. The constructor sets up a camera, enters battle
 * and gives the form a `GuideManager` whose oracle never advances, so a step changes only when a
 * test calls `SetGuide`. All steps share one movable target. Tests alter the step, target or
 * buffs, run frames so the form can react, and then read its objects or the draw list.
 */
using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.ui;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.ui;

public sealed class UIMainTests : GameScenario
{
    /// <summary>A tutorial target at a fixed world point that always lets the guide show.</summary>
    private sealed class Target(Vector3 point) : IGuidePressInterface<GuideType>
    {
        /// <summary>
        /// Settable, because the one instance is registered for all steps and tests move it while
        /// the guide is running.
        /// </summary>
        public Vector3 Point { get; set; } = point;

        public bool CanShowGuide(GuideType guideType) => true;

        public void GetStartPos(GuideType guideType, out Vector3 pressPos) => pressPos = Point;
    }

    /// <summary>Never completes a step on its own; the tests pick the step.</summary>
    private sealed class StillOracle : IGuideChangeInfoInterface<GuideType>
    {
        public bool CheckGuideComplete(GuideType guideType) => false;

        public bool IsCanEnterNextGuideType(GuideType next) => false;
    }

    private readonly UIMain _main;
    private readonly GuideManager _guide;
    private readonly Target _target = new(new Vector3(0, 0, 10));

    /// <summary>
    /// The order matters: the form exists only after `EnterBattle`, so the guide is handed over
    /// afterwards, and the frames at the end let the form apply it before a test begins.
    /// </summary>
    public UIMainTests()
        : base(ScenarioStart.Interface)
    {
        // The scene camera at the origin looking along +z.
        var camera = SceneObject.Create("Main Camera").AddComponent<Camera>();
        camera.Depth = -1;
        _guide = new GuideManager(new StillOracle());
        // Registers the target for each enum value, so a test may choose whichever step it likes
        // and still have a point to aim at.
        foreach (var type in Enum.GetValues<GuideType>())
        {
            _guide.SetGuideInterfaceInfo(type, _target);
        }

        UIFlow.EnterBattle();
        _main = UI.Instance.GetForm<UIMain>(true)!;
        _main.Guide = _guide;
        StepFrames();
    }

    [Fact]
    public void Battle_shows_the_play_forms_in_boot_order_and_closes_loading()
    {
        // The comparison is exact in order and length, so a loading form left open would fail it.
        Assert.Equal(
            new[] { typeof(UIEffect), typeof(UIGuide), typeof(UIMove), typeof(UIMain), typeof(UIFlyGoldGif) },
            UI.Instance.ShowUIList.Select(c => c.baseUI!.GetType()));
    }

    [Fact]
    public void A_mouse_click_on_the_wheel_button_reaches_the_main_screen_and_counts_the_press()
    {
        // The wheel and store buttons are hidden in earlier steps, so they could not be clicked.
        _guide.SetGuide(GuideType.CreateHROffice);
        StepFrames();
        int interstitials = 0;
        // Stands in for the real request: it counts the calls and sets the press count back to
        // zero.
        BaseMonBehaviour.RequestInterstitial = () =>
        {
            interstitials++;
            BaseMonBehaviour.PressButtonCount = 0;
        };
        // With a limit of 2, the wheel and store presses bring the count to 1 and 2, and the
        // second wheel press goes past it.
        BaseMonBehaviour.PRESSMAXCOUNT = 2;

        Click(CentreOf(_main, "btnSpin"));

        Assert.NotNull(UI.Instance.GetShowForm<UISpin>());
        Assert.Equal(1, BaseMonBehaviour.PressButtonCount);
        // Without a closing effect the form is gone after the next frames and cannot cover the
        // button clicked next.
        UI.Instance.GetForm<UISpin>(false)!.CloseEffectType = CloseEffectEnum.None;
        UI.Instance.CloseForm<UISpin>();
        StepFrames();
        Click(CentreOf(_main, "btn_shop"));
        Assert.NotNull(UI.Instance.GetShowForm<UIStore>());
        UI.Instance.GetForm<UIStore>(false)!.CloseEffectType = CloseEffectEnum.None;
        UI.Instance.CloseForm<UIStore>();
        StepFrames();
        Click(CentreOf(_main, "btnSpin"));
        Assert.Equal(1, interstitials); // the third counted press asks for one
    }

    [Theory]
    [InlineData(GuideType.PickMoney, false)]
    [InlineData(GuideType.CreateSecondTable, false)]
    [InlineData(GuideType.CreateHROffice, true)]
    [InlineData(GuideType.End, true)]
    public void Store_and_wheel_buttons_appear_from_the_hr_office_step_on(GuideType step, bool shown)
    {
        // The rows lie on both sides of the threshold: two steps before the HR office, then that
        // step itself and the last one.
        _guide.SetGuide(step);
        StepFrames();

        Assert.Equal(shown, _main.btn_shop!.ActiveSelf);
        Assert.Equal(shown, _main.btnSpin!.ActiveSelf);
    }

    [Theory]
    [InlineData(GuideType.PickMoney, "Pick up money!")]
    [InlineData(GuideType.SellFood, "Sell Battery!")]
    [InlineData(GuideType.CreateBoxSell, "Open a UFO-Thru!")]
    [InlineData(GuideType.SellBox, "Sell battery package!")]
    [InlineData(GuideType.End, "")]
    public void The_hint_follows_the_tutorial_step(GuideType step, string hint)
    {
        _guide.SetGuide(step);
        StepFrames();

        Assert.Equal(hint, _main.lb_Tip!.Content);
    }

    [Fact]
    public void A_target_on_screen_hides_the_arrow_and_one_above_puts_it_under_the_heads_up_bar_turned_up()
    {
        // The target is still at (0, 0, 10), straight ahead of the camera and so in view.
        _guide.SetGuide(GuideType.CreateTable);
        StepFrames();
        Assert.False(_main.jiantou!.SceneObject.ActiveSelf);

        _target.Point = new Vector3(0, 100, 10); // far above the view
        StepFrames();

        Assert.True(_main.jiantou.SceneObject.ActiveSelf);
        // The top of the play area: half the 1334-unit canvas less the 148-unit heads-up bar.
        Assert.Equal(667f - 148f, _main.jiantou.Transform.LocalPosition.Y, 1);
        Assert.Equal(0f, _main.jiantou.Transform.LocalPosition.X, 1);
        // 90 degrees is straight up, as the angle is counted counter-clockwise from the right; x
        // stays 0 because the target is directly above.
        Assert.Equal(90f, _main.jiantou.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void At_the_ufo_step_the_arrow_keeps_its_previous_state()
    {
        _guide.SetGuide(GuideType.CreateUpgradeOffice);
        _target.Point = new Vector3(100, 0, 10); // far right
        StepFrames();
        // Kept for comparison: the arrow is on and pointing to a target far to the right.
        var before = _main.jiantou!.Transform.LocalPosition;
        Assert.True(_main.jiantou.SceneObject.ActiveSelf);

        _guide.SetGuide(GuideType.CreateBoxSell);
        // A target in the middle of the view would hide the arrow in other steps. Here both its
        // visibility and its position must stay as they were.
        _target.Point = new Vector3(0, 0, 10);
        StepFrames();

        Assert.True(_main.jiantou.SceneObject.ActiveSelf);
        Assert.Equal(before, _main.jiantou.Transform.LocalPosition);
    }

    [Fact]
    public void The_counters_show_the_balances_and_the_icons_report_their_screen_points()
    {
        var currency = _main.GetComponent<CurrencyComponent>()!;
        currency.Refresh(123456.7, 42);

        // Compared with the component's own text, so the test does not fix how a large amount is
        // shortened.
        Assert.Equal(currency.GoldText, _main.Transform.Find("goldPanel/lb_gold")!.SceneObject.GetComponent<Engine.UI.Text>()!.Content);
        Assert.Equal("42", _main.Transform.Find("diamondPanel/lb_diamond")!.SceneObject.GetComponent<Engine.UI.Text>()!.Content);
        // The main screen itself must be the registered effect interface, since the icon points
        // are read through it.
        Assert.Same(_main, UI.Instance.EffectInterface);
        var gold = UI.Instance.EffectInterface!.GoldEffectScreenPoint;
        Assert.InRange(gold.X, 0, 375);
        Assert.InRange(gold.Y, 0, 200); // top left of the screen
        Assert.True(UI.Instance.EffectInterface.DiamondEffectScreenPoint.X > gold.X);
    }

    [Fact]
    public void Buff_countdowns_show_on_the_main_screen_while_a_buff_runs()
    {
        // The buffs are initialised without any time, so the badge starts hidden.
        BuffManager.Instance.Init(BatteryBistro.Game.flow.ExtraClass.Instance, new[] { BuffType.Speed, BuffType.Boost, BuffType.AutoCollect });
        var boost = _main.Transform.Find("Boost")!.SceneObject;
        StepFrames();
        Assert.False(boost.ActiveSelf);

        // 65 seconds is one minute and five seconds, hence "1m5s" below. Speed gets no time and
        // its badge must stay off.
        BuffManager.Instance.AddBuffTime(BuffType.Boost, 65);
        StepFrames();

        Assert.True(boost.ActiveSelf);
        Assert.Equal("1m5s", _main.Transform.Find("Boost/lb_BoostTime")!.SceneObject.GetComponent<Engine.UI.Text>()!.Content);
        Assert.False(_main.Transform.Find("Speed")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Where a pad's price label stands on screen (on a heads-up control of the main screen, on the first row of the
    /// waiting rewards at "waiting reward", or clear of all at null), the tutorial step
    /// (the wheel and store buttons show from the HR office on), whether a boost runs (its badge shows), and
    /// whether the label is drawn.
    /// </summary>
    public static TheoryData<string?, GuideType, bool, bool> LabelsUnderControls => new()
    {
        { "btnSpin", GuideType.End, false, false },
        { "btn_shop", GuideType.End, false, false },
        { "hudBar", GuideType.End, false, false },
        { "Boost", GuideType.End, true, false },
        { "Boost", GuideType.End, false, true },          // no boost: its badge is hidden and covers nothing
        { "btnSpin", GuideType.PickMoney, false, true },  // the buttons are not there yet early in the tutorial
        { "waiting reward", GuideType.End, false, false },
        { null, GuideType.End, true, true },
    };

    [Theory]
    [MemberData(nameof(LabelsUnderControls))]
    public void A_world_label_is_not_drawn_where_it_would_lie_under_a_heads_up_control(string? control, GuideType step, bool boost, bool drawn)
    {
        BuffManager.Instance.Init(BatteryBistro.Game.flow.ExtraClass.Instance, new[] { BuffType.Speed, BuffType.Boost, BuffType.AutoCollect });
        if (boost)
        {
            BuffManager.Instance.AddBuffTime(BuffType.Boost, 65);
        }

        if (control == "waiting reward")
        {
            // Added before the frames run, so that the waiting list has its first row when
            // `flyNodeList[0]` is read below.
            FlyGoldMgr.Instance.AddWaitMainType(FlyRewardType.Coin);
        }

        _guide.SetGuide(step);
        StepFrames();
        // The point is taken after the frames, when the controls are laid out. The null case uses
        // the middle of the width at 70% of the height, away from the controls tested.
        var at = control switch
        {
            null => new Vector2(UI.UIWIDTH * 0.5f, UI.UIHEIGHT * 0.7f),
            "waiting reward" => CentreOf(UI.Instance.GetShowForm<UIFlyGoldGif>()!.waitList!.flyNodeList[0].GetComponent<Engine.UI.RectTransform>()!),
            _ => CentreOf(_main, control),
        };
        var label = PriceLabelAt(at);
        // The label was created just now, so a frame has to pass before the draw list can tell
        // whether it is drawn.
        StepFrames();

        var commands = Engine.UI.UiSystem.ForCurrentRuntime().DrawList.Commands;
        bool found = false;
        foreach (var command in commands)
        {
            // Matches the image instance itself, so other images on screen cannot be mistaken for
            // the label.
            found |= command.Image == label;
        }

        Assert.Equal(drawn, found);
    }

    /// <summary>
    /// For a rect already in hand, where the other calls find the control by form and path.
    /// </summary>
    private static Vector2 CentreOf(Engine.UI.RectTransform rect) => rect.LocalToScreenPoint(rect.Rect.Center);

    /// <summary>A pad's price label as the pads have it (a 180 x 84 world canvas at 1/100 scale), 10 m away under a screen point.</summary>
    private static Engine.UI.Image PriceLabelAt(Vector2 pixel)
    {
        var (origin, direction) = Camera.Main!.ScreenPointToRay(pixel, UI.UIWIDTH, UI.UIHEIGHT);
        var pad = SceneObject.Create("Pad");
        // Dividing by `direction.Z` makes the step exactly 10 along z, whatever the ray's slant:
        // at a z of 0.8 the factor is 12.5, and 12.5 times 0.8 is 10. It needs a ray with a z
        // part, which the camera looking along +z provides.
        pad.Transform.Position = origin + (10f / direction.Z * direction);
        var canvas = UI.GenerateWorldCanvas(pad.Transform, false);
        // At this scale the 180 by 84 canvas measures 1.8 by 0.84 world units.
        canvas.Transform.LocalScale = new Vector3(0.01f);
        canvas.GetComponent<Engine.UI.RectTransform>()!.SizeDelta = new Vector2(180f, 84f);
        var back = SceneObject.Create("Back", canvas.Transform);
        back.AddComponent<Engine.UI.RectTransform>().SizeDelta = new Vector2(170f, 66f);
        // The image is returned so that the caller can look for this very instance among the draw
        // commands.
        return back.AddComponent<Engine.UI.Image>();
    }

    /// <summary>
    /// The rows fix the signs: straight down is -90 and not 270, straight left is 180, and a zero
    /// vector gives 0 and not an error.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 90)]
    [InlineData(-1, 0, 180)]
    [InlineData(0, -1, -90)]
    [InlineData(0, 0, 0)] // no direction at all
    public void Arrow_angle_is_counter_clockwise_from_the_right(float x, float y, float degrees) =>
        Assert.Equal(degrees, UIMain.SignedAngleFromRight(new Vector2(x, y)), 3);
}
