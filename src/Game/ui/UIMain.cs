using System.Collections;
using System.Numerics;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.ui;

/// <summary>
/// The heads-up screen shown for the whole of play: the gold and diamond counters (a currency display on the
/// template), the lucky-wheel and store buttons, and the tutorial's hint text and edge arrow. It also tells the
/// reward effects where the currency icons are.
/// </summary>
public sealed partial class UIMain : BaseUI, IFormPath, IEffectInterface
{
    public RectTransform? nd_gold;
    public RectTransform? nd_diamond;
    public Text? lb_Tip;
    public Engine.Scene.SceneObject? btn_shop;
    public Engine.Scene.SceneObject? btnSpin;
    public RectTransform? jiantou;

    /// <summary>The solid bar behind the counters at the top of the screen.</summary>
    public RectTransform? hudBar;

    /// <summary>The tutorial whose current step the hint follows; the boot hands over the world's when play starts.</summary>
    public GuideManager? Guide { get; set; }

    public static string? getPath() => "UI/UIMain";

    public Vector2 GoldEffectScreenPoint => nd_gold?.LocalToScreenPoint(Vector2.Zero) ?? Vector2.Zero;

    public Vector2 DiamondEffectScreenPoint => nd_diamond?.LocalToScreenPoint(Vector2.Zero) ?? Vector2.Zero;

    public override void OnShow<K>(K[] args)
    {
        jiantou?.SceneObject.SetActive(false);
        if (lb_Tip != null)
        {
            StartRoutine(PulseTip(lb_Tip));
        }
    }

    public override void OnUpdate() => RefreshGuide();

    public override void OnClick(string name)
    {
        switch (name)
        {
            case "btnSpin":
                UI.Instance.ShowForm<UISpin>();
                break;
            case "btn_shop":
                UI.Instance.ShowForm<UIStore>();
                break;
            case "btnSettings":
                UI.Instance.ShowForm<UISettings>();
                break;
            default:
                base.OnClick(name);
                break;
        }
    }

    protected override void Wake()
    {
        base.Wake();
        UI.Instance.EffectInterface = this;
    }

    /// <summary>Scale 1 to 1.2 and back each second, for as long as the form is shown.</summary>
    private static IEnumerator PulseTip(Text tip) => ActionTool.ShowScaleLoopAction(tip.Transform, 1f, 1.2f);
}
