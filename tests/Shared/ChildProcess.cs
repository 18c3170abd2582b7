using System.Diagnostics;
using System.Globalization;

namespace BatteryBistro.TestSupport;

/// <summary>
/// Starts a program of ours for a test that sends it signals. A signal ignored when a process starts stays ignored
/// in the programs it starts, and .NET then never calls a handler registered for it: run from nohup (SIGHUP) or as
/// a background job of a script (SIGINT and SIGQUIT), the tests would pass that on to the game and see it "not
/// stop". env puts the signals back to their default first, as a program started from a desktop or a terminal has
/// them.
/// </summary>
internal static class ChildProcess
{
    /// <summary>The signals the tests send (SIGHUP, SIGINT, SIGQUIT, SIGTERM), put back to their default action.</summary>
    private const string DefaultSignals = "--default-signal=HUP,INT,QUIT,TERM";

    /// <summary>"dotnet ASSEMBLY ARGUMENTS..." with the signals at their default; the process id is dotnet's (env replaces itself).</summary>
    public static ProcessStartInfo Dotnet(string assembly, IEnumerable<string> arguments) =>
        new("env", [DefaultSignals, "dotnet", assembly, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

    /// <summary>Whether a running process ignores a signal (its SigIgn mask in /proc), or null when that cannot be read.</summary>
    public static bool? Ignores(int pid, int signal)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                {
                    ulong mask = ulong.Parse(line.AsSpan("SigIgn:".Length).Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                    return (mask & (1UL << (signal - 1))) != 0;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The process is gone, or this is not Linux.
        }

        return null;
    }
}
