/*
 * Runs complete game frames over a floor of touch zones, with one real player and simple stand-up
 * customers that exist only as trigger bodies with a touch interface. Setup prepares the managers,
 * floor and item pools before the zones and characters that use them, then plays until the load is
 * steady. Each frame places the customers, sets the player's input, adds gold and steps the host,
 * whose component updates drive the player through a small driver component. The player benchmark
 * calls that same update directly, without a host step.
 */
using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Engine.Physics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.flow;
using BenchmarkDotNet.Attributes;

namespace BatteryBistro.Benchmarks;

/// <summary>
/// Whole game frames of a busy restaurant: 40 touch zones (money piles, unlock pads and pick-up spots) and 30
/// characters (the player carrying a swaying stack of food and 29 customers) walking through them, so zones
/// notice arrivals, run per-character timers and answer every frame. Also the player's own frame alone.
/// </summary>
[MemoryDiagnoser]
public class PlayTouchZoneBenchmarks
{
    private const int Zones = 40;
    private const int Characters = 30;

    private readonly List<Transform> walkers = new();
    private HeadlessHost host = null!;
    private ClientInfo player = null!;
    private float phase;

    [GlobalSetup]
    public void Setup()
    {
        host = GameBootstrap.StartHeadless(new HostOptions { PersistStore = false, WriteLogFile = false, DataDirectory = Path.GetTempPath() }, new GameOptions { Start = GameStart.Managers });
        PlayerManager.Instance.Init();
        // A ratio of 0 is reported for each buff, so no buff changes the load between runs.
        BuffManager.Instance.Init(new NoBuffs(), new[] { BuffType.Speed, BuffType.Boost, BuffType.AutoCollect });
        var floor = SceneObject.Create("Floor").AddComponent<NavSurface>();
        floor.FloorSize = new Vector2(40f, 30f);
        floor.Rebuild();
        ItemPools.CreateAll(SceneObject.CreateTemplate("Food"), SceneObject.CreateTemplate("Rubbish"), SceneObject.CreateTemplate("PackBox"), SceneObject.CreateTemplate("Money"));
        var random = new Random(7);
        for (int i = 0; i < Zones; i++)
        {
            // Zones land within x -18 to 18 and z -13 to 13, inside the 40 by 30 floor centred on
            // the origin where the walkers circle.
            MakeZone(i, new Vector3(random.NextSingle() * 36f - 18f, 0, random.NextSingle() * 26f - 13f));
        }

        player = MakePlayer();
        // Counting starts at 1 because the player is the first of the 30 characters, which leaves
        // 29 customers.
        for (int i = 1; i < Characters; i++)
        {
            var walker = SceneObject.Create($"Customer{i}");
            var body = walker.AddComponent<BoxTrigger>();
            body.Role = TriggerRole.Body;
            body.Size = new Vector3(0.5f, 1.8f, 0.5f);
            walker.AddComponent<BenchCustomer>().Key = "Customer" + i;
            walkers.Add(walker.Transform);
        }

        // 1200 frames are 20 seconds of play, about two and a half laps for each customer.
        for (int i = 0; i < 1200; i++)
        {
            Frame(); // every buffer, timer and pool reaches its steady size
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One full game frame: triggers, zone timers and responses, the player's update, coin routines.</summary>
    [Benchmark]
    public void RestaurantFrame() => Frame();

    /// <summary>The player's own per-frame step: charge bar, walking with the agent, sway and re-laying the stack.</summary>
    [Benchmark]
    public void PlayerFrame() => player.OnUpdate();

    private void Frame()
    {
        phase += 1f / 60f;
        for (int i = 0; i < walkers.Count; i++)
        {
            float angle = phase * 0.8f + i;
            // Customers are placed directly rather than steered by agents. Radii run from 3 by 2
            // for the first to 17 by 11.8 for the last, so together they sweep most of the zones.
            walkers[i].Position = new Vector3(MathF.Cos(angle) * (3f + i * 0.5f), 0, MathF.Sin(angle) * (2f + i * 0.35f));
        }

        // The player walks a slow circle, stopping now and then so the stack sways back.
        float t = phase * 0.5f;
        // The input is zero during every fourth second, for example while phase is between 3 and
        // 4. Otherwise it is a unit vector that turns at 0.5 radians per second, which bends the
        // walk into a circle.
        ClientControlManager.Instance.SetPlayerInput(((int)phase % 4) == 3 ? Vector2.Zero : new Vector2(-MathF.Sin(t), MathF.Cos(t)));
        // One coin a frame keeps the player's balance changing, far too slowly to matter against
        // the unlock price of 1e12.
        PlayerManager.Instance.GoldInterface.AddGold(1);
        host.StepFrame();
    }

    private static void MakeZone(int index, Vector3 at)
    {
        var zone = SceneObject.Create($"Zone{index}");
        zone.Transform.Position = at;
        zone.AddComponent<BoxTrigger>().Size = new Vector3(2f, 1f, 1.5f);
        // The remainder deals out the three kinds in turn: of 40 zones, 14 are money piles, 13
        // unlock pads and 13 pick-up spots. Names built from the index keep each zone's saved data
        // apart.
        switch (index % 3)
        {
            case 0:
                zone.AddComponent<BeTouchUIComponent>().touchType = TouchType.TakeMoney;
                var pile = zone.AddComponent<MoneyCollectComponent>();
                var info = new MoneyCollectInfo($"R725_Bench_MoneyCollectInfo_{index}");
                // A large starting sum gives the pile money to hand out over many visits.
                info.AddGold(1_000_000);
                pile.LoadData(info);
                pile.InitData();
                break;
            case 1:
                zone.AddComponent<BeTouchUIComponent>().touchType = TouchType.Unlock;
                var pad = zone.AddComponent<UnlockComponent>();
                // The price is so high that the pads stay locked and keep responding for the whole
                // run.
                pad.LoadData(new SaveGoldUnlock($"R725_Bench_UnlockInfo_{index}", () => 1e12));
                pad.InitData(zone.AddComponent<BenchStation>());
                break;
            default:
                zone.AddComponent<BeTouchUIComponent>().touchType = TouchType.None;
                zone.AddComponent<TakeOutItemComponent>().takeType = TakeType.Food;
                break;
        }
    }

    private static ClientInfo MakePlayer()
    {
        var root = SceneObject.Create("ClientCharacter");
        // The character stays inactive until its tray, stacks and tip are attached, so it is never
        // active half built.
        root.SetActive(false);
        var body = root.AddComponent<BoxTrigger>();
        body.Size = new Vector3(0.6f, 1.6f, 0.6f);
        root.AddComponent<NavAgent>();
        var tray = SceneObject.Create("Panzi", root.Transform);
        foreach (var type in new[] { TakeType.Food, TakeType.Rubbish, TakeType.TakeOutBox })
        {
            SceneObject.Create(type + "Stack", tray.Transform).AddComponent<ItemParentComponent>().takeType = type;
        }

        var character = root.AddComponent<ClientCharacterComponent>();
        character.Panzi = tray;
        character.MaxFoodTip = SceneObject.Create("MaxFoodTip", root.Transform);
        root.SetActive(true);
        var info = new ClientInfo(0);
        // The info needs its character bound before its data is initialised, and the stacks are
        // filled only after both.
        info.Bind(character);
        info.InitData();
        var food = character.GetStack(TakeType.Food)!;
        // Two items give the sway and stack-laying code something to move.
        for (int i = 0; i < 2; i++)
        {
            food.TakeInItem(SceneObject.Create("Food").Transform, false);
        }

        root.AddComponent<BenchDriver>().Info = info;
        return info;
    }

    private sealed class NoBuffs : IBuffInterface
    {
        public float GetBuffRatio(BuffType buffType) => 0f;
    }

    private sealed class BenchStation : Component, UnlockInterface
    {
        public void ShowUnlockEffect()
        {
        }
    }

    /// <summary>
    /// Ties the player's update to the engine frame, so stepping the host also runs the player
    /// once.
    /// </summary>
    private sealed class BenchDriver : Component
    {
        public ClientInfo? Info;

        protected override void Update() => Info?.OnUpdate();
    }

    /// <summary>A customer as the zones see it: a cadence of one response per second and no stacks.</summary>
    private sealed class BenchCustomer : Component, CanTouchEventInterface
    {
        /// <summary>
        /// Set to a different value for each customer, so zones can tell them apart by key.
        /// </summary>
        public string Key = "";

        public float GetTouchIntervalTime() => 1f;

        public string GetKey() => Key;

        public TouchType GetCanTouchType() => TouchType.None;

        /// <summary>
        /// Null means this customer has no stack to take items in; the method below likewise offers
        /// none to take out.
        /// </summary>
        public TakeInInterface? GetTakeInItem(TakeType takeType) => null;

        public TakeOutInterface? GetTakeOutItem(TakeType takeType) => null;
    }
}
