using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Storage;

namespace BatteryBistro.Desktop;

/// <summary>A rectangle of the desktop in screen pixels (a monitor, or a window).</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The area two rectangles share, in square pixels.</summary>
    public long Overlap(ScreenRect other)
    {
        long w = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long h = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// The window's size and place between runs, kept in the store: the windowed rectangle (position and size) and
/// whether it was fullscreen (the fullscreen setting). A size is at least 200 pixels a side; a place that no
/// screen shows enough of to grab the window is replaced by the centre of the primary screen, with one log line.
/// </summary>
public static class WindowState
{
    public const string XKey = "windowX";
    public const string YKey = "windowY";
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";
    public const int MinimumSize = 200;

    // A window is reachable when this much of its top strip (its title bar) lies on some screen.
    private const int GrabWidth = 80;
    private const int GrabHeight = 24;

    /// <summary>The remembered size, or null when none was kept (or what was kept is not a size).</summary>
    public static (int Width, int Height)? LoadSize(PreferencesStore store)
    {
        int w = store.GetInt(WidthKey, 0);
        int h = store.GetInt(HeightKey, 0);
        return w >= MinimumSize && h >= MinimumSize && w <= 16384 && h <= 16384 ? (w, h) : null;
    }

    /// <summary>The remembered position, or null when none was kept.</summary>
    public static (int X, int Y)? LoadPosition(PreferencesStore store) =>
        store.HasKey(XKey) && store.HasKey(YKey) ? (store.GetInt(XKey, 0), store.GetInt(YKey, 0)) : null;

    public static void Save(PreferencesStore store, ScreenRect window)
    {
        store.SetInt(XKey, window.X);
        store.SetInt(YKey, window.Y);
        store.SetInt(WidthKey, window.Width);
        store.SetInt(HeightKey, window.Height);
    }

    /// <summary>
    /// Where the window goes: the saved position when enough of the window's top strip lies on one of
    /// <paramref name="monitors"/> (the first is the primary), else centred on the primary screen; the size is
    /// kept within the screen it ends up on. Null position: centred on the primary, without a message.
    /// </summary>
    public static ScreenRect Place((int X, int Y)? saved, int width, int height, IReadOnlyList<ScreenRect> monitors, out string? message)
    {
        message = null;
        width = Math.Max(MinimumSize, width);
        height = Math.Max(MinimumSize, height);
        if (monitors.Count == 0)
        {
            return new ScreenRect(saved?.X ?? 0, saved?.Y ?? 0, width, height);
        }

        if (saved is { } p)
        {
            var strip = new ScreenRect(p.X, p.Y, Math.Min(width, GrabWidth * 4), GrabHeight);
            foreach (var monitor in monitors)
            {
                if (monitor.Overlap(strip) >= (long)GrabWidth * GrabHeight)
                {
                    return Fit(new ScreenRect(p.X, p.Y, width, height), monitor);
                }
            }

            message = $"[WindowState]:the saved window position {p.X},{p.Y} is on no screen; the window opens on the primary screen";
        }

        var primary = monitors[0];
        var size = Fit(new ScreenRect(0, 0, width, height), primary);
        return new ScreenRect(
            primary.X + ((primary.Width - size.Width) / 2),
            primary.Y + ((primary.Height - size.Height) / 2),
            size.Width,
            size.Height);
    }

    /// <summary>Logs the message of <see cref="Place"/> once, when there is one.</summary>
    public static void Report(string? message)
    {
        if (message != null)
        {
            EngineLog.Warning(message);
        }
    }

    // Never larger than the screen, keeping the window's shape.
    private static ScreenRect Fit(ScreenRect window, ScreenRect monitor)
    {
        float shrink = MathF.Min(1f, MathF.Min(monitor.Width / (float)window.Width, monitor.Height / (float)window.Height));
        if (shrink >= 1f)
        {
            return window;
        }

        return window with
        {
            Width = Math.Max(MinimumSize, (int)(window.Width * shrink)),
            Height = Math.Max(MinimumSize, (int)(window.Height * shrink)),
        };
    }
}
