namespace BatteryBistro.Game.core;

/// <summary>The hook base of node-pool copies; it names the pool type its copy returns to.</summary>
public abstract class AbstractPool : BaseMonBehaviour, IPoolInter
{
    public PoolType poolType;

    public PoolType PoolType
    {
        get => poolType;
        set => poolType = value;
    }

    public virtual void RecycleNode()
    {
    }

    public virtual void ReuseNode()
    {
    }
}

/// <summary>The hook a node pool adds to copies that have none.</summary>
public sealed class Pool : AbstractPool;
