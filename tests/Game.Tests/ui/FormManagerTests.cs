/*
 * Exercises how UI.Instance creates, shows, finds and closes forms. There is one canvas per form
 * type: CreateForm builds it hidden, ShowForm creates it if needed, lists it in ShowUIList and
 * starts its open effect, and CloseForm takes it off the list at once but hides it only when the
 * close effect has run. Effects advance by frames, sixty to the second, so tests call StepFrames
 * between acting and asserting. The private form classes at the top supply the odd cases: no
 * template, no path, and a template that lacks the form's class.
 */
using System.Numerics;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.ui;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.ui;

public sealed class FormManagerTests : GameScenario
{
    public FormManagerTests()
        : base(ScenarioStart.Interface)
    {
    }

    /// <summary>A form whose template does not exist.</summary>
    private sealed class MissingTemplateForm : BaseUI, IFormPath
    {
        /// <summary>
        /// The manager finds this static method by its name, so the name must stay exactly getPath.
        /// The path comes back in the error text that the missing-template test expects.
        /// </summary>
        public static string? getPath() => "UI/NoSuchForm";
    }

    /// <summary>A form type that never names its path.</summary>
    private sealed class PathlessForm : BaseUI, IFormPath
    {
    }

    /// <summary>A form class borrowing another form's template, which lacks this class.</summary>
    private sealed class BorrowedTemplateForm : BaseUI, IFormPath
    {
        /// <summary>
        /// Static, so entries outlive the test that made them; a test that reads the list has to
        /// clear it first.
        /// </summary>
        public static readonly List<string> Closed = new();

        public static string? getPath() => "UI/UIEffect";

        public override void OnClose() => Closed.Add(nameof(BorrowedTemplateForm));
    }

