using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.economy;

namespace BatteryBistro.Game.flow;

/// <summary>A snapshot of the game's state for the headless runner's report (text or one JSON object).</summary>
public sealed class GameReport
{
    public string State { get; init; } = GameState.None.ToString();
    public int Frames { get; init; }

    /// <summary>The seed of the run's randomness: the same seed replays the run.</summary>
    public int Seed { get; init; }
    public double Gold { get; init; }
    public int Diamonds { get; init; }
    public string TutorialStep { get; init; } = "None";
    public Vector3? Player { get; init; }
    public IReadOnlyList<StationReport> Stations { get; init; } = Array.Empty<StationReport>();

    /// <summary>Customers who received their whole order at a counter since the game started.</summary>
    public int CustomersServed { get; init; }

    /// <summary>Drive-through cars that received their whole order since the game started.</summary>
    public int CarsServed { get; init; }

    /// <summary>Boxes handed into drive-through cars since the game started.</summary>
    public int BoxesSold { get; init; }

    /// <summary>Gold lying on the money piles (counters, tables, windows, the door), waiting to be picked up.</summary>
    public double MoneyOnPiles { get; init; }

    /// <summary>Customers in the restaurant now.</summary>
    public int Customers { get; init; }

    /// <summary>Every staff member: roaming ones first, then the fixed sellers.</summary>
    public IReadOnlyList<StaffReport> Staff { get; init; } = Array.Empty<StaffReport>();

    /// <summary>Named sounds started during the run, and how often each name was.</summary>
    public int SoundsPlayed { get; init; }
    public IReadOnlyDictionary<string, int> Sounds { get; init; } = new Dictionary<string, int>();

    /// <summary>The last offline check: the seconds that earned gold (at most 300) and the gold offered for them.</summary>
    public long OfflineSeconds { get; init; }
    public double OfflineGold { get; init; }

    /// <summary>The restaurant's earning speed in gold a second (what offline earnings, the wheel and the store pay by).</summary>
    public double EarningSpeed { get; init; }

    /// <summary>Video turns of the lucky wheel left today.</summary>
    public int WheelSpinsLeft { get; init; }

    /// <summary>What the measured frames cost, when the run was asked to measure them.</summary>
    public FrameTiming? Timing { get; init; }

    /// <summary>The autoplayer of the run, when the game played itself: its step times and gold samples join the report.</summary>
    public AutoPlayer? Autoplay { get; init; }

    public static GameReport Capture(int frames, FrameTiming? timing = null, AutoPlayer? autoplay = null)
    {
        var world = WorldManager.HasInstance && WorldManager.Instance.IsInitialised ? WorldManager.Instance : null;
        var player = world?.CurrentWorldInfo.ClientInfo.ClientCharacterComponent;
        return new GameReport
        {
            State = GameStateMgr.Instance.curState.ToString(),
            Frames = frames,
            Seed = EngineRuntime.HasCurrent ? EngineRuntime.Current.Seed : 0,
            Gold = PlayerManager.HasInstance && PlayerManager.Instance.IsInitialised ? PlayerManager.Instance.Gold : 0,
            Diamonds = PlayerManager.HasInstance && PlayerManager.Instance.IsInitialised ? PlayerManager.Instance.Diamond : 0,
            TutorialStep = world?.CurrentGuideType.ToString() ?? "None",
            Player = player?.Transform.Position,
            Stations = world == null ? Array.Empty<StationReport>() : StationReport.Collect(world.CurrentWorldInfo),
            Timing = timing,
            Autoplay = autoplay,
            MoneyOnPiles = world == null ? 0 : MoneyWaiting(world.CurrentWorldInfo),
            CustomersServed = world?.CurrentWorldInfo.CustomerManager.ServedCount ?? 0,
            Customers = world?.CurrentWorldInfo.CustomerManager.CustomerComponentList.Count ?? 0,
            CarsServed = world?.CurrentWorldInfo.CarManager.ServedCount ?? 0,
            BoxesSold = world?.CurrentWorldInfo.CarManager.BoxesSold ?? 0,
            Staff = world == null ? Array.Empty<StaffReport>() : StaffReport.Collect(world.CurrentWorldInfo.HireCharacterManager),
            OfflineSeconds = OffLineManager.HasInstance ? OffLineManager.Instance.LastCountedSeconds : 0,
            OfflineGold = OffLineManager.HasInstance ? OffLineManager.Instance.LastOfferedGold : 0,
            EarningSpeed = world?.ProduceSpeedSec() ?? 0,
            WheelSpinsLeft = SpinManager.HasInstance && SpinManager.Instance.ProduceTimeInterface != null ? SpinManager.Instance.AdPlayCountData : 0,
            SoundsPlayed = sound.SoundManager.HasInstance ? sound.SoundManager.Instance.SoundsPlayed : 0,
            Sounds = sound.SoundManager.HasInstance
                ? new SortedDictionary<string, int>(sound.SoundManager.Instance.PlayedByName.ToDictionary(), StringComparer.Ordinal)
                : new Dictionary<string, int>(),
        };
    }

