using BatteryBistro.Engine.Rendering.Particles;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.input_camera;

/// <summary>A shower of coins in front of the camera, played whenever <see cref="EventEnum.ShowGoldEffect"/> is emitted.</summary>
public sealed class CameraGold : Component
{
    /// <summary>The coin effect; the first emitter on this object or below it when not set.</summary>
    public ParticleEmitter? particle;

    private Action? _onShowGold;

    protected override void Wake() => particle ??= SceneObject.GetComponentInChildren<ParticleEmitter>(includeInactive: true);

    protected override void OnEnable()
    {
        _onShowGold ??= PlayGold;
        EventManager.Instance.RegisterEvent(EventEnum.ShowGoldEffect, _onShowGold);
    }

    protected override void OnDisable()
    {
        if (_onShowGold != null)
        {
            EventManager.Instance.UnRegisterEvent(EventEnum.ShowGoldEffect, _onShowGold);
        }
    }

    // A copy must not keep the template's listener, which would play the template's effect.
    protected override void OnCloned() => _onShowGold = null;

    private void PlayGold() => particle?.Play();
}
