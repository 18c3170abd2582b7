using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Input;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.input_camera;

/// <summary>
/// Turns the finger on a touch screen, or the mouse elsewhere, into press events on the event bus: start, move and
/// end, each also in a variant sent only for presses that began outside the user interface. Two fingers and the
/// mouse wheel become pinch events. Once the tutorial is over it also paces an interstitial every 60 seconds.
/// </summary>
public sealed class TouchScreen : SingletonMonoBehavior<TouchScreen>
{
    public Func<bool> IsStartADIntervalTimeFun = static () => false;
    public Vector2 oldPos1;
    public Vector2 oldPos2;
    public bool isWithOutUI;

    /// <summary>Seconds between timed interstitials of the current game.</summary>
    public static float DurationTime
    {
        get => Pacing.DurationTime;
        set => Pacing.DurationTime = value;
    }

    /// <summary>Seconds counted towards the next timed interstitial; the advertising front resets it when it shows one.</summary>
    public static float CurrentTime
    {
        get => Pacing.CurrentTime;
        set => Pacing.CurrentTime = value;
    }

    /// <summary>Shows an interstitial; the advertising front sets it.</summary>
    public static Action? ShowInterstitial
    {
        get => Pacing.ShowInterstitial;
        set => Pacing.ShowInterstitial = value;
    }

    private static InterstitialPacing Pacing => EngineRuntime.Current.Slots.Get<InterstitialPacing>();

    protected override void Update()
    {
        if (IsStartADIntervalTimeFun())
        {
            var pacing = Pacing;
            pacing.CurrentTime += Time.DeltaTime;
            if (pacing.CurrentTime >= pacing.DurationTime)
            {
                pacing.CurrentTime = 0f;
                pacing.ShowInterstitial?.Invoke();
            }
        }

        CheckTouch();
    }

    public void CheckTouch()
    {
        if (Input.TouchSupported)
        {
            DealTouch();
        }
        else
        {
            DealMouse();
        }
    }

    /// <summary>True when the pointer is over an interface element; the position is not needed for that.</summary>
    public bool CheckTouchUI(Vector3 position)
    {
        var events = UiEventSystem.Current;
        if (events == null)
        {
            return false;
        }

        if (Input.TouchSupported)
        {
            return Input.TouchCount > 0 && events.IsPointerOverGameObject(Input.GetTouch(0).FingerId);
        }

        return events.IsPointerOverGameObject();
    }

    private void DealTouch()
    {
        int count = Input.TouchCount;
        if (count == 0)
        {
            return;
        }

        if (count != 2)
        {
            var touch = Input.GetTouch(0);
            var position = new Vector3(touch.Position, 0f);
            if (touch.Phase == TouchPhase.Began)
            {
                PressStart(position);
            }

            if (touch.Phase == TouchPhase.Moved)
            {
                PressMove(position);
            }

            if (touch.Phase == TouchPhase.Ended)
            {
                PressEnd(position);
            }

            return;
        }

        var first = Input.GetTouch(0);
        var second = Input.GetTouch(1);
        if (first.Phase != TouchPhase.Moved && second.Phase != TouchPhase.Moved)
        {
            return;
        }

        float oldDistance = Vector2.Distance(oldPos1, oldPos2);
        float newDistance = Vector2.Distance(first.Position, second.Position);
        EventManager.Instance.EmitEvent(oldDistance < newDistance ? EventEnum.EnlargeScreen : EventEnum.ShrinkScreen);
        oldPos1 = first.Position;
        oldPos2 = second.Position;
    }

    private void DealMouse()
    {
        float wheel = Input.MouseWheel;
        var position = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButtonUp(0))
        {
            PressEnd(position);
        }
        else if (Input.GetMouseButtonDown(0))
        {
            PressStart(position);
        }
        else if (Input.GetMouseButton(0))
        {
            PressMove(position);
        }
        else if (wheel != 0f)
        {
            EventManager.Instance.EmitEvent(wheel > 0f ? EventEnum.EnlargeScreen : EventEnum.ShrinkScreen);
        }
    }

    private void PressStart(Vector3 position)
    {
        var bus = EventManager.Instance;
        bus.EmitEvent(EventEnum.TouchStart, position);
        if (CheckTouchUI(position))
        {
            isWithOutUI = false;
            return;
        }

        isWithOutUI = true;
        bus.EmitEvent(EventEnum.TouchStartWithOutUI, position);
    }

    private void PressMove(Vector3 position)
    {
        var bus = EventManager.Instance;
        bus.EmitEvent(EventEnum.TouchMove, position);
        if (!CheckTouchUI(position) && isWithOutUI)
        {
            bus.EmitEvent(EventEnum.TouchMoveWithOutUI, position);
        }
    }

    private void PressEnd(Vector3 position)
    {
        var bus = EventManager.Instance;
        bus.EmitEvent(EventEnum.TouchEnd, position);
        if (!CheckTouchUI(position) && isWithOutUI)
        {
            bus.EmitEvent(EventEnum.TouchEndWithOutUI, position);
        }
    }

    /// <summary>The timed interstitial of one game.</summary>
    private sealed class InterstitialPacing
    {
        public float DurationTime = 60f;
        public float CurrentTime;
        public Action? ShowInterstitial;
    }
}
