/*
 * Runs LogFile against a full device and a real temporary file. A manual clock replaces the system
 * one, so the expected stamps can be written out exactly.
 */
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Timing;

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

        using var file = LogFile.Open("/dev/full", new ManualTimeProvider(DateTimeOffset.UnixEpoch));
        Assert.NotNull(file);

        // A full disk: the first line fails and drops the file, the next finds none; neither throws.
        file!.Write("E", "[Test]:first line on a full disk");
        file.Write("W", "[Test]:second line on a full disk");
    }

    [Fact]
    public void Each_line_is_stamped_with_the_runtime_clock_at_the_moment_it_is_written()
    {
        var folder = Directory.CreateTempSubdirectory("bistro-log-").FullName;
        try
        {
            var path = Path.Combine(folder, "bistro.log");
            var clock = new ManualTimeProvider(new DateTimeOffset(2031, 4, 5, 6, 7, 8, 9, TimeSpan.Zero));
            // The inner using closes the file before it is read back, so both lines have reached
            // the disk and the handle is released.
            using (var file = LogFile.Open(path, clock))
            {
                file!.Write("W", "[Test]:first");
                // The step of 61.5 seconds carries 06:07:08.009 to 06:08:09.509, so minutes,
                // seconds and milliseconds all have to change in the second stamp.
                clock.Advance(TimeSpan.FromSeconds(61.5));
                file.Write("E", "[Test]:second");
            }

            Assert.Equal(
                new[] { "2031-04-05 06:07:08.009 W [Test]:first", "2031-04-05 06:08:09.509 E [Test]:second" },
                File.ReadAllLines(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
