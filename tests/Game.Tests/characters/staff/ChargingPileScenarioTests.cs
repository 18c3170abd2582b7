/*
 * Runs staff charging and hiring in the booted restaurant and checks what the world holds
 * afterwards. Each test first calls OpenRestaurant, which sets the hire level and unlocks,
 * restarts and boots to battle; only then do Staff and Pile describe the members under test. From
 * there a test changes state inside a named step, lets frames pass until a condition holds, and
 * checks the result. Staff and Pile read the live world on each use, so nothing from before the
 * restart is kept.
 */
using System.Numerics;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.flow;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.characters.staff;

/// <summary>Staff members charging at the charging pile of the shipped restaurant, every station open.</summary>
public sealed class ChargingPileScenarioTests : IDisposable
{
    /// <summary>
    /// xunit builds the class anew for each test case, so each one gets its own scenario, and
    /// Dispose ends it before the next case.
    /// </summary>
    private readonly GameScenario game = new(ScenarioStart.Battle);

    public void Dispose() => game.Dispose();

    /// <summary>Every station, office and charging place open, the tutorial over and <paramref name="staff"/> roaming staff hired.</summary>
    private void OpenRestaurant(int staff)
    {
        game.Step("open every station and hire the staff", () =>
        {
            game.World.UnlockEverything();
            game.World.HireCharacterManager.HireCountLevelInfo.SetLevel(staff);
            GuideSteps.Set(GuideType.End);
        });
        // The hire level and unlocks are set before the restart, because the tests read their
        // staff from the world that boots after it.
        game.Restart();
        game.BootToBattle();
    }

    private IReadOnlyList<HireCharacterComponent> Staff => game.World.HireCharacterManager.hireCharacterComponents;

    private RechargeComponent Pile => game.World.RechargeInfo!.component!;

    private static bool Charging(HireCharacterComponent member) => member.CurrentTaskType == HireTaskType.Recharge;

    /// <summary>The charging staff members stand in <paramref name="count"/> places at least a body apart.</summary>
    private bool ChargingApart(int count)
    {
        // Members still walking to the pile are left out: they may pass close to each other, and
        // only those at work occupy a place.
        var places = Staff.Where(m => Charging(m) && m.hireWorkProgressType == HireWorkProgressType.Working).Select(m => m.Transform.Position).ToList();
        // Each place is compared with the later ones only, so three places give the pairs 0-1, 0-2
        // and 1-2. With one place or none there is no pair and only the count decides.
        return places.Count == count && places.SelectMany((a, i) => places.Skip(i + 1).Select(b => Vector3.Distance(a, b))).All(d => d > 0.3f);
    }

    [Fact]
    public void AFullPileRefusesAFourthStaffMemberUntilOneOfThreeIsFull()
    {
        OpenRestaurant(staff: 4);
        game.Check("four roaming staff and three charging places", () => Staff.Count == 4 && Pile.SeatCount == 3);
        game.Step("every staff member runs low", () =>
        {
            foreach (var member in Staff)
            {
                // 10 lies below the charge of 20 at which an empty-handed member picks charging as
                // its next chore.
                member.currentElectricQuantity = 10f;
            }
        });
        game.StepUntil("all four want to charge", () => Staff.All(Charging), 60 * 60);

        // A refused member still has Recharge as its task but stays in Init with no station, which
        // is how it differs from the three that walk or work.
        game.Check("three hold a place, the fourth is refused one", () =>
            Pile.RechargeCount == 3 && !Pile.HasNullSeat()
            && Staff.Count(m => m.hireWorkProgressType is HireWorkProgressType.Walk or HireWorkProgressType.Working) == 3
            && Staff.Count(m => m.hireWorkProgressType == HireWorkProgressType.Init && m.hireTaskInterface == null) == 1);
        // Single throws unless exactly one member is in Init. The reference is kept so that the
        // later checks follow this member even after its state changes.
        var waiting = Staff.Single(m => m.hireWorkProgressType == HireWorkProgressType.Init);

        game.StepUntil("the three reach their places and charge", () => Staff.Count(m => m.hireWorkProgressType == HireWorkProgressType.Working) == 3, 60 * 60);
        game.Check("no two share a place", () => ChargingApart(3));
        game.Check("the fourth still waits where it stood", () => waiting.hireWorkProgressType == HireWorkProgressType.Init && Charging(waiting));

        // A full charge alone is not enough here: the member must also have left the Recharge
        // task, since the next check needs its place to be free.
        game.StepUntil("one is full and gives its place back", () => Staff.Any(m => m != waiting && m.currentElectricQuantity >= 100f && !Charging(m)), 60 * 30);
        game.StepFrames(2);
        game.Check("the fourth is given the freed place", () => waiting.hireTaskInterface == Pile && waiting.hireWorkProgressType != HireWorkProgressType.Init);
        game.StepUntil("the fourth charges", () => waiting.hireWorkProgressType == HireWorkProgressType.Working, 60 * 30);
        // The expected count uses the same filter as ChargingApart, because others may have
        // finished by now; only the spacing is really tested.
        game.Check("in the place that was freed, not on top of another", () => ChargingApart(Staff.Count(m => m.hireWorkProgressType == HireWorkProgressType.Working && Charging(m))));
        game.StepUntil("everyone is charged again", () => Staff.All(m => m.currentElectricQuantity >= 100f || !Charging(m)) && Pile.RechargeCount == 0, 60 * 60);
        game.Check("the charge never went below 0 or above 100", () => Staff.All(m => m.currentElectricQuantity is >= 0f and <= 100f));
    }

