using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Engine.Input;

/// <summary>Size of the drawing surface in pixels and its density; the host keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 562;
    public int Height { get; set; } = 1000;
    public float Dpi { get; set; } = 96f;

    /// <summary>Width of the render target the 3-D view is drawn into; 0 means the full window.</summary>
    public int RenderWidth { get; set; }
    public int RenderHeight { get; set; }

    /// <summary>Keep the display awake (a setting the host honours where it can).</summary>
    public bool NeverSleep { get; set; }
}

/// <summary>The running engine's screen, for game code.</summary>
public static class Screen
{
    private static ScreenInfo Info => EngineRuntime.Current.Screen;

    public static int Width => Info.Width;
    public static int Height => Info.Height;
    public static float Dpi => Info.Dpi;

    /// <summary>Lowers (or restores, with 0) the resolution the world is rendered at.</summary>
    public static void SetRenderResolution(int width, int height)
    {
        Info.RenderWidth = width;
        Info.RenderHeight = height;
    }
}
