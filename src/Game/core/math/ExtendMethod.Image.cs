using BatteryBistro.Engine.UI;

namespace BatteryBistro.Game.core;

public static partial class ExtendMethod
{
    /// <summary>
    /// Shows the picture named in the sprite table, fully opaque; false (after the table's lookup error) when the
    /// name is unknown. Pictures carry no pixel size in the data, so <paramref name="isNativeSize"/> keeps the
    /// element's rectangle as laid out.
    /// </summary>
    public static bool SetImage(this Image image, string name, bool isNativeSize = false)
    {
        var row = ConfigManager.GetConfig<SpriteConfig>()?.GetConfigInfoByKey(name);
        if (row == null)
        {
            return false;
        }

        image.Color = image.Color.WithAlpha(1f);
        image.Sprite = row.ImageSprite;
        return true;
    }

    /// <summary>Removes the picture and makes the element transparent.</summary>
    public static void ClearImage(this Image image)
    {
        image.Sprite = null;
        image.Color = image.Color.WithAlpha(0f);
    }
}