    [Theory]
    [InlineData(1, 1)] // the first hire is free
    [InlineData(2, 1)]
    [InlineData(5, 0)] // at the highest hire count nothing more can be hired
    public void HiringAddsExactlyOneStaffMemberBesideTheHROffice(int hired, int added)
    {
        // Starts one short of the target when a hire should succeed: 1 - 1 = 0 and 2 - 1 = 1
        // staff. The refused case starts at 5 - 0 = 5 and must stay there.
        OpenRestaurant(staff: hired - added);
        double gold = 0;
        game.Step("enough gold for the next hire", () =>
        {
            BatteryBistro.Game.economy.PlayerManager.Instance.GoldInterface.AddGold(10000);
            // Read after the 10000 is added, so the later difference is the price alone.
            gold = game.Gold;
        });
        bool done = false;
        game.Step("hire at the HR office", () => done = game.World.HireCharacterManager.Hire());

        var manager = game.World.HireCharacterManager;
        game.Check("hired as asked", () => done == (added == 1) && Staff.Count == hired);
        // The price list is indexed by the count before the hire: going from 1 to 2 staff costs
        // entry 1. A refused hire must cost 0.
        game.Check("paid the hire count's price", () => gold - game.Gold == (added == 1 ? HireCharacterManager.HireUnlockCostList[hired - 1] : 0));
        if (added == 1)
        {
            // Height is left out of the distance. One unit off on both axes is about 1.41, so the
            // limit of 2.5 leaves room for the shift to walkable floor.
            var office = manager.component!.Transform.Position;
            var newest = Staff[^1];
            // Placed up to one unit off the office's spot on x and z, then onto the nearest floor (the office itself is solid).
            game.Check("the new one stands on the floor just outside the office", () =>
                Engine.Navigation.NavigationSystem.Current.Grid!.IsWalkable(newest.Transform.Position)
                && Vector2.Distance(new Vector2(newest.Transform.Position.X, newest.Transform.Position.Z), new Vector2(office.X, office.Z)) <= 2.5f);
            game.Check("with a full charge and nothing in hand", () => newest.currentElectricQuantity == 100f && !newest.IsCarrying());
        }
    }

    [Fact]
    public void ChargingFromTenTakesNinetyPercentOfTheFullChargingTime()
    {
        OpenRestaurant(staff: 1);
        var member = Staff[0];
        game.Step("run low", () => member.currentElectricQuantity = 10f);
        game.StepUntil("charging at the pile", () => Charging(member) && member.hireWorkProgressType == HireWorkProgressType.Working, 60 * 60);
        // Taken on arrival instead of assuming 10, because the walk to the pile uses charge too.
        float start = member.currentElectricQuantity;
        int frames = 0;
        game.Step("charge to full", () =>
        {
            // The frame limit of 1800 ends the loop if the charge never reaches 100, and the time
            // check then fails. Starting from 10, the expected time is 90 / 10 = 9 seconds, or 540
            // frames, give or take 18.
            while (member.currentElectricQuantity < 100f && frames < 60 * 30)
            {
                game.Host.StepFrame();
                frames++;
            }
        });

        // The pile at level 0 fills an empty staff member in 10 s: 1 unit per 0.1 s.
        game.Check("about (100 - start) / 10 seconds", () => Math.Abs((frames / 60f) - ((100f - start) / 10f)) < 0.3f);
        game.Check("its place is free again", () => Pile.RechargeCount == 0 && Pile.HasNullSeat());
    }
}
