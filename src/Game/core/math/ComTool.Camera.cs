using System.Numerics;
using BatteryBistro.Engine.Input;
using BatteryBistro.Engine.Rendering;

namespace BatteryBistro.Game.core;

public static partial class ComTool
{
    /// <summary>
    /// Whether a world point lies on the screen of <paramref name="camera"/> (the main camera when none is
    /// given), grown by <paramref name="expandValue"/> pixels on every side. Depth is not tested, so a point
    /// behind the camera counts by its mirrored projection, as a plain projection gives it.
    /// </summary>
    public static bool CheckPosInCamera(Vector3 pos, float expandValue, Camera? camera = null)
    {
        camera ??= Camera.Main;
        if (camera == null)
        {
            return false;
        }

        int width = Screen.Width;
        int height = Screen.Height;
        var clip = Vector4.Transform(new Vector4(pos, 1f), camera.BuildView(width, height).ViewProjection);
        if (MathF.Abs(clip.W) < 1e-6f)
        {
            return false;
        }

        float x = ((clip.X / clip.W) + 1f) * 0.5f * width;
        float y = ((clip.Y / clip.W) + 1f) * 0.5f * height;
        return -expandValue < x && x < width + expandValue && -expandValue < y && y < height + expandValue;
    }
}
