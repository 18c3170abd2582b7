using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.ui;

/// <summary>The layer of the reward effects (coins and diamonds flying to the counters, the guide finger).</summary>
public sealed class UIEffect : BaseUI, IFormPath
{
    public static string? getPath() => "UI/UIEffect";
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
