using System.Text.Json;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.flow;

/// <summary>One station in the headless report: its record kind, number, unlock state and level (when it has one).</summary>
public readonly record struct StationReport(string Kind, int Id, bool Unlocked, int? Level)
{
    public static StationReport Of(BaseBuildings record) =>
        new(record.KindName, record.ID, record.UnlockInfo.IsUnlock, record is BaseBuildsWithLevel withLevel ? withLevel.LevelInfo.Level : null);

    /// <summary>Every station of the world in the order it is updated, each followed by its parts (the charging pile's places).</summary>
    public static List<StationReport> Collect(WorldInfo world)
    {
        var list = new List<StationReport>();
        foreach (var record in world.Stations.Records())
        {
            list.Add(Of(record));
            foreach (var part in record.Parts)
            {
                list.Add(Of(part));
            }
        }

        return list;
    }

    /// <summary>Writes the list as the report's JSON array "stations".</summary>
    public static void WriteJson(Utf8JsonWriter writer, IReadOnlyList<StationReport> stations)
    {
        writer.WriteStartArray("stations");
        foreach (var s in stations)
        {
            writer.WriteStartObject();
            writer.WriteString("kind", s.Kind);
            writer.WriteNumber("id", s.Id);
            writer.WriteBoolean("unlocked", s.Unlocked);
            if (s.Level is int level)
            {
                writer.WriteNumber("level", level);
            }

            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }
}
