using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.ui;

/// <summary>
/// The layer of the reward effects and of the screen's own guides: ten coins (or diamonds) flying from a screen
/// point to the main screen's gold (or diamond) counter, made from the template-set <see cref="Coin"/> and
/// <see cref="Diamond"/> objects, and a pointing finger (from <see cref="Finger"/>) that presses the button of a
/// guide's current step, such as the lucky wheel's free turn. Each guide runs at most once on the form (by its key).
/// </summary>
public sealed class UIEffect : BaseUI, IFormPath
{
    /// <summary>The screen finger's template (a child of the form, hidden): a picture whose pivot is the fingertip.</summary>
    public SceneObject? Finger;

    /// <summary>The running guides by key; each value is a <see cref="GuideEffect{T}"/> of its sequence's step type.</summary>
    public readonly Dictionary<string, object> guideDict = new();

    private readonly List<Action> guideUpdates = new();
    private readonly List<Transform> fingers = new();

    /// <summary>The flying coin's template (a child of the form, hidden).</summary>
    public SceneObject? Coin;

    /// <summary>The flying diamond's template.</summary>
    public SceneObject? Diamond;

    public FlyEffect? goldEffect;
    public FlyEffect? diamondEffect;

    public static string? getPath() => "UI/UIEffect";

    /// <summary>
    /// Starts the finger of <paramref name="guide"/> on the screen: a finger made from <see cref="Finger"/> in this
    /// form's rectangle, at its centre and half size until the step places it. A second call for the same guide
    /// only warns.
    /// </summary>
    public void ShowGuide<T>(GuideInfo<T> guide) where T : struct, Enum
    {
        if (guideDict.ContainsKey(guide.Key))
        {
            WarnLog("guide is beginning");
            return;
        }

        if (Finger == null || rectTransform == null)
        {
            WarnLog("the finger template is missing");
            return;
        }

        var finger = SceneObject.Instantiate(Finger, Transform).Transform;
        finger.LocalPosition = Vector3.Zero;
        finger.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        fingers.Add(finger);
        var effect = new GuideEffect<T>(guide, finger, rectTransform);
        guideDict.Add(guide.Key, effect);
        guideUpdates.Add(effect.OnUpdate);
        effect.OnUpdate();
    }

    /// <summary>The finger of the guide with this key, if it runs here.</summary>
    public GuideEffect<T>? GetGuide<T>(string key) where T : struct, Enum => guideDict.GetValueOrDefault(key) as GuideEffect<T>;

    public override void OnUpdate()
    {
        for (int i = 0; i < guideUpdates.Count; i++)
        {
            guideUpdates[i]();
        }
    }

    /// <summary>Closing stops every finger.</summary>
    public override void OnClose()
    {
        guideUpdates.Clear();
        guideDict.Clear();
        foreach (var finger in fingers)
        {
            finger.SceneObject.SetActive(false);
        }
    }

    protected override void Wake()
    {
        base.Wake();
        if (Coin != null)
        {
            goldEffect = new FlyEffect(Coin, Transform);
        }

        if (Diamond != null)
        {
            diamondEffect = new FlyEffect(Diamond, Transform);
        }

        Finger?.SetActive(false);
    }

    /// <summary>Coins fly from <paramref name="startScreen"/> to <paramref name="endScreen"/> (the gold counter).</summary>
    public void ShowGoldEffect(Vector3 startScreen, Vector2 endScreen) => Show(goldEffect, "goldEffect is not init", startScreen, endScreen);

    /// <summary>Diamonds fly from <paramref name="startScreen"/> to <paramref name="endScreen"/> (the diamond counter).</summary>
    public void ShowDiamondEffect(Vector3 startScreen, Vector2 endScreen) => Show(diamondEffect, "diamondEffect is not init", startScreen, endScreen);

    private void Show(FlyEffect? effect, string missing, Vector3 startScreen, Vector2 endScreen)
    {
        if (effect == null)
        {
            WarnLog(missing);
            return;
        }

        if (rectTransform == null || !rectTransform.ScreenToLocalPoint(new Vector2(startScreen.X, startScreen.Y), out var start)
            || !rectTransform.ScreenToLocalPoint(endScreen, out var end))
        {
            return;
        }

        effect.StartFly(new Vector3(start, 0f), new Vector3(end, 0f));
    }
}

/// <summary>
/// A fly-in: <see cref="flyCount"/> items from a pool (ten made in advance under the effect form) that burst from a
/// start point and land on an end point in <see cref="flyAllTime"/> seconds, then go back to the pool.
/// </summary>
public sealed class FlyEffect : LogClass
{
    public const int flyCount = 10;
    public const float flyAllTime = 0.7f;

