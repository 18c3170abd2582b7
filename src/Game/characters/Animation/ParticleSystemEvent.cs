using BatteryBistro.Engine.Rendering.Particles;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.characters;

/// <summary>Hears that a particle effect has finished.</summary>
public interface IParticleSystemInter
{
    void OnParticleSystemFinishEvent(ParticleEmitter particleSystem);
}

/// <summary>
/// Relay on a particle effect: once the effect has started, it watches it and, when the effect has stopped
/// emitting and its last particle has died, passes the effect to <see cref="sendTarget"/> when one is set.
/// </summary>
public sealed class ParticleSystemEvent : Component
{
    public IParticleSystemInter? sendTarget;

    /// <summary>The watched effect; the emitter on the same object unless set.</summary>
    public ParticleEmitter? ps;

    /// <summary>The effect's main settings.</summary>
    public ParticleSettings? main;

    private bool _wasRunning;

    /// <summary>The effect stopped: forwards the notification.</summary>
    public void OnParticleSystemStopped()
    {
        if (ps != null)
        {
            sendTarget?.OnParticleSystemFinishEvent(ps);
        }
    }

    protected override void Start()
    {
        ps ??= GetComponent<ParticleEmitter>();
        main = ps?.Settings;
    }

    protected override void LateUpdate()
    {
        if (ps == null)
        {
            return;
        }

        // Emitters are stepped in the animation phase, so by now this frame's births and deaths have happened.
        bool running = ps.IsEmitting || ps.ParticleCount > 0;
        if (_wasRunning && !running)
        {
            OnParticleSystemStopped();
        }

        _wasRunning = running;
    }
}
