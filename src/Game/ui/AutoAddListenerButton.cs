using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.platform;

namespace BatteryBistro.Game.ui;

/// <summary>Placed next to a button: plays the selection haptic on its clicks when <see cref="isNeedVibration"/> is set.</summary>
public sealed class AutoAddListenerButton : Component
{
    // One listener object serves every such button.
    private static readonly Action<string> Vibrate = static _ => SystemManager.Instance.PlayButtonVibrate();

    public bool isNeedVibration;
    private IClickSource? btn;

    protected override void Wake()
    {
        btn = GetComponent<IClickSource>();
        if (btn == null)
        {
            Engine.Diagnostics.EngineLog.Error("没有按钮节点");
            return;
        }

        if (isNeedVibration)
        {
            btn.Clicked += Vibrate;
        }
    }

    protected override void OnDestroy()
    {
        if (btn is Engine.UI.Button button)
        {
            button.RemoveAllClickListeners();
        }
        else if (btn != null)
        {
            btn.Clicked -= Vibrate;
        }
    }
}
