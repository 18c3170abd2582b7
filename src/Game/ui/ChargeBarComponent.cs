using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Engine.UI;

namespace BatteryBistro.Game.ui;

/// <summary>
/// A decorative charging bar: its rectangle grows from the left edge of its parent to the full width over
/// <see cref="cycleSeconds"/>, then starts again. Growing the rectangle keeps a rounded bar's ends round.
/// </summary>
public sealed class ChargeBarComponent : Component
{
    public float cycleSeconds = 1.2f;

    private RectTransform? rect;
    private float elapsed;

    protected override void Start() => rect = GetComponent<RectTransform>();

    protected override void Update()
    {
        if (rect == null || cycleSeconds <= 0f)
        {
            return;
        }

        elapsed = (elapsed + Time.UnscaledDeltaTime) % cycleSeconds;
        rect.AnchorMax = new Vector2(elapsed / cycleSeconds, rect.AnchorMax.Y);
    }
}
