using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.input_camera;

namespace BatteryBistro.Game.ui;

/// <summary>
/// The floating joystick: a press that begins outside the interface opens the base under the pointer, dragging
/// moves the knob (kept inside the base) and steers the player in the drag's direction turned onto the ground by
/// the camera's yaw; lifting the pointer closes it and stops. It stays closed while the camera flies.
/// </summary>
public sealed class UIMove : BaseUI, IFormPath
{
    public RectTransform? Control;
    public RectTransform? MoveNode;
    public bool isTouch;
    public CameraFollowComponent? cameraFollowComponent;

    private JoystickModel? model;

    public static string? getPath() => "UI/UIMove";

    protected override void Wake()
    {
        base.Wake();
        Control?.SceneObject.SetActive(false);
        cameraFollowComponent = EngineRuntime.Current.Scene.FindObjectOfType<CameraFollowComponent>();
        RegEvent<Vector3>(EventEnum.TouchStartWithOutUI, OnTouchStart);
        RegEvent<Vector3>(EventEnum.TouchMove, OnTouchMove);
        RegEvent<Vector3>(EventEnum.TouchEnd, OnTouchEnd);
    }

    public void OnTouchStart(Vector3 position)
    {
        if (!CameraFollows() || Control == null || MoveNode == null || rectTransform == null)
        {
            return;
        }

        isTouch = true;
        Control.SceneObject.SetActive(true);
        var pointer = new Vector2(position.X, position.Y);
        if (rectTransform.ScreenToLocalPoint(pointer, out var onForm))
        {
            Control.AnchoredPosition = onForm;
        }

        model = new JoystickModel(Control.Width, MoveNode.Width);
        model.Begin(Vector2.Zero);
        if (Control.ScreenToLocalPoint(pointer, out var onBase))
        {
            MoveNode.AnchoredPosition = onBase;
        }
    }

    public void OnTouchMove(Vector3 position)
    {
        if (!isTouch || !CameraFollows() || Control == null || MoveNode == null || model == null)
        {
            return;
        }

        if (!Control.ScreenToLocalPoint(new Vector2(position.X, position.Y), out var local))
        {
            return;
        }

        var direction = model.Drag(local);
        MoveNode.AnchoredPosition = model.Knob;
        ClientControlManager.Instance.SetPlayerInput(GroundDirection.FromScreen(direction, SteeringKeysComponent.CameraYaw()));
    }

    public void OnTouchEnd(Vector3 position)
    {
        if (!isTouch)
        {
            return;
        }

        Control?.SceneObject.SetActive(false);
        ClientControlManager.Instance.SetPlayerInput(Vector2.Zero);
        isTouch = false;
        model?.End();
    }

    private bool CameraFollows() => cameraFollowComponent == null || cameraFollowComponent.followType == FollowType.Always;
}
