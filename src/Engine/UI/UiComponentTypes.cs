using System.Text.Json;
using BatteryBistro.Engine.Data;

namespace BatteryBistro.Engine.UI;

/// <summary>Makes the interface components and colours available to scene and template files.</summary>
public static class UiComponentTypes
{
    /// <summary>
    /// Registers RectTransform, Canvas, CanvasScaler, GraphicRaycaster, CanvasGroup, Image, RawImage, Text, Button
    /// and UiEventSystem under their class names, and the colour reader ("#RRGGBB", "#RRGGBBAA" or [r, g, b, a]
    /// with channels in [0, 1]).
    /// </summary>
    public static void Register()
    {
        ComponentTypeRegistry.Register<RectTransform>(nameof(RectTransform));
        ComponentTypeRegistry.Register<Canvas>(nameof(Canvas));
        ComponentTypeRegistry.Register<CanvasScaler>(nameof(CanvasScaler));
        ComponentTypeRegistry.Register<GraphicRaycaster>(nameof(GraphicRaycaster));
        ComponentTypeRegistry.Register<CanvasGroup>(nameof(CanvasGroup));
        ComponentTypeRegistry.Register<Image>(nameof(Image));
        ComponentTypeRegistry.Register<RawImage>(nameof(RawImage));
        ComponentTypeRegistry.Register<Text>(nameof(Text));
        ComponentTypeRegistry.Register<Button>(nameof(Button));
        ComponentTypeRegistry.Register<UiEventSystem>(nameof(UiEventSystem));
        ValueConverters.RegisterValue(ReadColor);
    }

    public static UiColor? ReadColor(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            return UiColor.TryParseHex(json.GetString(), out var c) ? c : null;
        }

        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() is 3 or 4)
        {
            var v = new float[4] { 1, 1, 1, 1 };
            int i = 0;
            foreach (var item in json.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number)
                {
                    return null;
                }

                v[i++] = item.GetSingle();
            }

            return new UiColor(v[0], v[1], v[2], v[3]);
        }

        return null;
    }
}
