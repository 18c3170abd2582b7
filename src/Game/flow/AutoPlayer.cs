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

/// <summary>
/// A player that plays by itself. It looks only at what a person sees on screen (the tutorial finger's target,
/// the money piles that show coins, the pads and their price labels, what the chef carries, the gold counter) and
/// acts only through the input a person's hands give (the stick, and Escape for a panel that opens on it), so a
/// recording of its input replays like anyone's. It
/// follows the tutorial to its end, then goes on collecting, building and upgrading. It keeps the game time each
/// tutorial step took and the gold over time.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Seconds between two samples of the gold.</summary>
    public const float GoldSampleSeconds = 10f;

    private const float ArriveRadius = 0.2f;
    private const float CornerRadius = 0.1f;
    private const float SampleReach = 3f;
    private const float DwellSeconds = 2.5f;
    private const float GiveUpSeconds = 25f;

    private readonly List<Vector3> corners = new();
    private readonly List<MoneyCollectComponent> piles = new();
    private readonly List<UnlockComponent> pads = new();
    private readonly List<BeTouchUIComponent> zones = new();
    private readonly List<LevelComponent> levelPads = new();
    private readonly Dictionary<GuideType, float> stepTimes = new();
    private readonly List<(float Seconds, double Gold)> goldOverTime = new();
    private readonly HashSet<long> tried = new();
    private readonly List<string> decisions = new();
    private const int MaxDecisions = 12;

    private Vector3 goal;
    private InputState? input;
    private bool escapeHeld;
    private int cornerIndex;
    private bool hasGoal;
    private float goalTime;
    private float atGoalTime;
    private GuideType step = GuideType.None;
    private float stepStarted;
    private float nextGoldSample;
    private int workLeg;
    private int packLeg;

    /// <summary>Game seconds played by the autoplayer.</summary>
    public float Seconds { get; private set; }

    /// <summary>Game seconds each finished tutorial step was current, in the order they were played.</summary>
    public IReadOnlyDictionary<GuideType, float> StepTimes => stepTimes;

    /// <summary>The gold every <see cref="GoldSampleSeconds"/> of game time.</summary>
    public IReadOnlyList<(float Seconds, double Gold)> GoldOverTime => goldOverTime;

    /// <summary>What it is walking to, for the log and the report.</summary>
    public string Intent { get; private set; } = "";

    /// <summary>
    /// One frame's decision, made before the frame runs, written into <paramref name="input"/> as a person's
    /// hands would: the gamepad stick (towards the top of the screen walks away from the camera) and Escape to
    /// close a panel. <paramref name="dt"/> is the frame's game time.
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
        goalTime += dt;
        Record(WorldManager.Instance.CurrentGuideType);

        // A panel that opened as the chef walked into an office: press Escape, which closes the top panel.
        if (UIFlow.TopPanel() != null && !escapeHeld)
        {
            input.SetKey(Key.Escape, true);
            input.GamepadLeftStick = Vector2.Zero;
            escapeHeld = true;
            return;
        }

        escapeHeld = false;

        var at = chef.Transform.Position;
        if (!hasGoal || goalTime > GiveUpSeconds || (Reached(at) && (atGoalTime += dt) > DwellSeconds))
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
        foreach (var (seconds, gold) in goldOverTime)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(Math.Round(seconds, 1));
            writer.WriteNumberValue(Math.Round(gold, 2));
            writer.WriteEndArray();
        }

        writer.WriteEndArray();
        writer.WriteStartArray("lastDecisions");
        foreach (var line in decisions)
        {
            writer.WriteStringValue(line);
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private void Record(GuideType current)
    {
        if (current != step)
        {
            if (step != GuideType.None)
            {
                stepTimes[step] = Seconds - stepStarted;
            }

            step = current;
            stepStarted = Seconds;
            hasGoal = false;
            tried.Clear();
        }

        if (Seconds >= nextGoldSample)
        {
            goldOverTime.Add((Seconds, PlayerManager.Instance.Gold));
            nextGoldSample += GoldSampleSeconds;
        }
    }

    private void Choose(WorldInfo world, ClientCharacterComponent chef, Vector3 at)
    {
        double gold = PlayerManager.Instance.Gold;
        var carried = chef.takeType;
        var finger = FingerTarget();

        // Rubbish in the hands first: nothing else can be carried with it.
        if (carried == TakeType.Rubbish && step != GuideType.CleanTable && world.component?.TrashCanComponent is { } can)
        {
            Go(can.Transform.Position, "the trash can");
            return;
        }

        // Batteries on the packing table are packed into a box while someone stands at its packing spot.
        if (step == GuideType.PickUpFoodPackage && world.PackingTableList.Count > 0 && world.PackingTableList[0].component is { } packing
            && world.ProduceFoodsList.Count > 0 && world.ProduceFoodsList[0].component is { } foodKitchen)
        {
            if (carried == TakeType.TakeOutBox && world.PackBoxSellList.Count > 0 && world.PackBoxSellList[0].component?.Transform.Find("Unlock/TakeIn") is { } windowIn)
            {
                Go(windowIn.Position, "the window with the box");
                return;
            }

            if (packing.Data.BoxItemPlace.ItemCount > 0 && packing.Transform.Find("Unlock/TakeOut") is { } boxOut)
            {
                Go(boxOut.Position, "the packed box");
                return;
            }

            packLeg = carried == TakeType.Food ? 1 : packLeg == 1 ? 2 : 0;
            var packZone = packLeg switch
            {
                0 => foodKitchen.Transform.Find("Unlock/TakeOut"),
                1 => packing.Transform.Find("Unlock/TakeIn"),
                _ => packing.Transform.Find("Unlock/SellPlace"),
            };
            Go(packZone?.Position ?? at, packLeg switch { 0 => "the kitchen", 1 => "the packing table", _ => "the packing spot" });
            return;
        }

        // The finger first, unless it shows a pad while the purse is empty.
        if (finger is { } shown && !(IsBuildStep(step) && gold < 1))
        {
            Go(NearestZone(shown) ?? shown, "the finger at " + step);
            return;
        }

        if (NearestPile(at) is { } pile)
        {
            Go(pile.Transform.Position, "a money pile");
            return;
        }

        // Rubbish on a table keeps the next customers from sitting there.
        if (carried == TakeType.None && DirtyTable(world, at) is { } table)
        {
            Go(table, "a table with rubbish");
            return;
        }

        if (step == GuideType.End && AffordablePad(at, gold) is { } pad)
        {
            Go(pad, "a pad it can pay for");
            return;
        }

        // The work of the restaurant: batteries from the kitchen to the counter, then sell.
        var kitchen = world.ProduceFoodsList.Count > 0 && world.ProduceFoodsList[0].UnlockInfo.IsUnlock ? world.ProduceFoodsList[0].component : null;
        var counter = world.CashierDeskList.Count > 0 && world.CashierDeskList[0].UnlockInfo.IsUnlock ? world.CashierDeskList[0].component : null;
        if (kitchen == null || counter == null)
        {
            Go(at, "waiting");
            return;
        }

        workLeg = carried == TakeType.Food ? 1 : workLeg == 1 ? 2 : 0;
        var zone = workLeg switch
        {
            0 => kitchen.Transform.Find("Unlock/TakeOut"),
            1 => counter.Transform.Find("Unlock/TakeIn"),
            _ => counter.Transform.Find("Unlock/SellPlace"),
        };
        Go(zone?.Position ?? at, workLeg switch { 0 => "the kitchen", 1 => "the counter", _ => "the selling spot" });
    }

    private static bool IsBuildStep(GuideType type) => type is GuideType.CreateDoor or GuideType.CreateTable or GuideType.CreateKitchen
        or GuideType.CreateCounter or GuideType.HireCashier or GuideType.CreateSecondTable or GuideType.CreateHROffice
        or GuideType.CreateRecharge or GuideType.CreateUpgradeOffice or GuideType.CreateBoxSell or GuideType.CreatePackageTable;

    /// <summary>Where the tutorial's finger stands, when it shows.</summary>
    private static Vector3? FingerTarget()
    {
        var effect = UI.HasInstance ? UI.Instance.GetShowForm<UIGuide>()?.GetGuide<GuideType>(GuideManager.guideKey) : null;
        return effect is { IsShown: true } ? effect.Finger.Position : null;
    }

    /// <summary>
    /// The floor mark nearest to where the finger points (within 2.5 m): the finger hovers over a pad, or over a
    /// station's shelf, and the place to stand is the marked spot in front of it.
    /// </summary>
    private Vector3? NearestZone(Vector3 pointed)
    {
        zones.Clear();
        EngineRuntime.Current.Scene.FindObjectsOfType(zones);
        Vector3? best = null;
        float bestDistance = 2.5f * 2.5f;
        foreach (var zone in zones)
        {
            if (!zone.SceneObject.ActiveInHierarchy || (zone.touchType & TouchType.OPDoor) != 0)
            {
                continue;
            }

            var p = zone.Transform.Position;
            float d = Flat(p - pointed).LengthSquared();
            if (d < bestDistance)
            {
                best = p;
                bestDistance = d;
            }
        }

        return best;
    }

    private MoneyCollectComponent? NearestPile(Vector3 at)
    {
        piles.Clear();
        EngineRuntime.Current.Scene.FindObjectsOfType(piles);
        MoneyCollectComponent? best = null;
        float bestDistance = float.MaxValue;
        foreach (var pile in piles)
        {
            if (!pile.SceneObject.ActiveInHierarchy || pile.goldNodeList.Count == 0 || tried.Contains(SpotKey(pile.Transform.Position)))
            {
                continue;
            }

            float d = Vector3.DistanceSquared(at, pile.Transform.Position);
            if (d < bestDistance)
            {
                best = pile;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>The rubbish pick-up spot of the nearest built table with rubbish on it.</summary>
    private Vector3? DirtyTable(WorldInfo world, Vector3 at)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var record in world.DinningTableList)
        {
            if (record.component is not { } table || !record.UnlockInfo.IsUnlock || table.RubbishCount == 0 || table.rubbishTakeOutComponent is not { } spot)
            {
                continue;
            }

            var p = spot.Transform.Position;
            float d = Vector3.DistanceSquared(at, p);
            if (d < bestDistance && !tried.Contains(SpotKey(p)))
            {
                best = p;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>The nearest pad on show whose price label says no more than the gold.</summary>
    private Vector3? AffordablePad(Vector3 at, double gold)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        pads.Clear();
        EngineRuntime.Current.Scene.FindObjectsOfType(pads);
        foreach (var pad in pads)
        {
            Consider(pad.SceneObject.ActiveInHierarchy, pad.lb_cost?.Content, pad.Transform.Position);
        }

        levelPads.Clear();
        EngineRuntime.Current.Scene.FindObjectsOfType(levelPads);
        foreach (var pad in levelPads)
        {
            Consider(pad.SceneObject.ActiveInHierarchy && pad.money?.ActiveInHierarchy == true, pad.lb_cost?.Content, pad.Transform.Position);
        }

        return best;

        void Consider(bool shown, string? label, Vector3 position)
        {
            if (!shown || !TryPrice(label, out double price) || price > gold || tried.Contains(SpotKey(position)))
            {
                return;
            }

            float d = Vector3.DistanceSquared(at, position);
            if (d < bestDistance)
            {
                best = position;
                bestDistance = d;
            }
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

    private static long SpotKey(Vector3 p) => ((long)MathF.Round(p.X * 10) << 32) ^ (long)MathF.Round(p.Z * 10);

    private void Go(Vector3 target, string intent)
    {
        if (hasGoal && goalTime > GiveUpSeconds)
        {
            // The last goal could not be reached or did nothing: leave it aside until the step changes.
            tried.Add(SpotKey(goal));
        }

        if (intent != Intent)
        {
            if (decisions.Count == MaxDecisions)
            {
                decisions.RemoveAt(0);
            }

            decisions.Add(string.Create(CultureInfo.InvariantCulture, $"{Seconds:0.0} s {step} gold {PlayerManager.Instance.Gold}: {intent} ({target.X:0.##}, {target.Z:0.##})"));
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
}
