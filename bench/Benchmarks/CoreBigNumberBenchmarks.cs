/*
 * Times number formatting and the money display separately, on a headless game started only as far
 * as its managers. Setup creates the display and shows it the starting balance once, which the
 * unchanged-balance benchmark depends on. The formatting benchmarks never touch the display.
 */
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;
using BenchmarkDotNet.Attributes;

namespace BatteryBistro.Benchmarks;

/// <summary>Formatting a balance that changes every call, and the display path when the balance did not change.</summary>
[MemoryDiagnoser]
public class CoreBigNumberBenchmarks
{
    private double gold = 1_234_567;
    private HeadlessHost host = null!;
    private CurrencyComponent display = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("bistro-bench-").FullName;
        host = GameBootstrap.StartHeadless(new HostOptions { DataDirectory = folder, PersistStore = false, WriteLogFile = false }, new GameOptions { Start = GameStart.Managers });
        display = SceneObject.Create("currency").AddComponent<CurrencyComponent>();
        display.Refresh(gold, 5);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public string FormatChangingBalance()
    {
        // Moving the balance by 3 gives each call a new number to format: 1,234,570, then
        // 1,234,573.
        gold += 3;
        return new BigNumber(gold).ToValue();
    }

    [Benchmark]
    public string FormatTwoLetterUnit() => new BigNumber(2.5e18).ToValue();

    /// <summary>
    /// Setup already showed 1,234,567, so this differs from it by only 0.4.
    /// </summary>
    [Benchmark]
    public void DisplayUnchangedBalance() => display.Refresh(1_234_567.4, 5);
}
