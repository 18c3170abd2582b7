using Raylib_cs;

namespace BatteryBistro.RenderLab.Showcase;

/// <summary>A stand-in for the screen UI (150 rectangles and 50 texts) drawn on top in both benchmark loops.</summary>
internal static class OverlayStandIn
{
    public static void Draw(int width)
    {
        for (int i = 0; i < 150; i++)
        {
            Raylib.DrawRectangle((i * 37) % (width - 40), 20 + ((i * 53) % 300), 36, 18, new Color(255, 255, 255, 90));
        }

        for (int i = 0; i < 50; i++)
        {
            Raylib.DrawText("1.23K", 10 + ((i * 71) % (width - 60)), 340 + ((i * 29) % 200), 18, Color.DarkGray);
        }
    }
}
