using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;

namespace BatteryBistro.Game.ui;

/// <summary>The form manager's canvases, background and camera.</summary>
public sealed partial class UI
{
    private static readonly UiColor DimColor = new(0f, 0f, 0f, 0.78f);

    /// <summary>The smallest canvas a larger interface scale may leave for a panel: the largest panel with a margin.</summary>
    private static readonly Vector2 PanelCanvas = new(680f, 800f);

    /// <summary>The UI camera draws nothing (the camera-space forms disappear).</summary>
    public void HideCameraRenderer()
    {
        if (uiCamera != null)
        {
            uiCamera.CullingMask = 0;
        }
    }

    /// <summary>The UI camera draws the UI layer again.</summary>
    public void ShowCameraRenderer()
    {
        if (uiCamera != null)
        {
            uiCamera.CullingMask = UiLayers.UIMask;
        }
    }

    /// <summary>
    /// A world-space canvas named "Canvas" on the UI layer under <paramref name="parent"/>, drawn through the
    /// world canvas's camera, taking presses only when <paramref name="needTouch"/>.
    /// </summary>
    public static Canvas GenerateWorldCanvas(Transform parent, bool needTouch)
    {
        var obj = SceneObject.Create("Canvas", parent);
        obj.Layer = UiLayers.UI;
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        if (WorldCanvas.HasInstance)
        {
            canvas.Projector = WorldCanvas.Instance.Projector;
        }

        if (needTouch)
        {
            obj.AddComponent<GraphicRaycaster>();
        }

        return canvas;
    }

    private UICanvas CreateCanvas(UILayer layer, string name)
    {
        var obj = SceneObject.Create(string.IsNullOrEmpty(name) ? "Canvas" : name, Transform);
        obj.Layer = UiLayers.UI;
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        // The lower layers sit in camera space; from NORMALPLUS on they are overlays above all of those.
        if ((int)layer < (int)UILayer.NORMALPLUS)
        {
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = uiCameraView;
        }
        else
        {
            canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        }

        canvas.SortingOrder = (int)layer;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.MatchMode = ScreenMatchMode.Expand;
        scaler.ReferenceResolution = canvasScaler == Vector2.Zero ? new Vector2(UIWIDTH, UIHEIGHT) : canvasScaler;
        // A landscape window fits the design turned on its side.
        scaler.TurnReferenceForLandscape = true;
        scaler.UserScale = InterfaceScale;
        obj.AddComponent<GraphicRaycaster>();
        var uiCanvas = obj.AddComponent<UICanvas>();
        uiCanvas.layer = layer;
        return uiCanvas;
    }

    private SceneObject CreateBg(Transform parent)
    {
        if (copyBg != null)
        {
            return SceneObject.Instantiate(copyBg, parent);
        }

        var bg = CreateEmptyObj("bg", parent);
        var rect = bg.AddComponent<RectTransform>();
        rect.StretchToParent();
        bg.Transform.LocalPosition = Vector3.Zero;
        bg.Transform.LocalScale = Vector3.One;
        bg.AddComponent<Image>().Color = DimColor;
        return bg;
    }

    private static SceneObject CreateEmptyObj(string name, Transform parent)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Layer = UiLayers.UI;
        return obj;
    }

    private void CreateCamera()
    {
        var obj = SceneObject.Create("UICamera", Transform);
        obj.Layer = UiLayers.UI;
        obj.Transform.LocalPosition = new Vector3(1000, 1000, 1000);
        uiCamera = obj.AddComponent<Camera>();
        uiCamera.Depth = 1;
        uiCamera.ClearMode = CameraClearMode.DepthOnly;
        uiCamera.CullingMask = UiLayers.UIMask;
        uiCamera.Orthographic = true;
        uiCamera.FarClip = 250f;
        uiCameraView = new CameraCanvasView(uiCamera);
    }
}
