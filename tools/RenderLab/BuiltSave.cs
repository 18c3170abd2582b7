using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.core;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.RenderLab;

/// <summary>
/// "--built-save DIR": writes a save in DIR in which every station is built and the tutorial is over, so the
/// player's window program can be measured on the finished restaurant ("--data-dir DIR --timings"). No window.
/// </summary>
internal static class BuiltSave
{
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        int at = Array.IndexOf(args, "--built-save");
        if (at < 0)
        {
            return false;
        }

        if (at + 1 >= args.Length)
        {
            Console.Error.WriteLine("--built-save needs a folder");
            exitCode = 2;
            return true;
        }

        string folder = args[at + 1];
        Directory.CreateDirectory(folder);
        var runtime = new EngineRuntime(new HostOptions { DataDirectory = folder, WriteLogFile = false });
        GameBootstrap.Build(runtime, new GameOptions { Start = GameStart.World, OpenEveryStation = true, Guide = GuideType.End });
        runtime.Step(1f / 60f);
        LocalSave.Instance.OnUpdate();
        runtime.Shutdown();
        Console.WriteLine($"wrote a save with every station built in {folder}");
        return true;
    }
}
