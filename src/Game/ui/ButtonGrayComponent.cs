/*
 * Start takes or builds one cover child, and Update then polls the button every frame, making the
 * cover active exactly while Interactable is false.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;

namespace BatteryBistro.Game.ui;

/// <summary>Lays a grey cover ("unActive") over a button while it cannot be pressed.</summary>
public sealed class ButtonGrayComponent : Component
{
    public const string OverlayName = "unActive";

    public Image? image;
    public UiColor garyColor = new(0.35f, 0.35f, 0.35f, 0.6f);

    private Button? button;
    private SceneObject? overlay;

    protected override void Start()
    {
        button = GetComponent<Button>();
        image ??= GetComponent<Image>();
        // An existing child is used as it stands; garyColor and the image's sprite reach only a
        // cover built here, which is why image is resolved first.
        overlay = Transform.Find(OverlayName)?.SceneObject ?? CreateOverlay();
    }

    protected override void Update()
    {
        if (button != null && overlay != null)
        {
            overlay.SetActive(!button.Interactable);
        }
    }

    private SceneObject CreateOverlay()
    {
        var obj = SceneObject.Create(OverlayName, Transform);
        obj.Layer = SceneObject.Layer;
        // First among the children, so later siblings such as a label draw over the grey.
        obj.Transform.SetAsFirstSibling();
        var rect = obj.AddComponent<RectTransform>();
        rect.StretchToParent();
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        var cover = obj.AddComponent<Image>();
        cover.Sprite = image?.Sprite;
        cover.Type = image?.Type ?? ImageType.Simple;
        cover.Color = garyColor;
        cover.RaycastTarget = false;
        return obj;
    }
}
