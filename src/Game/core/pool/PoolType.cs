using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.core;

/// <summary>The typed node pools; the boot creates TextAnimation and Finger only.</summary>
public enum PoolType
{
    None = 0,
    TextAnimation = 1,
    AppleEffect = 2,
    ShowEffect = 3,
    ComplexEffect = 4,
    Finger = 5,
}

/// <summary>The hook of a pooled copy: told when it is returned and when it is taken.</summary>
public interface IPool
{
    void RecycleNode();

    void ReuseNode();
}

/// <summary>A hook that also names the node pool its copy belongs to.</summary>
public interface IPoolInter : IPool
{
    PoolType PoolType { get; set; }
}

/// <summary>The do-nothing hook a plain pool adds to copies that have none.</summary>
public sealed class BasePool : Component, IPool
{
    public void RecycleNode()
    {
    }

    public void ReuseNode()
    {
    }
}
