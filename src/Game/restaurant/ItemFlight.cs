using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The arc an item flies when it changes stacks (the two-leg move of <see cref="SaveItemComponent.MoveAction(Transform, Vector3, float, MoveSpace)"/>),
/// stepped by the item itself: its first step at once, then one per frame. The flight lives on the item, so
/// an item taken on again mid-flight simply flies to its new place, and a transfer allocates nothing once the
/// item has flown before.
/// </summary>
public sealed class ItemFlight : Component
{
    private Vector3 start;
    private Vector3 mid;
    private Vector3 end;
    private float half;
    private float elapsed;
    private int leg;
    private int lastFrame = -1;
    private MoveSpace space;
    private Action<Transform>? landed;

    /// <summary>Whether the item is on its way.</summary>
    public bool IsFlying { get; private set; }

    /// <summary>
    /// Flies <paramref name="item"/> to <paramref name="endPos"/> over a midpoint 1 above the end, halfway across;
    /// <paramref name="onLanded"/> is told the frame after the last step, unless the item is sent off again first.
    /// </summary>
    public static void Fly(Transform item, Vector3 endPos, float allTime, MoveSpace space, Action<Transform>? onLanded = null)
    {
        var flight = item.SceneObject.GetComponent<ItemFlight>() ?? item.SceneObject.AddComponent<ItemFlight>();
        flight.Begin(endPos, allTime, space, onLanded);
    }

    private void Begin(Vector3 endPos, float allTime, MoveSpace moveSpace, Action<Transform>? onLanded)
    {
        space = moveSpace;
        landed = onLanded;
        start = SaveItemComponent.Read(Transform, space);
        end = endPos;
        mid = new Vector3((start.X + end.X) / 2f, end.Y + 1f, (start.Z + end.Z) / 2f);
        half = allTime * 0.5f;
        elapsed = 0f;
        leg = 0;

        // Only a flying item takes part in the frame: a landed one is disabled and costs nothing.
        Enabled = true;
        IsFlying = true;
        lastFrame = Time.FrameCount;
        Step();
    }

    protected override void LateUpdate()
    {
        if (IsFlying && lastFrame != Time.FrameCount)
        {
            lastFrame = Time.FrameCount;
            Step();
        }
    }

    protected override void OnDisable()
    {
        // Cut short (the item was hidden or put back in its pool): it never lands.
        IsFlying = false;
        landed = null;
    }

    private void Step()
    {
        if (leg == 0 && elapsed >= half)
        {
            leg = 1;
            elapsed = 0f;
        }

        if (leg == 1 && elapsed >= half)
        {
            var done = landed;
            landed = null;
            IsFlying = false;
            Enabled = false;
            done?.Invoke(Transform);
            return;
        }

        elapsed += Time.DeltaTime;
        var value = leg == 0
            ? SaveItemComponent.Blend(start, mid, SaveItemComponent.Progress(elapsed, half))
            : SaveItemComponent.Blend(mid, end, SaveItemComponent.Progress(elapsed, half));
        SaveItemComponent.Write(Transform, space, value);
    }
}