    private static double MoneyWaiting(WorldInfo world)
    {
        double gold = world.DoorInfo?.MoneyCollectInfo.Gold ?? 0;
        foreach (var counter in world.CashierDeskList)
        {
            gold += counter.MoneyCollectInfo.Gold;
        }

        foreach (var table in world.DinningTableList)
        {
            gold += table.MoneyCollectInfo.Gold;
        }

        foreach (var window in world.PackBoxSellList)
        {
            gold += window.MoneyCollectInfo.Gold;
        }

        return gold;
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("state", State);
            writer.WriteNumber("frames", Frames);
            writer.WriteNumber("seed", Seed);
            writer.WriteNumber("gold", Gold);
            writer.WriteNumber("diamonds", Diamonds);
            writer.WriteString("tutorialStep", TutorialStep);
            if (Player is { } p)
            {
                writer.WriteStartObject("player");
                writer.WriteNumber("x", Math.Round(p.X, 3));
                writer.WriteNumber("y", Math.Round(p.Y, 3));
                writer.WriteNumber("z", Math.Round(p.Z, 3));
                writer.WriteEndObject();
            }
            else
            {
                writer.WriteNull("player");
            }

            StationReport.WriteJson(writer, Stations);
            writer.WriteNumber("moneyOnPiles", Math.Round(MoneyOnPiles, 2));
            writer.WriteNumber("customersServed", CustomersServed);
            writer.WriteNumber("customers", Customers);
            writer.WriteNumber("carsServed", CarsServed);
            writer.WriteNumber("boxesSold", BoxesSold);
            StaffReport.WriteJson(writer, Staff);
            if (Timing is { } t)
            {
                writer.WriteStartObject("timing");
                writer.WriteNumber("frames", t.Frames);
                writer.WriteNumber("microsecondsPerFrame", Math.Round(t.MicrosecondsPerFrame, 3));
                writer.WriteNumber("bytesPerFrame", Math.Round(t.BytesPerFrame, 3));
                writer.WriteNumber("warmupFrames", t.WarmupFrames);
                writer.WriteNumber("jitMethods", t.JitMethods);
                writer.WriteNumber("jitMilliseconds", Math.Round(t.JitMilliseconds, 1));
                writer.WriteStartArray("microsecondsPerFrameByTenth");
                foreach (double us in t.ByTenth)
                {
                    writer.WriteNumberValue(Math.Round(us, 3));
                }

                writer.WriteEndArray();
                writer.WriteEndObject();
            }

            writer.WriteStartObject("offline");
            writer.WriteNumber("seconds", OfflineSeconds);
            writer.WriteNumber("gold", OfflineGold);
            writer.WriteEndObject();
            writer.WriteNumber("earningSpeed", EarningSpeed);
            writer.WriteNumber("wheelSpinsLeft", WheelSpinsLeft);
            writer.WriteNumber("soundsPlayed", SoundsPlayed);
            writer.WriteStartObject("sounds");
            foreach (var (name, count) in Sounds)
            {
                writer.WriteNumber(name, count);
            }

            writer.WriteEndObject();
            Autoplay?.WriteJson(writer);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public string ToText()
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"state: {State}");
        text.AppendLine(c, $"frames: {Frames}");
        text.AppendLine(c, $"seed: {Seed}");
        text.AppendLine(c, $"gold: {Gold}  diamonds: {Diamonds}");
        text.AppendLine(c, $"tutorial step: {TutorialStep}");
        text.AppendLine(Player is { } p ? string.Create(c, $"player: ({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00})") : "player: none");
        text.AppendLine(c, $"sounds played: {SoundsPlayed}{(Sounds.Count == 0 ? "" : " (" + string.Join(", ", Sounds.Select(s => $"{s.Key} {s.Value}")) + ")")}");
        text.AppendLine(c, $"stations: {Stations.Count}");
        foreach (var s in Stations)
        {
            string level = s.Level is int l ? string.Create(c, $" level {l}") : "";
            text.AppendLine(c, $"  {s.Kind} {s.Id}: {(s.Unlocked ? "built" : "locked")}{level}");
        }

        text.AppendLine(c, $"money on the piles: {MoneyOnPiles:0.##}");
        text.AppendLine(c, $"customers: {Customers} in the restaurant, {CustomersServed} served");
        text.AppendLine(c, $"drive-through: {CarsServed} cars served, {BoxesSold} boxes sold");
        text.AppendLine(c, $"staff: {Staff.Count}");
        foreach (var member in Staff)
        {
            text.AppendLine(c, $"  {member.Key}{(member.Fixed ? " (fixed)" : "")}: {member.Task} {member.Progress}, charge {member.Charge:0}");
        }

        text.AppendLine(c, $"offline: {OfflineSeconds} s counted, {OfflineGold:0.##} gold offered");
        text.AppendLine(c, $"earning speed: {EarningSpeed:0.###} gold a second");
        text.AppendLine(c, $"wheel spins left: {WheelSpinsLeft}");
        if (Timing is { } t)
        {
            text.AppendLine(string.Create(c, $"timing: {t.Frames} frames of play, {t.MicrosecondsPerFrame:0.000} us and {t.BytesPerFrame:0.000} bytes allocated per frame"));
            text.AppendLine(string.Create(c, $"  after {t.WarmupFrames} untimed frames of warm-up; the JIT compiled {t.JitMethods} methods ({t.JitMilliseconds:0.0} ms) during the timed frames"));
            if (t.ByTenth.Count > 0)
            {
                text.AppendLine(string.Create(c, $"  us per frame by tenth of the timed frames: {string.Join(" ", t.ByTenth.Select(us => us.ToString("0.00", c)))}"));
            }
        }

        return text.ToString();
    }
}

/// <summary>
/// The cost of a run of frames: wall time and bytes allocated on the frame's thread, per frame; the untimed frames
/// played before them; and the methods the JIT compiled (on any thread) while they ran, with its time. A run whose
/// JIT was still busy measured the runtime warming up as well as the game.
/// </summary>
public sealed record FrameTiming(int Frames, double MicrosecondsPerFrame, double BytesPerFrame, int WarmupFrames = 0, long JitMethods = 0, double JitMilliseconds = 0)
{
    /// <summary>The time per frame in each tenth of the timed frames, in order (fewer parts for fewer than ten frames).</summary>
    public IReadOnlyList<double> ByTenth { get; init; } = [];
}
