using BatteryBistro.Engine.Rendering.Particles;
using BatteryBistro.Engine.Timing;

namespace BatteryBistro.Game.core;

/// <summary>
/// A pooled particle effect: plays when enabled and returns itself to its node pool when its particles have
/// stopped (<see cref="endTime"/> 0) or after <see cref="endTime"/> seconds.
/// </summary>
public sealed class EffectComponent : AbstractPool
{
    public float endTime;

    private ParticleEmitter? effect;
    private float currentTime;

    public float CurrentTime => currentTime;

    public override void ReuseNode() => currentTime = 0f;

    protected override void Wake()
    {
        base.Wake();
        effect = SceneObject.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        effect?.Play();
    }

    protected override void Update()
    {
        if (PoolType == PoolType.None)
        {
            return;
        }

        if (endTime == 0f)
        {
            if (effect == null || (!effect.IsEmitting && effect.ParticleCount == 0))
            {
                NodePoolManager.Instance.RecycleNode(SceneObject);
            }

            return;
        }

        currentTime += Time.DeltaTime;
        if (currentTime >= endTime)
        {
            NodePoolManager.Instance.RecycleNode(SceneObject);
            currentTime = 0f;
        }
    }
}
