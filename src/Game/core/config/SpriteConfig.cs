namespace BatteryBistro.Game.core;

/// <summary>A named picture.</summary>
public sealed class SpriteInfo : BaseConfig
{
    public string ImageName = "";

    /// <summary>The picture's path under the assets.</summary>
    public string ImageSprite = "";

    /// <summary>Designer note.</summary>
    public string Explain = "";

    public override int GetKey() => 0;

    public string GetStrKey() => ImageName;
}

/// <summary>The pictures by name.</summary>
public sealed class SpriteConfig : StringKeyedTable<SpriteInfo>
{
    protected override string GetStrKey(SpriteInfo row) => row.GetStrKey();
}
