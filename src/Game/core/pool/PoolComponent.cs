using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.core;

/// <summary>A pool registered by type in <see cref="NodePoolManager"/>; its copies carry an <see cref="AbstractPool"/> hook.</summary>
public sealed class PoolComponent : BasePoolComponent
{
    public PoolType poolType;

    public override IPool GetPoolComponent(SceneObject copy)
    {
        var hook = copy.GetComponent<AbstractPool>() ?? copy.AddComponent<Pool>();
        hook.PoolType = poolType;
        return hook;
    }

    protected override void Start()
    {
        base.Start();
        foreach (var copy in PoolList)
        {
            GetPoolComponent(copy);
        }
    }
}
