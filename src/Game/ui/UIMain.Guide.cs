using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.ui;

/// <summary>The hint text and the edge arrow that follow the tutorial's current step.</summary>
public sealed partial class UIMain
{
    private enum ArrowMode
    {
        Hide,
        Point,
        Keep,
    }

    private static readonly Dictionary<GuideType, (string Text, ArrowMode Arrow)> Hints = new()
    {
        [GuideType.PickMoney] = ("Pick up money!", ArrowMode.Hide),
        [GuideType.CreateDoor] = ("Create a door!", ArrowMode.Hide),
        [GuideType.CreateTable] = ("Create a table!", ArrowMode.Point),
        [GuideType.CreateKitchen] = ("Create a kitchen!", ArrowMode.Point),
        [GuideType.CreateCounter] = ("Create a counter!", ArrowMode.Point),
        [GuideType.PickUpFood] = ("Pick up battery!", ArrowMode.Point),
        [GuideType.PutFoodOnCounter] = ("Put it on the counter!", ArrowMode.Point),
        [GuideType.SellFood] = ("Sell Battery!", ArrowMode.Point),
        [GuideType.CleanTable] = ("Clean the table!", ArrowMode.Point),
        [GuideType.ThrowRubbish] = ("Throw away the garbage!", ArrowMode.Point),
        [GuideType.HireCashier] = ("Hire a cashier!", ArrowMode.Point),
        [GuideType.CreateSecondTable] = ("Create a table!", ArrowMode.Point),
        [GuideType.CreateHROffice] = ("Open a HR Office!", ArrowMode.Point),
        [GuideType.CreateRecharge] = ("Open a Charging Pile!", ArrowMode.Point),
        [GuideType.CreateUpgradeOffice] = ("Open a Upgrade Office!", ArrowMode.Point),
        [GuideType.CreateBoxSell] = ("Open a UFO-Thru!", ArrowMode.Keep),
        [GuideType.CreatePackageTable] = ("Open a package table!", ArrowMode.Point),
        [GuideType.PickUpFood2] = ("Pick up battery!", ArrowMode.Point),
        [GuideType.PutFoodOnPackageTable] = ("Put it on the package table!", ArrowMode.Point),
        [GuideType.PickUpFoodPackage] = ("Pick up battery package!", ArrowMode.Point),
        [GuideType.SellBox] = ("Sell battery package!", ArrowMode.Point),
    };

    private string? hintShown;
    private GuideType hintShownFor;
    private core.LanguageConfig? hintTable;
    private string? hintLanguage;

    // The language table's key of each hint, made once so the per-frame refresh builds no strings.
    private static readonly Dictionary<GuideType, string> HintKeys = Hints.Keys.ToDictionary(t => t, t => "Guide_" + t);

    /// <summary>
    /// Places the edge arrow on the border of the screen rectangle, turned towards the step's target when that
    /// target is off screen, and hides it when the target is on screen.
    /// </summary>
    public void RefreshJiantou(GuideData<GuideType> step, GuideType type)
    {
        if (jiantou == null || rectTransform == null || step.GuideInterface is not IGuidePressInterface<GuideType> press)
        {
            return;
        }

        press.GetStartPos(type, out var world);
        var camera = Camera.Main;
        var screen = EngineRuntime.Current.Screen;
        if (camera == null || !camera.WorldToScreenPoint(world, screen.Width, screen.Height, out var pixel)
            || !rectTransform.ScreenToLocalPoint(pixel, out var local))
        {
            return;
        }

        // The play area is the screen below the heads-up bar: a target under the bar is out of view, and the arrow
        // stays off the counters.
        var half = rectTransform.Size * 0.5f;
        var min = -half;
        var max = new Vector2(half.X, half.Y - HudBarHeight);
        if (local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y)
        {
            jiantou.SceneObject.SetActive(false);
            return;
        }

        var clamped = Vector2.Clamp(local, min, max);
        jiantou.SceneObject.SetActive(true);
        jiantou.Transform.LocalPosition = new Vector3(clamped, 0f);
        jiantou.Transform.LocalEulerAngles = new Vector3(0f, 0f, SignedAngleFromRight(local - clamped));
    }

    /// <summary>Height of the heads-up bar along the top of the screen, in canvas units (0 without one).</summary>
    internal float HudBarHeight => hudBar?.Height ?? 0f;

    /// <summary>Degrees from +x to <paramref name="d"/>, counter-clockwise positive; 0 for a vanishing vector.</summary>
    internal static float SignedAngleFromRight(Vector2 d)
    {
        if (d.Length() < 1e-15f)
        {
            return 0f;
        }

        return MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
    }

    private void RefreshGuide()
    {
        var guide = Guide;
        // Without a tutorial the buttons are there from the start, as after the tutorial ended.
        var type = guide?.CurrentGuideType ?? GuideType.End;
        btn_shop?.SetActive(type > GuideType.CreateSecondTable);
        btnSpin?.SetActive(type > GuideType.CreateSecondTable);
        var step = guide?.CurrentGuideData;
        if (guide == null || step == null || type == GuideType.End || step.GuideInterface is not { } target || !target.CanShowGuide(type))
        {
            SetTip("");
            jiantou?.SceneObject.SetActive(false);
            return;
        }

        if (!Hints.TryGetValue(type, out var hint))
        {
            SetTip("");
            jiantou?.SceneObject.SetActive(false);
            return;
        }

        switch (hint.Arrow)
        {
            case ArrowMode.Point:
                RefreshJiantou(step, type);
                break;
            case ArrowMode.Hide:
                jiantou?.SceneObject.SetActive(false);
                break;
        }

        SetTip(HintText(type, hint.Text));
    }

    /// <summary>
    /// The hint of a step in the current language. The English pick is kept while the step, the language table
    /// and the language stay the same, so the per-frame refresh looks nothing up; a Chinese pick is asked again
    /// each time, because whether the window's font can draw it is the measurer's to say.
    /// </summary>
    private string HintText(GuideType type, string english)
    {
        var table = core.ConfigManager.GetConfig<core.LanguageConfig>();
        string language = core.GameSettings.Instance.Language;
        if (type == hintShownFor && ReferenceEquals(table, hintTable) && language == "en" && hintLanguage == "en" && hintShown != null)
        {
            return hintShown;
        }

        hintShown = core.Words.Get(HintKeys[type], english);
        hintShownFor = type;
        hintTable = table;
        hintLanguage = language;
        return hintShown;
    }

    private void SetTip(string text)
    {
        if (lb_Tip != null)
        {
            lb_Tip.Content = text;
        }
    }
}
