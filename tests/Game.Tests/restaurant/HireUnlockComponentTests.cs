/*
 * Checks that a hire pad takes its price in instalments, switches from the locked to the hired
 * look, puts the fixed staff member to work and completes the tutorial's cashier step. MakePad
 * builds the pad and loads its record, but leaves InitData to the test, because what the pad does
 * there depends on the staff and the unlock state set beforehand. One test pays by standing a
 * player on the pad; the others unlock the record directly. Staff and Counter stand in for the two
 * sides the pad talks to, and Staff logs the calls it receives.
 */
using System.Numerics;
using BatteryBistro.Engine.Physics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.flow;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.restaurant;

/// <summary>A counter's hire pad: paid coin by coin like an unlock pad, hiring through the staff record's contract.</summary>
public sealed class HireUnlockComponentTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private const double HireCost = 30;
    private static readonly Vector3 PadAt = new(0, 0, -20);

    private readonly GameScenario scene = new(ScenarioStart.World);

    public HireUnlockComponentTests()
    {
        // Two tables are bound because the cashier test expects the camera to go to the second
        // one.
        scene.Bind(PlaceType.DinningTable, PlaceType.DinningTable);
        scene.World.InitData();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>The staff record's side, recording what the pad asks of it.</summary>
    private sealed class Staff : FixedHireInterface
    {
        /// <summary>
        /// Creation, listing and work orders share one list, so a test can assert their order as
        /// well as their number.
        /// </summary>
        public readonly List<string> Calls = new();

        public FixedHireCharacterInterface? CreateFixedHireCharacter(Transform parent)
        {
            Calls.Add("create at " + parent.Name);
            return new Member(this);
        }

        public void AddFixedHireCharacter(FixedHireCharacterInterface character) => Calls.Add("list again");

        private sealed class Member(Staff staff) : FixedHireCharacterInterface
        {
            /// <summary>
            /// The log entry gains "for the record" only if the pad passes on the same staff object
            /// that created the member.
            /// </summary>
            public void SetTakeType(HireTaskType type, HireTaskInterface station, FixedHireInterface manager) =>
                staff.Calls.Add("work " + type + (manager == staff ? " for the record" : ""));
        }
    }

    /// <summary>
    /// A station with constant answers and no work of its own; the tests only hand it to InitData.
    /// </summary>
    private sealed class Counter : HireTaskInterface
    {
        public int GetWorkSortID(HireTaskType type) => -1;

        public Vector3 GetWorkPos(HireTaskType type) => Vector3.Zero;

        public Vector3 GetWorkLookPos(HireTaskType type) => Vector3.UnitZ;

        public float GetWorkIntervalTime(HireTaskType type) => 1f;

        public void WorkOneTime(PlaceItemInterface? placeItem, HireTaskType type)
        {
        }

        public bool WorkComplete(PlaceItemInterface? placeItem, HireTaskType type) => true;
    }

    private sealed record Pad(HireUnlockComponent Hire, SaveGoldUnlock Record, Text Cost);

    /// <summary>The pad as a station template holds it: the hired look, the locked look with the paying pad, the staff place.</summary>
    private static Pad MakePad(HireTaskType task, string key = "R725_CashierDesk_HireInfo_0")
    {
        var root = SceneObject.Create("HirePad");
        root.Transform.Position = PadAt;
        var hire = root.AddComponent<HireUnlockComponent>();
        hire.hireTaskType = task;
        hire.HireUnlock = SceneObject.Create("HireUnlock", root.Transform);
        hire.HireLock = SceneObject.Create("HireLock", root.Transform);
        hire.HirePlace = SceneObject.Create("HirePlace", root.Transform).Transform;
        // The paying pad hangs under the locked look, so it belongs to the half that is switched
        // off on hiring.
        var payObject = SceneObject.Create("UIHire", hire.HireLock.Transform);
        payObject.AddComponent<BoxTrigger>().Size = new Vector3(1.2f, 1f, 1.2f);
        payObject.AddComponent<BeTouchUIComponent>().touchType = TouchType.Unlock;
        hire.UIHire = payObject.AddComponent<UnlockComponent>();
        var cost = payObject.AddComponent<Text>();
        hire.UIHire.lb_cost = cost;
        var record = new SaveGoldUnlock(key, () => HireCost);
        hire.LoadData(record);
        return new Pad(hire, record, cost);
    }

    [Fact]
    public void ThePlayerPaysTheHireEveryTenthOfASecondAndIsHiredWhenTheLastCoinLands()
    {
        // The hire costs 30, and 30 % of that is 9, so the payments run 9, 9, 9 and then the
        // remaining 3. The player starts with 100 and keeps 70.
        var pad = MakePad(HireTaskType.SellFood);
        pad.Hire.InitData(new Counter(), scene.World);
        // Ten units off the pad, so that nothing is paid while the zone arms and the frame count
        // starts with the step onto it.
        var rig = PlayerRig.Create(PadAt + new Vector3(10, 0, 0));
        PlayerManager.Instance.GoldInterface.AddGold(100);
        Assert.Equal("30", pad.Cost.Content);
        scene.Host.StepSeconds(0.6, Dt); // the pad's zone arms

        rig.Character.Transform.Position = PadAt;
        var paid = new List<(double Amount, int Frame)>();
        var costs = new List<string>();
        double last = 0;
        int hiredAt = -1;
        for (int frame = 0; frame < 60; frame++)
        {
            scene.Host.StepFrame(Dt);
            // The record stays locked until the last coin lands, so the fourth payment is still
            // seen here; once it is unlocked, its counter no longer says anything about payments.
            if (!pad.Record.IsUnlock && pad.Record.ReadyCost > last)
            {
                paid.Add((pad.Record.ReadyCost - last, frame));
                last = pad.Record.ReadyCost;
            }

            // The label is read only while the locked look shows, and noted only when it changes.
            // The list therefore ends at "3": when the last coin lands, the look is already gone.
            if (pad.Hire.HireLock!.ActiveSelf && (costs.Count == 0 || costs[^1] != pad.Cost.Content))
            {
                costs.Add(pad.Cost.Content);
            }

            if (hiredAt < 0 && pad.Hire.HireUnlock!.ActiveSelf)
            {
                hiredAt = frame;
            }
        }

        Assert.Equal(new double[] { 9, 9, 9, 3 }, paid.Select(p => p.Amount)); // at most 30 % of the hire per tick
        Assert.InRange(paid[0].Frame, 5, 6); // one cadence after stepping on
        // A tenth of a second is 6 frames at 60 a second; rounding may push a payment into the
        // seventh.
        Assert.All(paid.Zip(paid.Skip(1), (a, b) => b.Frame - a.Frame), gap => Assert.InRange(gap, 6, 7));
        Assert.InRange(hiredAt - paid[3].Frame, 12, 13); // the last coin's 0.2 s flight
        Assert.Equal(new[] { "30", "21", "12", "3" }, costs); // what is left as each coin lands, until the pad gives way
        Assert.False(pad.Hire.HireLock!.ActiveSelf);
        Assert.Equal(70, PlayerManager.Instance.Gold);
    }

    [Fact]
    public void TheFixedStaffMemberIsMadeAtItsPlaceFromTheStartAndSetToWorkAgainOnceHired()
    {
        var staff = new Staff();
        // Must be set before InitData, which is where the pad asks for its staff member.
        scene.World.FixedHire = staff;
        var pad = MakePad(HireTaskType.SellPackBox);

        pad.Hire.InitData(new Counter(), scene.World);
        // The member is made and given work while the hire is still unpaid; only the look stays
        // locked.
        Assert.Equal(new[] { "create at HirePlace", "work SellPackBox for the record" }, staff.Calls);
        Assert.True(pad.Hire.HireLock!.ActiveSelf);
        Assert.False(pad.Hire.HireUnlock!.ActiveSelf);

        pad.Record.Unlock(true);
        pad.Hire.ShowUnlockEffect();

        // Hiring lists the existing member and sets it to work again. There is no second "create",
        // which would put two people at one place.
        Assert.Equal(new[] { "create at HirePlace", "work SellPackBox for the record", "list again", "work SellPackBox for the record" }, staff.Calls);
        Assert.True(pad.Hire.HireUnlock.ActiveSelf);
        Assert.False(pad.Hire.HireLock.ActiveSelf);
    }

    [Fact]
    public void WithoutStaffAPaidHireShowsHiredAndPutsNobodyThere()
    {
        var pad = MakePad(HireTaskType.SellFood);
        // Unlocked before InitData, as for a hire already paid, so the hired look has to come from
        // InitData alone without ShowUnlockEffect.
        pad.Record.Unlock(true);

        pad.Hire.InitData(new Counter(), scene.World);

        Assert.True(pad.Hire.HireUnlock!.ActiveSelf);
        Assert.Null(pad.Hire.hireCharacterComponent);
        Assert.Empty(scene.Log.Errors);
    }

    [Theory]
    [InlineData(HireTaskType.SellFood, GuideType.HireCashier, true)]
    [InlineData(HireTaskType.SellPackBox, GuideType.HireCashier, false)] // the window's seller is not the tutorial's cashier
    [InlineData(HireTaskType.SellFood, GuideType.SellFood, false)] // too early: the predicate of that step answers instead
    public void HiringTheCashierAtItsStepCompletesItAndShowsTheSecondTable(HireTaskType task, GuideType step, bool completes)
    {
        // The step is set first, so that the pad is built and hired while the tutorial already
        // stands at it.
        GuideSteps.Set(step);
        var pad = MakePad(task);
        pad.Hire.InitData(new Counter(), scene.World);

        pad.Record.Unlock(true);
        pad.Hire.ShowUnlockEffect();

        Assert.Equal(completes, WorldManager.Instance.GuideManager.CurrentGuideData.IsComplete);
        var camera = scene.SceneCamera;
        Assert.Equal(completes ? FollowType.Move : FollowType.Always, camera.followType);
        // Only the completing case sends the camera to the second table; in the other two it has
        // to stay on the player.
        Assert.Same(completes ? scene.World.DinningTableList[1].component!.Transform : camera.PlayerNode, camera.followNode);
    }
}
