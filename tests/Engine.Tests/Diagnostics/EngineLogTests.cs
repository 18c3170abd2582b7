using BatteryBistro.Engine.Diagnostics;

namespace BatteryBistro.Engine.Tests.Diagnostics;

public sealed class EngineLogTests : IDisposable
{
    public EngineLogTests() => EngineLog.EchoToStandardError = false;

    public void Dispose() => EngineLog.Reset();

    [Fact]
    public void A_log_file_that_cannot_be_written_never_stops_the_game()
    {
        if (!File.Exists("/dev/full"))
        {
            return; // a device that is always full exists on Linux only
        }

        var heard = new List<string>();
        EngineLog.Written += (_, line) => heard.Add(line);
        EngineLog.OpenFile("/dev/full");

        EngineLog.Error("[Test]:first line on a full disk");
        EngineLog.Warning("[Test]:second line on a full disk");

        // Every line still reaches the subscribers (and standard error), though the file takes none.
        Assert.Equal(new[] { "[Test]:first line on a full disk", "[Test]:second line on a full disk" }, heard);
    }
}
