using System.Numerics;
using BatteryBistro.Engine.Tweening;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.ui;

/// <summary>
/// A showcase of a newly unlocked item: a light spinning behind a camera-independent render of the item. No flow
/// of the game opens it.
/// </summary>
public sealed class UILock : BaseUI, IFormPath
{
    public const float SpinSeconds = 3f;

    public RectTransform? imgLight;
    public RawImage? rawImage;

    /// <summary>The name of the render target to show; the render helper sets it when it makes one.</summary>
    public string? RenderTargetName { get; set; }

    public static string? getPath() => "UI/UILock";

    public override void OnShow<K>(K[] args)
    {
        if (rawImage != null && RenderTargetName != null)
        {
            rawImage.TextureName = RenderTargetName;
        }

        EventManager.Instance.EmitEvent(EventEnum.ShowLockItem);
    }

    protected override void Wake()
    {
        base.Wake();
        if (imgLight != null)
        {
            Tweens.LocalRotateBy(imgLight.Transform, new Vector3(0f, 0f, 360f), SpinSeconds).SetEase(Ease.Linear).SetLoops(-1);
        }

        if (rawImage != null)
        {
            rawImage.Enabled = true;
        }
    }
}