    private readonly SceneObject template;
    private readonly Transform parent;
    private readonly Stack<SceneObject> flyPool = new();

    public FlyEffect(SceneObject template, Transform parent)
    {
        logName = "FlyEffect";
        this.template = template;
        this.parent = parent;
        template.SetActive(false);
        for (int i = 0; i < flyCount; i++)
        {
            flyPool.Push(Make());
        }
    }

    /// <summary>Items on their way now.</summary>
    public int Flying { get; private set; }

    /// <summary>Items waiting in the pool.</summary>
    public int Pooled => flyPool.Count;

    /// <summary>Launches <see cref="flyCount"/> items from <paramref name="start"/> to <paramref name="end"/> (local points of the form).</summary>
    public void StartFly(Vector3 start, Vector3 end)
    {
        for (int i = 0; i < flyCount; i++)
        {
            var item = flyPool.Count > 0 ? flyPool.Pop() : Make();
            item.SetActive(true);
            item.Transform.LocalPosition = start;
            Flying++;
            if (item.GetComponent<restaurant.CoinComponent>() is { } coin)
            {
                coin.SetFlyParam(flyAllTime);
                coin.InitAnimation(end, Return);
            }
            else
            {
                item.Transform.LocalPosition = end;
                Return(item);
            }
        }
    }

    private SceneObject Make()
    {
        var item = SceneObject.Instantiate(template, parent);
        item.SetActive(false);
        return item;
    }

    private void Return(SceneObject item)
    {
        item.SetActive(false);
        Flying--;
        flyPool.Push(item);
    }
}

/// <summary>
/// A handful of coins (or diamonds) flying from a screen point to the main screen's counter, on the effect layer.
/// Only a picture: the amount is paid by the caller.
/// </summary>
public static class RewardFlight
{
    public const int Icons = 6;
    public const float Seconds = 0.6f;

    /// <summary>Sends the icons from <paramref name="fromScreen"/> to the gold (or diamond) counter; nothing without the effect layer.</summary>
    public static void Fly(Vector2 fromScreen, bool diamond)
    {
        if (!UI.HasInstance || UI.Instance.GetShowForm<UIEffect>() is not { rectTransform: { } layer })
        {
            return;
        }

        var target = UI.Instance.EffectInterface is { } icons
            ? (diamond ? icons.DiamondEffectScreenPoint : icons.GoldEffectScreenPoint)
            : fromScreen;
        var form = UI.Instance.GetShowForm<UIEffect>()!;
        if ((diamond ? form.diamondEffect : form.goldEffect) != null)
        {
            if (diamond)
            {
                form.ShowDiamondEffect(new Vector3(fromScreen, 0f), target);
            }
            else
            {
                form.ShowGoldEffect(new Vector3(fromScreen, 0f), target);
            }

            return;
        }

        if (!layer.ScreenToLocalPoint(fromScreen, out var from) || !layer.ScreenToLocalPoint(target, out var to))
        {
            return;
        }

        for (int i = 0; i < Icons; i++)
        {
            var icon = SceneObject.Create(diamond ? "FlyDiamond" : "FlyCoin", layer.Transform);
            icon.Layer = layer.SceneObject.Layer;
            var rect = icon.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(56f, 56f);
            var image = icon.AddComponent<Image>();
            image.RaycastTarget = false;
            image.SetImage(diamond ? "Diamond" : "Gold");
            // Each coin starts a little apart and a little later, so they arrive as a stream.
            float angle = i * (MathF.Tau / Icons);
            var spread = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 40f;
            icon.AddComponent<FlyingIcon>().Begin(from + spread, to, Seconds + (i * 0.05f));
        }
    }
}

/// <summary>One flying icon: moves to its target with a quick start and a soft stop, then removes itself.</summary>
public sealed class FlyingIcon : Component
{
    private Vector2 from;
    private Vector2 to;
    private float duration;
    private float elapsed;

    public void Begin(Vector2 start, Vector2 end, float seconds)
    {
        from = start;
        to = end;
        duration = MathF.Max(0.01f, seconds);
        elapsed = 0f;
        Place(0f);
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        float p = Math.Clamp(elapsed / duration, 0f, 1f);
        Place(1f - ((1f - p) * (1f - p)));
        if (p >= 1f)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    private void Place(float p)
    {
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = from + ((to - from) * p);
        }
    }
}
