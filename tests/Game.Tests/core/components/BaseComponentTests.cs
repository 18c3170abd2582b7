/*
 * Tests the button wiring, click counting and event listeners of BaseMonBehaviour, and the
 * single-instance rule of SingletonMonoBehavior. PanelWithButton builds a template with one listed
 * button and returns the live copies; a click on the live button goes through the base class to
 * OnClick with the button's name. The press count, its limit, the interstitial callback and
 * Solo.InitCount are static, so they belong to no single component.
 */
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.ui;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.core.components;

public sealed class BaseComponentTests : GameScenario
{
    private sealed class Panel : BaseMonBehaviour
    {
        public readonly List<string> Clicks = new();
        public int Heard;

        public override void OnClick(string name) => Clicks.Add(name);

        /// <summary>
        /// Registering once is enough: the base class connects the handler while the component is
        /// enabled and disconnects it while disabled.
        /// </summary>
        protected override void Wake()
        {
            base.Wake();
            RegEvent(EventEnum.GameStateChange, () => Heard++);
        }
    }

    private sealed class Silent : BaseMonBehaviour
    {
    }

    private sealed class Solo : SingletonMonoBehavior<Solo>
    {
        public static int InitCount;

        public override void Init() => InitCount++;
    }

    /// <summary>
    /// xUnit creates the class anew for each test, so the static count starts from 0 each time.
    /// </summary>
    public BaseComponentTests() => Solo.InitCount = 0;

    private static (T Panel, UIButton Button) PanelWithButton<T>(string buttonName) where T : BaseMonBehaviour, new()
    {
        var template = SceneObject.CreateTemplate("panel");
        var button = SceneObject.CreateTemplate(buttonName, template.Transform).AddComponent<UIButton>();
        var panel = template.AddComponent<T>();
        // The list refers to the template's button. Instantiate has to point the copied list at
        // the copied button, or a click on the live one would not reach the live panel.
        panel.addBtnListenerList.Add(button);
        var live = SceneObject.Instantiate(template);
        return (live.GetComponent<T>()!, live.Transform.Find(buttonName)!.SceneObject.GetComponent<UIButton>()!);
    }

    [Fact]
    public void Clicks_reach_on_click_by_name_and_the_third_after_an_advert_asks_for_an_interstitial()
    {
        BaseMonBehaviour.PRESSMAXCOUNT = 2;
        int interstitials = 0;
        BaseMonBehaviour.RequestInterstitial = () =>
        {
            interstitials++;
            BaseMonBehaviour.PressButtonCount = 0; // showing an advertisement resets the count
        };
        var (panel, button) = PanelWithButton<Panel>("btnSpin");

        button.Click();
        button.Click();
        Assert.Equal(0, interstitials);
        button.Click();
        Assert.Equal(1, interstitials);
        button.Click();
        // The callback set the count to 0 during the third click, so the fourth leaves it at 1.
        Assert.Equal(1, BaseMonBehaviour.PressButtonCount);
        Assert.Equal(new[] { "btnSpin", "btnSpin", "btnSpin", "btnSpin" }, panel.Clicks);
    }

    [Fact]
    public void A_click_without_an_override_warns_and_still_counts()
    {
        var (_, button) = PanelWithButton<Silent>("btn_shop");
        // Silent does not override OnClick, so the base version runs and writes the warning.
        button.Click();
        Assert.Equal(1, BaseMonBehaviour.PressButtonCount);
        Assert.Contains(Warnings, w => w.EndsWith("]:有按钮被响应但是方法没有被重写:btn_shop", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_button_is_reported_and_the_others_are_still_wired()
    {
        var template = SceneObject.CreateTemplate("panel");
        var button = SceneObject.CreateTemplate("ok", template.Transform).AddComponent<UIButton>();
        var panel = template.AddComponent<Panel>();
        // The null stands before the real button, so the wiring has to carry on past it to pass.
        panel.addBtnListenerList.Add(null);
        panel.addBtnListenerList.Add(button);
        var live = SceneObject.Instantiate(template);

        live.Transform.Find("ok")!.SceneObject.GetComponent<UIButton>()!.Click();
        Assert.Contains(Errors, e => e.EndsWith("]:当前有按钮丢失 检测面板", StringComparison.Ordinal));
        Assert.Equal(new[] { "ok" }, live.GetComponent<Panel>()!.Clicks);
    }

    [Fact]
    public void Listeners_are_registered_exactly_while_enabled()
    {
        var panel = SceneObject.Create("p").AddComponent<Panel>();
        EventManager.Instance.EmitEvent(EventEnum.GameStateChange);
        panel.Enabled = false;
        EventManager.Instance.EmitEvent(EventEnum.GameStateChange);
        panel.Enabled = true;
        // Enabling twice must not connect the handler twice. The three events are heard, missed
        // and heard, which makes 2; a double registration would give 3.
        panel.Enabled = true;
        EventManager.Instance.EmitEvent(EventEnum.GameStateChange);
        Assert.Equal(2, panel.Heard);
    }

    [Fact]
    public void A_second_singleton_component_destroys_itself_and_init_runs_once()
    {
        var first = SceneObject.Create("a").AddComponent<Solo>();
        var second = SceneObject.Create("b").AddComponent<Solo>();
        StepFrames(1);
        Assert.Same(first, Solo.Instance);
        // The later component takes its whole object with it, so the check is on the SceneObject.
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Equal(1, Solo.InitCount);
        Assert.Contains(Warnings, w => w.EndsWith("]:has instance destory Solo", StringComparison.Ordinal));
    }

    [Fact]
    public void Reading_the_instance_of_a_missing_singleton_creates_it_under_the_manager_object_once()
    {
        // No Solo exists yet, so this read creates an object named after the type, and the next
        // read must return that one without adding a second manager root.
        var instance = Solo.Instance;
        Assert.Same(instance, Solo.Instance);
        var managers = Runtime.Scene.Find(SingletonMonoBehavior<Solo>.DontDestroyNodeName)!;
        Assert.Equal("Solo", instance.Name);
        Assert.Same(managers.Transform, instance.Transform.Parent);
        Assert.Single(Runtime.Scene.Roots, r => r.Name == SingletonMonoBehavior<Solo>.DontDestroyNodeName);
        Assert.Equal(1, Solo.InitCount);
    }
}
