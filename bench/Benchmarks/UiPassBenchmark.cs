using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.ui;
using BatteryBistro.Game.flow;
using BenchmarkDotNet.Attributes;

namespace BatteryBistro.Benchmarks;

/// <summary>
/// The interface pass of one frame on the main screen (layout, hit targets and the draw list, headless), with the
/// main screen's own elements topped up to 60 drawn elements: idle; with the gold counter changing every frame
/// (its new number is formatted into a new string); and with a label laid out again every frame between texts
/// made beforehand, as the order counts over customers and cars are, which must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiPassBenchmark
{
    private const int Elements = 60;

    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;
    private CurrencyComponent _currency = null!;
    private string _folder = "";
    private double _gold = 1_000;
    private readonly string[] _counts = ["1", "2", "3", "12"];
    private Text _label = null!;
    private int _frame;

    public int DrawnElements { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("bistro-bench-ui-").FullName;
        _host = GameBootstrap.StartHeadless(new HostOptions { DataDirectory = _folder, PersistStore = false, WriteLogFile = false }, new GameOptions { Start = GameStart.Managers });
        _host.Runtime.Screen.Width = 562;
        _host.Runtime.Screen.Height = 1000;
        UIFlow.CreateInterfaceRoots();
        var main = UI.Instance.ShowForm<UIMain>()!.baseUI!;
        _currency = main.GetComponent<CurrencyComponent>()!;
        _currency.Refresh(_gold, 35);
        _ui = UiSystem.ForCurrentRuntime();
        _ui.Rebuild();
        TopUp(main.Transform, Elements - _ui.DrawList.Count);
        _label = main.Transform.Find("extra1")?.SceneObject.GetComponent<Text>() ?? throw new InvalidOperationException("no extra label");
        _host.StepFrames(30); // open effects done, layouts cached
        _ui.Rebuild();
        DrawnElements = _ui.DrawList.Count;
        if (DrawnElements < Elements)
        {
            throw new InvalidOperationException($"only {DrawnElements} elements drawn");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Description = "UI pass, main screen, 60 elements, idle")]
    public int Idle()
    {
        _ui.Rebuild();
        return _ui.DrawList.Count;
    }

    [Benchmark(Description = "UI pass, main screen, 60 elements, gold changing")]
    public int GoldChanging()
    {
        _gold += 1;
        _currency.Refresh(_gold, 35);
        _ui.Rebuild();
        return _ui.DrawList.Count;
    }

    [Benchmark(Description = "UI pass, main screen, 60 elements, a label changing between made texts")]
    public int LabelChanging()
    {
        _label.Content = _counts[_frame++ & 3];
        _ui.Rebuild();
        return _ui.DrawList.Count;
    }

    /// <summary>Extra badges with a label each, as the waiting rewards and buff timers add in play.</summary>
    private static void TopUp(Transform parent, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var obj = SceneObject.Create("extra" + i, parent);
            var rect = obj.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(80, 40);
            rect.AnchoredPosition = new Vector2(-300 + (i % 8 * 80), -400 + (i / 8 * 50));
            if (i % 2 == 0)
            {
                obj.AddComponent<Image>().Sprite = "ui/pill";
            }
            else
            {
                obj.AddComponent<Text>().Content = (i * 37).ToString(System.Globalization.CultureInfo.InvariantCulture) + "s";
            }
        }
    }
}
