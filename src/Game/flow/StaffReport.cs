/*
 * Takes a snapshot of the staff and writes it as JSON. Collect turns each live member into a plain
 * record through Of, hired staff first and fixed staff after them, and WriteJson then writes that
 * list in the same order without touching the live staff.
 */
using System.Text.Json;
using BatteryBistro.Game.characters;

namespace BatteryBistro.Game.flow;

/// <summary>One staff member in the headless report: what it is doing and how far it is with it.</summary>
public sealed record StaffReport(string Key, bool Fixed, string Task, string Progress, double Charge)
{
    public static List<StaffReport> Collect(HireCharacterManager staff)
    {
        var list = new List<StaffReport>();
        foreach (var member in staff.hireCharacterComponents)
        {
            list.Add(Of(member, false));
        }

        foreach (var member in staff.FixedHireCharacterComponents)
        {
            list.Add(Of(member, true));
        }

        return list;
    }

    public static void WriteJson(Utf8JsonWriter writer, IReadOnlyList<StaffReport> staff)
    {
        // Writes a named property, so the writer must already be inside an open JSON object.
        writer.WriteStartArray("staff");
        foreach (var member in staff)
        {
            writer.WriteStartObject();
            writer.WriteString("key", member.Key);
            writer.WriteBoolean("fixed", member.Fixed);
            writer.WriteString("task", member.Task);
            writer.WriteString("progress", member.Progress);
            // Rounded only here; the record keeps the full value, so 71.26 is written as 71.3.
            writer.WriteNumber("charge", Math.Round(member.Charge, 1));
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }

    /// <summary>
    /// Task and progress are stored as enum names, so renaming an enum member changes the report's
    /// text.
    /// </summary>
    private static StaffReport Of(HireCharacterComponent member, bool isFixed) =>
        new(member.selfKey, isFixed, member.CurrentTaskType.ToString(), member.hireWorkProgressType.ToString(), member.currentElectricQuantity);
}