    [Fact]
    public void A_form_is_created_once_and_stays_hidden_until_shown()
    {
        var first = UI.Instance.CreateForm<UISpin>();
        var second = UI.Instance.CreateForm<UISpin>();

        Assert.NotNull(first);
        Assert.Same(first, second);
        // Creating must not show: both the flag and the scene object stay off until ShowForm,
        // which then returns this same instance rather than a new one.
        Assert.False(first!.isShow);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal("UISpin_Canvas", first.Name);
        Assert.Same(first, UI.Instance.ShowForm<UISpin>());
        Assert.True(first.isShow && first.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Shown_forms_keep_the_order_they_were_first_shown_in()
    {
        UI.Instance.ShowForm<UISpin>();
        UI.Instance.ShowForm<UIStore>();
        UI.Instance.ShowForm<UISpin>(); // shown again: no second entry, the place stays

        // The list holds canvases, so the form class is read from the runtime type of each baseUI.
        // The order of the list is part of what is compared.
        Assert.Equal(new[] { typeof(UISpin), typeof(UIStore) }, UI.Instance.ShowUIList.Select(c => c.baseUI!.GetType()));
        Assert.Equal(2, UI.Instance.GetShowFormCount());
        Assert.IsType<UIStore>(UI.Instance.GetShowForm<UIStore>());
        Assert.Null(UI.Instance.GetShowForm<UIMain>());
    }

    [Theory]
    [InlineData("UIMove", RenderMode.ScreenSpaceCamera, 1)] // BACKGROUND
    [InlineData("UIMain", RenderMode.ScreenSpaceCamera, 2)] // NORMAL
    [InlineData("UIGuide", RenderMode.ScreenSpaceOverlay, 3)] // NORMALPLUS
    [InlineData("UIMessage", RenderMode.ScreenSpaceOverlay, 6)] // NOTICE
    public void The_layer_decides_camera_space_or_overlay_and_the_sort_order(string formName, RenderMode mode, int order)
    {
        // CreateForm takes its form as a type argument, which must be known at compile time, so
        // the name from the test data is mapped here. A name without its own arm ends up as
        // UIMessage.
        var canvas = formName switch
        {
            "UIMove" => UI.Instance.CreateForm<UIMove>(),
            "UIMain" => UI.Instance.CreateForm<UIMain>(),
            "UIGuide" => UI.Instance.CreateForm<UIGuide>(),
            _ => UI.Instance.CreateForm<UIMessage>(),
        };

        var drawn = canvas!.GetComponent<Canvas>()!;
        Assert.Equal(mode, drawn.RenderMode);
        Assert.Equal(order, drawn.SortingOrder);
        // The sort order is the numeric value of the layer's enum member, so renumbering that enum
        // would change which forms are drawn on top.
        Assert.Equal((int)canvas.layer, order);
        Assert.Equal(new Vector2(750, 1334), canvas.GetComponent<CanvasScaler>()!.ReferenceResolution);
    }

    [Theory]
    [InlineData(CloseEffectEnum.None)]
    [InlineData(CloseEffectEnum.ToTop)]
    [InlineData(CloseEffectEnum.ToBottom)]
    [InlineData(CloseEffectEnum.ToLeft)]
    [InlineData(CloseEffectEnum.ToRight)]
    [InlineData(CloseEffectEnum.ToCenter)]
    [InlineData(CloseEffectEnum.ToCenterAndFadeOut)]
    [InlineData(CloseEffectEnum.FadeOut)]
    public void Every_close_effect_ends_hidden_and_at_rest(CloseEffectEnum effect)
    {
        var canvas = UI.Instance.ShowForm<UISpin>()!;
        var form = canvas.baseUI!;
        // Set after showing and before closing, because the close call reads it to choose the
        // effect.
        form.CloseEffectType = effect;
        StepFrames(3); // part-way through the open effect, which a close does not stop

        UI.Instance.CloseForm<UISpin>();
        // The form leaves the list within the close call, while it is still visible and moving.
        Assert.DoesNotContain(canvas, UI.Instance.ShowUIList);
        StepFrames(20); // 0.2 s of close effect and a frame to finish

        Assert.False(canvas.isShow);
        Assert.False(canvas.SceneObject.ActiveSelf);
        // Effects alter alpha, scale and position. The three must be back at their resting values
        // once hidden, or the next showing would start from a faded, shrunken or displaced form.
        Assert.Equal(1f, form.canvasGroup!.Alpha);
        Assert.Equal(Vector3.One, form.Transform.LocalScale);
        Assert.Equal(form.initPos, form.Transform.LocalPosition);
    }

    [Fact]
    public void Without_a_close_effect_the_form_hides_within_the_close_call()
    {
        var canvas = UI.Instance.ShowForm<UISpin>()!;
        canvas.baseUI!.CloseEffectType = CloseEffectEnum.None;

        UI.Instance.CloseForm<UISpin>();

        // No frame is stepped before this check: with None there is nothing to wait for, so hiding
        // has to happen inside CloseForm itself.
        Assert.False(canvas.isShow);
    }

    [Fact]
    public void A_close_effect_runs_its_full_time_before_hiding()
    {
        var canvas = UI.Instance.ShowForm<UISpin>()!;
        canvas.baseUI!.CloseEffectType = CloseEffectEnum.ToBottom;
        // Fifteen frames are 0.25 s, longer than the 0.2 s open effect, so the position read below
        // comes from the close effect alone.
        StepFrames(15);
        UI.Instance.CloseForm<UISpin>();

        StepFrames(11); // 0.183 s: still sliding
        Assert.True(canvas.isShow);
        Assert.True(canvas.baseUI.Transform.LocalPosition.Y < -500);
        StepFrames(2); // reached 0.2 s, then the frame after finishes
        Assert.False(canvas.isShow);
    }

    [Theory]
    [InlineData(ShowEffectEnum.FromTop, 0, 1)]
    [InlineData(ShowEffectEnum.FromBottom, 0, -1)]
    [InlineData(ShowEffectEnum.FromLeft, -1, 0)]
    [InlineData(ShowEffectEnum.FromRight, 1, 0)]
    public void Slide_ins_start_one_half_parent_plus_half_form_away(ShowEffectEnum effect, int dx, int dy)
    {
        // The form is created first, without showing it, so that its effect can be chosen before
        // ShowForm starts it.
        UI.Instance.CreateForm<UISpin>()!.baseUI!.ShowEffectType = effect;
        StepFrames(); // a frame has passed, as in play: the effect's first step, at once, uses its time
        var form = UI.Instance.ShowForm<UISpin>()!.baseUI!;

        var size = form.rectTransform!.Size;
        // Half the parent plus half the form equals one full size when both are equally large:
        // with a height of 1200 that is 600 + 600 = 1200. The signs in dx and dy pick the side.
        var expectedStart = new Vector2(dx * size.X, dy * size.Y); // a stretched form is as large as its canvas
        var after = form.Transform.LocalPosition;
        // The first step has already run inside ShowForm. One frame is 1/60 s of a 0.2 s slide, a
        // twelfth, so eleven twelfths of the way remain: from 1200 the form stands at 1100. The
        // comparison rounds to whole units.
        Assert.Equal(expectedStart.X * (1 - (1 / 60f / 0.2f)), after.X, 0);
        Assert.Equal(expectedStart.Y * (1 - (1 / 60f / 0.2f)), after.Y, 0);
        // With the step taken on showing this makes 14 frames, about 0.233 s, so the 0.2 s slide
        // has ended.
        StepFrames(13);
        Assert.Equal(Vector3.Zero, form.Transform.LocalPosition);
    }

    [Fact]
    public void Growing_in_overshoots_then_settles_at_scale_one()
    {
        var form = UI.Instance.ShowForm<UIStore>()!.baseUI!;
        Assert.Equal(ShowEffectEnum.FromCenter, form.ShowEffectType);
        float peak = 0f;
        for (int i = 0; i < 14; i++)
        {
            // Sampled before each step, so the scale right after ShowForm counts too. The
            // overshoot lasts only some frames in the middle, which a single reading at the end
            // would miss.
            peak = MathF.Max(peak, form.Transform.LocalScale.X);
            StepFrames();
        }

        // Above 1.02 rather than just above 1, so that a rounding error cannot pass for an
        // overshoot.
        Assert.True(peak > 1.02f, $"peak {peak}");
        Assert.Equal(1f, form.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_missing_template_reports_and_shows_nothing()
    {
        Assert.Null(UI.Instance.ShowForm<MissingTemplateForm>());

        Assert.Contains("[UI],[----------UI---------]:创建界面发生错误 地址不存在预制体:UI/NoSuchForm", Errors);
        Assert.Equal(0, UI.Instance.GetShowFormCount());
        // Passing false asks without logging. A failed creation must leave no half-made form
        // registered under the type.
        Assert.Null(UI.Instance.GetForm<MissingTemplateForm>(false));
    }

    [Fact]
    public void A_form_type_without_a_path_reports_and_shows_nothing()
    {
        Assert.Null(UI.Instance.ShowForm<PathlessForm>());

        // PathlessForm implements the interface but declares no getPath of its own, and that alone
        // triggers this message.
        Assert.Contains("[UI],[----------UI---------]:没有找到静态方法:getPath 请先声明方法用于获取路径", Errors);
        Assert.Equal(0, UI.Instance.GetShowFormCount());
    }

    [Fact]
    public void A_template_without_the_form_component_gets_one_with_a_warning()
    {
        var canvas = UI.Instance.CreateForm<BorrowedTemplateForm>();

        // Only a warning: creation goes on, and the missing component is added to the borrowed
        // template's object, so the canvas still carries the requested class.
        Assert.Contains("[UI],[----------UI---------]:预制件没有绑定组件：BorrowedTemplateForm 自动添加组件", Warnings);
        Assert.IsType<BorrowedTemplateForm>(canvas!.baseUI);
    }

    [Fact]
    public void Getting_a_form_never_created_logs_only_when_asked()
    {
        // The silent call comes first, so Errors can be checked as empty before the second call
        // adds its line.
        Assert.Null(UI.Instance.GetForm<UISpin>(false));
        Assert.Empty(Errors);
        Assert.Null(UI.Instance.GetForm<UISpin>(true));
        Assert.Contains("[UI],[----------UI---------]:界面还没有初始化:UISpin", Errors);
    }

    [Fact]
    public void Close_all_keeps_the_toast_and_closes_the_others_last_shown_first()
    {
        BorrowedTemplateForm.Closed.Clear();
        // The toast form takes its text as an argument array, hence the overload with a second
        // type parameter.
        UI.Instance.ShowForm<UIMessage, string>(new[] { "hello" });
        // Without a close effect this form is hidden inside CloseAllForm, so its isShow can be
        // checked below without stepping frames.
        UI.Instance.ShowForm<UISpin>()!.baseUI!.CloseEffectType = CloseEffectEnum.None;
        UI.Instance.ShowForm<BorrowedTemplateForm>();

        UI.Instance.CloseAllForm();

        Assert.Equal(new[] { typeof(UIMessage) }, UI.Instance.ShowUIList.Select(c => c.baseUI!.GetType()));
        // Only BorrowedTemplateForm writes to this list, so one entry shows that its OnClose ran
        // exactly once.
        Assert.Equal(new[] { nameof(BorrowedTemplateForm) }, BorrowedTemplateForm.Closed);
        Assert.False(UI.Instance.GetForm<UISpin>(false)!.uiCanvas!.isShow);
    }

    [Fact]
    public void Closing_twice_or_before_creation_changes_nothing()
    {
        UI.Instance.CloseForm<UISpin>(); // never created
        var canvas = UI.Instance.ShowForm<UISpin>()!;
        canvas.baseUI!.CloseEffectType = CloseEffectEnum.None;
        UI.Instance.CloseForm<UISpin>();
        // The second close meets a form that exists but is already off the list. It must pass as
        // quietly as closing one that was never created.
        UI.Instance.CloseForm<UISpin>();

        Assert.False(canvas.isShow);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Dimmed_forms_get_a_dark_stretched_background_behind_them()
    {
        var canvas = UI.Instance.CreateForm<UISpin>()!;

        // Siblings are drawn in order, so child 0 lies behind the form at child 1. Anchors from
        // (0,0) to (1,1) make it cover the canvas at whatever size.
        var bg = canvas.Transform.GetChild(0).SceneObject;
        Assert.Equal("bg", bg.Name);
        Assert.Equal(new UiColor(0, 0, 0, 0.78f), bg.GetComponent<Image>()!.Color);
        Assert.Equal(new Vector2(0, 0), bg.GetComponent<RectTransform>()!.AnchorMin);
        Assert.Equal(new Vector2(1, 1), bg.GetComponent<RectTransform>()!.AnchorMax);
        Assert.Equal("UISpin", canvas.Transform.GetChild(1).Name);
    }

    [Fact]
    public void A_close_button_of_the_template_closes_its_form()
    {
        var form = UI.Instance.ShowForm<UISpin>()!.baseUI!;
        // Lets the open effect finish, so the button is at rest when CentreOf works out where to
        // click.
        StepFrames(15);

        Click(CentreOf(form, "panel/btnClose"));
        // Covers the close effect that the click starts; isShow stays true until that ends.
        StepFrames(20);

        Assert.False(form.uiCanvas!.isShow);
    }
}
