using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>What the stations answer staff alike: the pace of work by level and the warning for a chore they do not offer.</summary>
internal static class StationTasks
{
    /// <summary>Seconds between two units of staff work at a station of this level: 1.5 at level 0, 0.3 less per level.</summary>
    public static float IntervalFor(int level) => Math.Max(0.1f, 1.5f - (0.3f * level));

    /// <summary>Logs "{operation} not find hireTaskType:{type}" for a chore the station does not offer.</summary>
    public static void Unknown(Component station, string operation, HireTaskType type) =>
        LogClass.WarnLog(string.Format(GameCulture.Number, "{0} not find hireTaskType:{1}", operation, type), station.GetType().Name, station.Name);
}
