using System.Globalization;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Input;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;

namespace BatteryBistro.Game.core;

/// <summary>
/// A layout shim for old phone systems (API level 27 and lower) with tall screens: it lifts its element by
/// <see cref="AdaptMoveY"/>. The level is read from the operating-system text, which only such phones have;
/// elsewhere the text is absent and the element is left where it is.
/// </summary>
public sealed class SafeAdapt : Component
{
    private const int OldestAdaptedLevel = 27;

    public float AdaptMoveY;
    public int device;

    /// <summary>The operating-system text carrying the API level, or null off those phones. Tests replace it for their game.</summary>
    public static Func<string?> OperatingSystemText
    {
        get => Level.Source;
        set => Level.Source = value;
    }

    private static SystemLevel Level => EngineRuntime.Current.Slots.Get<SystemLevel>();

    /// <summary>The level read from <paramref name="text"/>: the three characters after its first "-", or -1.</summary>
    public static int ParseLevel(string? text)
    {
        if (text == null)
        {
            return -1;
        }

        int dash = text.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0 || dash + 4 > text.Length)
        {
            return -1;
        }

        return int.TryParse(text.AsSpan(dash + 1, 3), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) ? level : -1;
    }

    /// <summary>The screen class by width over height: above 0.7 → 2, above 0.5 → 0, taller → 1.</summary>
    public static int ClassifyScreen(int width, int height)
    {
        float ratio = height == 0 ? 1f : (float)width / height;
        return ratio > 0.7f ? 2 : ratio > 0.5f ? 0 : 1;
    }

    protected override void Wake()
    {
        // Read once per game, by the first element that wakes.
        var level = Level;
        if (level.Read < 0)
        {
            level.Read = ParseLevel(level.Source());
        }

        int sdkVersion = level.Read;
        if (sdkVersion < 0 || sdkVersion > OldestAdaptedLevel)
        {
            return;
        }

        device = ClassifyScreen(Screen.Width, Screen.Height);
        var rect = GetComponent<RectTransform>();
        if (rect == null)
        {
            LogClass.ErrLog("RectTransfrom is null!", nameof(SafeAdapt), Name);
            return;
        }

        if (device == 1)
        {
            rect.AnchoredPosition += new System.Numerics.Vector2(0f, AdaptMoveY);
        }
    }

    private static string? DefaultOperatingSystemText() =>
        OperatingSystem.IsAndroid() ? System.Runtime.InteropServices.RuntimeInformation.OSDescription : null;

    private sealed class SystemLevel
    {
        public Func<string?> Source = DefaultOperatingSystemText;
        public int Read = -1;
    }
}
