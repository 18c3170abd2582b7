using BatteryBistro.Engine.Diagnostics;

namespace BatteryBistro.Engine.Tests.Logging;

public sealed class LogFileTests
{
    [Fact]
    public void A_log_file_that_cannot_be_written_never_stops_the_game()
    {
        if (!File.Exists("/dev/full"))
        {
            return; // a device that is always full exists on Linux only
        }

        using var file = LogFile.Open("/dev/full");
        Assert.NotNull(file);

        // A full disk: the first line fails and drops the file, the next finds none; neither throws.
        file!.Write("E", "[Test]:first line on a full disk");
        file.Write("W", "[Test]:second line on a full disk");
    }
}
