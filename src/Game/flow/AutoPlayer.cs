using System.Globalization;
using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Input;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.flow;

/// <summary>One sample of the autoplayer's purse: the gold held, the gold earned so far, and the purchases made so far.</summary>
public readonly record struct GoldSample(float Seconds, double Gold, double Earned, int Purchases);

/// <summary>
/// A player that plays by itself. It looks only at what a person sees on screen (the tutorial finger's target,
/// the money piles that show coins, the pads and their price labels, the stacks on the kitchens and the counter,
/// what the chef carries and its charge bar, the gold counter) and acts only through the input a person's hands
/// give (the stick, and mouse clicks on a panel's buttons, see <see cref="PanelHands"/>), so a recording of its
/// input replays like anyone's. It follows the tutorial to its end, then goes on feeding the counter, clearing
/// tables, collecting and paying into the pads it can afford. It keeps the game time each tutorial step took, and
/// the gold and the purchases over time.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Seconds between two samples of the gold.</summary>
    public const float GoldSampleSeconds = 10f;

    private const float ArriveRadius = 0.2f;
    private const float CornerRadius = 0.1f;
    private const float SampleReach = 3f;
    private const float DwellSeconds = 2.5f;
    private const float GiveUpSeconds = 25f;
    private const float OfficeRestSeconds = 15f;
    private const float AsideSeconds = 60f;
    private const float FullCharge = 0.95f;

    /// <summary>Batteries on the counter below which feeding it comes before the chores.</summary>
    private const int CounterLow = 2;

    /// <summary>Batteries on the counter that let the next load go to the packing table instead.</summary>
    private const int CounterStocked = 6;

    /// <summary>While cars wait, one load in this many goes to the packing table even when the counter is short.</summary>
    private const int DriveThroughShare = 6;

    /// <summary>Batteries packed into one box.</summary>
    private const int BoxOfBatteries = 4;

    /// <summary>Batteries on the packing table that are enough to keep it packing.</summary>
    private const int PackingStocked = 8;

    /// <summary>Longest wait at a kitchen for the hands to fill, or at a counter to empty them.</summary>
    private const float LoadSeconds = 8f;

    private readonly List<Vector3> corners = new();
    private readonly List<MoneyCollectComponent> piles = new();
    private readonly List<BeTouchUIComponent> zones = new();
    private readonly Dictionary<GuideType, float> stepTimes = new();
    private readonly List<GoldSample> goldOverTime = new();
    private readonly Dictionary<long, float> asideUntil = new();
    private readonly List<string> decisions = new();
    private const int MaxDecisions = 12;

    private readonly PanelHands hands = new();
    private readonly List<PadSighting> sightings = new();

    private Vector3 goal;
    private Vector3 goalTarget;
    private InputState? input;
    private bool panelOpen;
    private string lastHandAction = "";
    private float officeRest;
    private Leg leg;
    private bool resting;
    private int cornerIndex;
    private bool hasGoal;
    private float goalTime;
    private float atGoalTime;
    private GuideType step = GuideType.None;
    private float stepStarted;
    private float nextGoldSample;
    private double lastGold;
    private double earned;
    private int lastPurchases;
    private int workLeg;
    private int packLeg;
    private int loads;

    /// <summary>Game seconds played by the autoplayer.</summary>
    public float Seconds { get; private set; }

    /// <summary>Game seconds each finished tutorial step was current, in the order they were played.</summary>
    public IReadOnlyDictionary<GuideType, float> StepTimes => stepTimes;

    /// <summary>The gold every <see cref="GoldSampleSeconds"/> of game time, with what was earned and bought so far.</summary>
    public IReadOnlyList<GoldSample> GoldOverTime => goldOverTime;

    /// <summary>Pads paid off and levels bought by the time the tutorial ended (stations, levels, hires, upgrades).</summary>
    public int PurchasesAtEnd { get; private set; } = -1;

    /// <summary>What it is walking to, for the log and the report.</summary>
    public string Intent { get; private set; } = "";

    /// <summary>
    /// One frame's decision, made before the frame runs, written into <paramref name="input"/> as a person's
    /// hands would: the gamepad stick (towards the top of the screen walks away from the camera), and the mouse on
    /// a panel's buttons. <paramref name="dt"/> is the frame's game time.
    /// </summary>
    public void Tick(float dt, InputState input)
    {
        this.input = input;
        input.SetKey(Key.Escape, false);
        if (!WorldManager.HasInstance || !WorldManager.Instance.IsInitialised || GameStateMgr.Instance.curState != GameState.Battle)
        {
            return;
        }

        var world = WorldManager.Instance.CurrentWorldInfo;
        var chef = world.ClientInfo.ClientCharacterComponent;
        if (chef == null)
        {
            return;
        }

        Seconds += dt;
        if (!resting)
        {
            goalTime += dt;
        }

        Record(world, WorldManager.Instance.CurrentGuideType);

        // A panel on screen takes the hands: its buttons are pressed with the mouse, the stick stays still.
        var top = UIFlow.TopPanel();
        bool wasPanel = panelOpen;
        panelOpen = top != null;
        if (hands.Tick(dt, top, input, PlayerManager.Instance.Gold))
        {
            input.GamepadLeftStick = Vector2.Zero;
            if (hands.LastAction != lastHandAction)
            {
                lastHandAction = hands.LastAction;
                Note(lastHandAction);
            }

            return;
        }

        if (wasPanel)
        {
            // Out of an office (or past an offer): choose afresh rather than walk back in.
            officeRest = OfficeRestSeconds;
            hasGoal = false;
        }

        officeRest = MathF.Max(0f, officeRest - dt);
        // The charge bar over the chef turns to its low look below a third: a low battery walks at half speed, and
        // standing still charges three times faster than walking drains, so stop until the bar is nearly full.
        if (resting || (chef.IsChargeBarShown && chef.WeakFill > 0f))
        {
            resting = chef.HealthFill < FullCharge;
            if (resting)
            {
                input.GamepadLeftStick = Vector2.Zero;
                return;
            }
        }

        var at = chef.Transform.Position;
        if (!hasGoal || goalTime > GiveUpSeconds || (Reached(at) && LegDone(chef, atGoalTime += dt)))
        {
            Choose(world, chef, at);
        }

        Steer(at);
    }

    /// <summary>True when a person's hands are on a control this frame: a key, a mouse button or the stick pushed.</summary>
    public static bool IsTouched(InputState input)
    {
        for (int k = 0; k < (int)Key.Count; k++)
        {
            if (input.GetKey((Key)k))
            {
                return true;
            }
        }

        return input.GetMouseButton(0) || input.GetMouseButton(1) || input.GetMouseButton(2)
            || input.GamepadLeftStick.LengthSquared() >= SteeringKeys.StickDeadZone * SteeringKeys.StickDeadZone;
    }

    /// <summary>Levels bought in the upgrade panels.</summary>
    public int LevelsBought => hands.LevelsBought;

    /// <summary>The report's part: the step times and the gold samples, as JSON members.</summary>
    public void WriteJson(System.Text.Json.Utf8JsonWriter writer)
    {
        writer.WriteStartObject("autoplay");
        writer.WriteNumber("seconds", Math.Round(Seconds, 2));
        writer.WriteStartObject("stepTimes");
        foreach (var (type, seconds) in stepTimes)
        {
            writer.WriteNumber(type.ToString(), Math.Round(seconds, 2));
        }

        writer.WriteEndObject();
        writer.WriteStartArray("goldOverTime");
        foreach (var sample in goldOverTime)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(Math.Round(sample.Seconds, 1));
            writer.WriteNumberValue(Math.Round(sample.Gold, 2));
            writer.WriteNumberValue(Math.Round(sample.Earned, 2));
            writer.WriteNumberValue(sample.Purchases);
            writer.WriteEndArray();
        }

        writer.WriteEndArray();
        writer.WriteNumber("purchasesAtEnd", PurchasesAtEnd);
        writer.WriteNumber("purchases", lastPurchases);
        writer.WriteNumber("levelsBoughtInPanels", hands.LevelsBought);
        writer.WriteStartArray("lastDecisions");
        foreach (var line in decisions)
        {
            writer.WriteStringValue(line);
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private void Record(WorldInfo world, GuideType current)
    {
        if (current == GuideType.End && PurchasesAtEnd < 0)
        {
            PurchasesAtEnd = Purchases(world);
        }

        if (current != step)
        {
            if (step != GuideType.None)
            {
                stepTimes[step] = Seconds - stepStarted;
            }

            step = current;
            stepStarted = Seconds;
            hasGoal = false;
            asideUntil.Clear();
        }

        double gold = PlayerManager.Instance.Gold;
        earned += Math.Max(0, gold - lastGold);
        lastGold = gold;
        if (Seconds >= nextGoldSample)
        {
            lastPurchases = Purchases(world);
            goldOverTime.Add(new GoldSample(Seconds, gold, earned, lastPurchases));
            nextGoldSample += GoldSampleSeconds;
        }
    }

    /// <summary>A price label as shown: "25", "1.5K", "2M".</summary>
    internal static bool TryPrice(string? label, out double price)
    {
        price = 0;
        if (string.IsNullOrWhiteSpace(label))
        {
            return false;
        }

        string text = label.Trim();
        double factor = 1;
        char last = char.ToUpperInvariant(text[^1]);
        if (last is 'K' or 'M' or 'B')
        {
            factor = last switch { 'K' => 1e3, 'M' => 1e6, _ => 1e9 };
            text = text[..^1];
        }

        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out price))
        {
            return false;
        }

        price *= factor;
        return true;
    }

    private bool IsAside(Vector3 spot) => asideUntil.TryGetValue(SpotKey(spot), out float until) && until > Seconds;

    private void SetAside(Vector3 spot, float seconds) => asideUntil[SpotKey(spot)] = Seconds + seconds;

    private static long SpotKey(Vector3 p) => ((long)MathF.Round(p.X * 10) << 32) ^ (long)MathF.Round(p.Z * 10);

    private void Go(Vector3 target, string intent, Leg kind = Leg.Other)
    {
        if (hasGoal && goalTime > GiveUpSeconds)
        {
            // The last goal could not be reached or did nothing: leave it aside for a while (or until the step changes).
            SetAside(goalTarget, AsideSeconds);
        }

        leg = kind;
        goalTarget = target;

        if (intent != Intent)
        {
            Note(string.Create(CultureInfo.InvariantCulture, $"{intent} ({target.X:0.##}, {target.Z:0.##})"));
        }

        Intent = intent;
        hasGoal = true;
        goalTime = 0f;
        atGoalTime = 0f;
        corners.Clear();
        cornerIndex = 0;
        goal = target;
        var grid = NavigationSystem.Current.Grid;
        var chef = WorldManager.Instance.CurrentWorldInfo.ClientInfo.ClientCharacterComponent!;
        var from = chef.Transform.Position;
        if (grid == null)
        {
            corners.Add(goal);
            return;
        }

        if (!grid.IsWalkable(goal) && grid.SamplePosition(goal, SampleReach, out NavHit hit))
        {
            goal = hit.Position;
        }

        goal.Y = grid.Height;
        if (grid.FindPath(from, goal, corners) != NavPathStatus.Complete || corners.Count == 0)
        {
            corners.Clear();
            corners.Add(goal);
        }
    }

    private void Note(string what)
    {
        if (decisions.Count == MaxDecisions)
        {
            decisions.RemoveAt(0);
        }

        decisions.Add(string.Create(CultureInfo.InvariantCulture, $"{Seconds:0.0} s {step} gold {PlayerManager.Instance.Gold}: {what}"));
    }

    private bool Reached(Vector3 at) => hasGoal && Flat(goal - at).Length() <= ArriveRadius;

    private void Steer(Vector3 at)
    {
        if (!hasGoal || Reached(at))
        {
            input!.GamepadLeftStick = Vector2.Zero;
            return;
        }

        while (cornerIndex < corners.Count - 1 && Flat(corners[cornerIndex] - at).Length() <= CornerRadius)
        {
            cornerIndex++;
        }

        var towards = Flat((cornerIndex < corners.Count ? corners[cornerIndex] : goal) - at);
        input!.GamepadLeftStick = towards.LengthSquared() > 1e-10f ? ToScreen(Vector2.Normalize(towards), SteeringKeysComponent.CameraYaw()) : Vector2.Zero;
    }

    /// <summary>The stick direction that walks along <paramref name="ground"/> (world x, z): the inverse of the steering's turn.</summary>
    internal static Vector2 ToScreen(Vector2 ground, float cameraYawDegrees)
    {
        float theta = -cameraYawDegrees * (MathF.PI / 180f);
        float cos = MathF.Cos(theta);
        float sin = MathF.Sin(theta);
        return new Vector2(cos * ground.X + sin * ground.Y, cos * ground.Y - sin * ground.X);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Everything bought so far: stations built, their levels, hired staff, the player's and the staff's upgrades.</summary>
    internal static int Purchases(WorldInfo world)
    {
        int n = 0;
        foreach (var station in StationReport.Collect(world))
        {
            n += (station.Unlocked ? 1 : 0) + (station.Level ?? 0);
        }

        foreach (var desk in world.CashierDeskList)
        {
            n += desk.HireInfo.IsUnlock ? 1 : 0;
        }

        foreach (var window in world.PackBoxSellList)
        {
            n += window.HireInfo.IsUnlock ? 1 : 0;
        }

        var player = world.ClientInfo;
        var staff = world.HireCharacterManager;
        return n + player.SpeedLevelInfo.Level + player.TakeCountLevelInfo.Level + player.EarningLevelInfo.Level
            + staff.SpeedLevelInfo.Level + staff.TakeCountLevelInfo.Level + staff.HireCountLevelInfo.Level;
    }
}
