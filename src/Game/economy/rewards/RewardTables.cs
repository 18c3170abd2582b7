using BatteryBistro.Game.core;

namespace BatteryBistro.Game.economy;

/// <summary>A slot of the lucky wheel: diamonds, or seconds of the restaurant's earnings in gold.</summary>
public sealed class SpinInfo : BaseConfig
{
    public int ID;
    public PrizeType RewardEnum;
    public int RewardValue;

    /// <summary>In the table, not used.</summary>
    public float Angle;

    public override int GetKey() => ID;
}

/// <summary>The wheel's slots, one row per slot, keyed by slot number 1 … n.</summary>
public sealed class SpinConfig : BaseConfigurationTable<SpinInfo>
{
}

/// <summary>The kind of goods of a store row.</summary>
public enum StoreType
{
    GoldEarn = 0,
    Buff_Speed = 1,
    Buff_Boost = 2,
    Buff_Auto = 3,
    Diamond = 5,
}

/// <summary>A row of the store: its price and currency, and the seconds of earnings or of buff it sells.</summary>
public sealed class StoreConfigInfo : BaseConfig
{
    public int ID;
    public double Prize;
    public PrizeType PrizeType;
    public int Value;
    public string Img = "";
    public StoreType StoreType;
    public string Content = "";
    public string Arg = "";

    public override int GetKey() => ID;
}

/// <summary>The store's rows in table order.</summary>
public sealed class StoreConfig : BaseConfigurationTable<StoreConfigInfo>
{
}
