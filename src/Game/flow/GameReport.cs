using System.Globalization;
using System.Text;
using System.Text.Json;

namespace BatteryBistro.Game.flow;

/// <summary>A snapshot of the game's state for the headless runner's report (text or one JSON object).</summary>
public sealed class GameReport
{
    public string State { get; init; } = GameState.None.ToString();
    public int Frames { get; init; }

    public static GameReport Capture(int frames) => new()
    {
        State = GameStateMgr.Instance.curState.ToString(),
        Frames = frames,
    };

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("state", State);
            writer.WriteNumber("frames", Frames);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public string ToText()
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"state: {State}");
        text.AppendLine(CultureInfo.InvariantCulture, $"frames: {Frames}");
        return text.ToString();
    }
}
