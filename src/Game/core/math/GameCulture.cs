using System.Globalization;

namespace BatteryBistro.Game.core;

/// <summary>The number culture of every stored and shown number text ("." decimal point, no grouping).</summary>
public static class GameCulture
{
    public static readonly CultureInfo Number = CultureInfo.GetCultureInfo("en-US");
}
