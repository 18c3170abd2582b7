using BatteryBistro.Engine.Input;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Engine.UI;

namespace BatteryBistro.Game.core;

public static partial class ComTool
{
    /// <summary>True when the stored tick time (0: never) lies on another calendar date than today.</summary>
    public static bool IsNeedReset(long lastResetDateTick) => IsNeedReset(lastResetDateTick, WallClock.Now);

    /// <summary>The horizontal field of view, in degrees, of a vertical one on the current screen.</summary>
    public static float FOVChangeV2H(float degrees) =>
        2f * MathF.Atan(MathF.Tan(AngleToRadian(degrees) / 2f) * Screen.Width / Screen.Height) * 57.29578f;

    /// <summary>The vertical field of view, in degrees, of a horizontal one on the current screen.</summary>
    public static float FOVChangeH2V(float degrees) =>
        2f * MathF.Atan(MathF.Tan(AngleToRadian(degrees) / 2f) * Screen.Height / Screen.Width) * 57.29578f;

    /// <summary>A web colour ("#RRGGBB" or "#RRGGBBAA"); white when the text is not one.</summary>
    public static UiColor HexToColor(string hex) => UiColor.TryParseHex(hex, out var color) ? color : UiColor.White;
}
