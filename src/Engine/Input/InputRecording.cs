using System.Globalization;
using System.Numerics;
using System.Text;

namespace BatteryBistro.Engine.Input;

/// <summary>
/// A recording of a run's input, one text line a frame: the frame's time step, the screen size and the input
/// state as the window's devices left it just before the frame was stepped. Played back into an
/// <see cref="InputState"/> at the same point, with the same seed and the same time steps, it repeats the run.
/// </summary>
/// <remarks>
/// The file starts with "bistro-input 1" and "seed N"; a frame line is
/// "f DT W H MX MY WHEEL SX SY MOUSE KEYS", where MOUSE is three 0/1 digits and KEYS is a comma list of the
/// held keys' names, or "-" for none. Numbers use the invariant culture and round-trip exactly.
/// </remarks>
public static class InputRecording
{
    public const string Header = "bistro-input 1";

    /// <summary>One frame as it was recorded.</summary>
    public readonly record struct Frame(float DeltaTime, int Width, int Height);

    public static void WriteHeader(TextWriter writer, int seed)
    {
        writer.WriteLine(Header);
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}"));
    }

    public static string FrameLine(float deltaTime, int width, int height, InputState input)
    {
        var line = new StringBuilder(64);
        var c = CultureInfo.InvariantCulture;
        line.Append("f ").Append(deltaTime.ToString("R", c)).Append(' ').Append(width.ToString(c)).Append(' ').Append(height.ToString(c));
        line.Append(' ').Append(input.MousePosition.X.ToString("R", c)).Append(' ').Append(input.MousePosition.Y.ToString("R", c));
        line.Append(' ').Append(input.MouseWheel.ToString("R", c));
        line.Append(' ').Append(input.GamepadLeftStick.X.ToString("R", c)).Append(' ').Append(input.GamepadLeftStick.Y.ToString("R", c));
        line.Append(' ');
        for (int b = 0; b < 3; b++)
        {
            line.Append(input.GetMouseButton(b) ? '1' : '0');
        }

        line.Append(' ');
        int held = 0;
        for (int k = 0; k < (int)Key.Count; k++)
        {
            if (input.GetKey((Key)k))
            {
                line.Append(held++ == 0 ? "" : ",").Append(((Key)k).ToString());
            }
        }

        if (held == 0)
        {
            line.Append('-');
        }

        return line.ToString();
    }

    /// <summary>Reads the header; false with a reason when the text is not a recording.</summary>
    public static bool TryReadHeader(TextReader reader, out int seed, out string error)
    {
        seed = 0;
        error = "";
        if (reader.ReadLine() != Header)
        {
            error = "not an input recording (the first line is not \"" + Header + "\")";
            return false;
        }

        string? seedLine = reader.ReadLine();
        if (seedLine == null || !seedLine.StartsWith("seed ", StringComparison.Ordinal)
            || !int.TryParse(seedLine.AsSpan(5), NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
        {
            error = "the recording has no \"seed N\" line";
            return false;
        }

        return true;
    }

    /// <summary>
    /// Starts a new input frame from a recorded line, as the window's devices would: the previous frame's state
    /// becomes the previous one and the recorded state is set. False with a reason for a malformed line.
    /// </summary>
    public static bool TryApply(string line, InputState input, out Frame frame, out string error)
    {
        frame = default;
        error = "";
        var parts = line.Split(' ');
        var c = CultureInfo.InvariantCulture;
        if (parts.Length != 11 || parts[0] != "f"
            || !float.TryParse(parts[1], NumberStyles.Float, c, out float dt) || !(dt >= 0f)
            || !int.TryParse(parts[2], NumberStyles.Integer, c, out int width) || width <= 0
            || !int.TryParse(parts[3], NumberStyles.Integer, c, out int height) || height <= 0
            || !float.TryParse(parts[4], NumberStyles.Float, c, out float mx) || !float.TryParse(parts[5], NumberStyles.Float, c, out float my)
            || !float.TryParse(parts[6], NumberStyles.Float, c, out float wheel)
            || !float.TryParse(parts[7], NumberStyles.Float, c, out float sx) || !float.TryParse(parts[8], NumberStyles.Float, c, out float sy)
            || parts[9].Length != 3 || parts[9].Any(ch => ch is not ('0' or '1')))
        {
            error = "a frame line is malformed: " + (line.Length > 80 ? line[..80] + "..." : line);
            return false;
        }

        input.BeginFrame();
        input.ReleaseAll();
        if (parts[10] != "-")
        {
            foreach (var name in parts[10].Split(','))
            {
                if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || key is < 0 or >= Key.Count)
                {
                    error = "a frame line names an unknown key: " + name;
                    return false;
                }

                input.SetKey(key, true);
            }
        }

        for (int b = 0; b < 3; b++)
        {
            input.SetMouseButton(b, parts[9][b] == '1');
        }

        input.MousePosition = new Vector2(mx, my);
        input.MouseWheel = wheel;
        input.GamepadLeftStick = new Vector2(sx, sy);
        frame = new Frame(dt, width, height);
        return true;
    }
}
