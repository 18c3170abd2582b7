using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.Tests.tutorial;

/// <summary>The tutorial's finger in the shipped restaurant: where it stands at each step, and when it hides.</summary>
public sealed class GuideFingerTests : IDisposable
{
    private readonly GameScenario game = new(ScenarioStart.Battle);

    public void Dispose() => game.Dispose();

    private static GuideManager Guide => WorldManager.Instance.GuideManager;

    private GuideEffect<GuideType> Finger => UI.Instance.GetShowForm<UIGuide>()!.GetGuide<GuideType>(GuideManager.guideKey)!;

    /// <summary>
    /// Each step, and the object in the restaurant (its place marker, then the path inside the marker's station) the
    /// finger stands over; none where the step has nothing to show in a new restaurant.
    /// </summary>
    public static TheoryData<GuideType, string?> Targets => new()
    {
        { GuideType.PickMoney, "Door/MoneyPile" },
        { GuideType.CreateDoor, "Door/Lock/UnlockPad" },
        { GuideType.CreateTable, "Table0/Lock/UnlockPad" },
        { GuideType.CreateKitchen, "Kitchen0/Lock/UnlockPad" },
        { GuideType.CreateCounter, "Counter0/Lock/UnlockPad" },
        { GuideType.PickUpFood, "Kitchen0/Unlock/Model/Shelf" },
        { GuideType.PutFoodOnCounter, "Counter0/Unlock/Model/Tray" },
        { GuideType.SellFood, "Counter0/Unlock/SellPlace" },
        { GuideType.CleanTable, null },  // no customer has left rubbish yet
        { GuideType.ThrowRubbish, "TrashCan/" },  // the can itself
        { GuideType.HireCashier, "Counter0/Unlock/HirePad/Pad" },
        { GuideType.CreateSecondTable, "Table1/Lock/UnlockPad" },
        { GuideType.CreateHROffice, "HROffice/Lock/UnlockPad" },
        { GuideType.CreateRecharge, "ChargingPile/Lock/UnlockPad" },
        { GuideType.CreateUpgradeOffice, "UpgradeOffice/Lock/UnlockPad" },
        { GuideType.CreateBoxSell, "DriveThrough0/Lock/UnlockPad" },
        { GuideType.CreatePackageTable, "PackingTable0/Lock/UnlockPad" },
        { GuideType.PickUpFood2, "Kitchen0/Unlock/Model/Shelf" },
        { GuideType.PutFoodOnPackageTable, "PackingTable0/Unlock/FoodStack" },
        { GuideType.PickUpFoodPackage, null },  // no packed box waits at the packing table
        { GuideType.SellBox, "DriveThrough0/Unlock/SellPlace" },
        { GuideType.End, null },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void TheFingerStandsOverEachStepsTargetAndFacesTheCamera(GuideType step, string? target)
    {
        game.StepFrames(2);
        Guide.SetGuide(step);
        Finger.OnUpdate();

        if (target == null)
        {
            Assert.False(Finger.IsShown);
            Assert.Equal(GuideType.None, Finger.CurrentType);
            return;
        }

        var expected = Place(target).Position;
        var at = Finger.Finger.Position;
        Assert.True(Finger.IsShown, $"no finger at {step}");
        Assert.Equal(step, Finger.CurrentType);
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(expected.X, expected.Z)) < 0.75f, $"{step}: the finger is at {at}, the target at {expected}");
        Assert.True(at.Y > 0.9f, $"{step}: the finger is in the floor at {at}");
        var toCamera = Vector3.Normalize(-BatteryBistro.Engine.Rendering.Camera.Main!.Transform.Forward);
        Assert.True(Vector3.Dot(Finger.Finger.Forward, toCamera) > 0.99f, $"{step}: the finger does not face the camera");
    }

    [Fact]
    public void WhenTheTableIsBuiltTheFingerHidesForAFrameThenStandsAtTheKitchen()
    {
        game.StepFrames(2);
        Guide.SetGuide(GuideType.CreateTable);
        game.StepFrames(1);
        Assert.True(Finger.IsShown);

        var table = game.World.DinningTableList[0];
        table.UnlockInfo.Unlock(true);
        table.component!.ShowUnlockEffect();
        Finger.OnUpdate(); // the rest of the frame in which the last coin landed
        var shown = new List<(GuideType Step, bool Shown)> { (Guide.CurrentGuideType, Finger.IsShown) };
        for (int i = 0; i < 2; i++)
        {
            game.Host.StepFrame();
            shown.Add((Guide.CurrentGuideType, Finger.IsShown));
        }

        Assert.Equal(new[] { (GuideType.CreateTable, false), (GuideType.CreateKitchen, true), (GuideType.CreateKitchen, true) }, shown);
        var kitchenPad = Place("Kitchen0/Lock/UnlockPad").Position;
        Assert.True(Vector2.Distance(new(Finger.Finger.Position.X, Finger.Finger.Position.Z), new(kitchenPad.X, kitchenPad.Z)) < 0.75f);
    }

    /// <summary>"Kitchen0/Lock/UnlockPad": the place marker's station, then the path inside it; "TrashCan/": the marker itself.</summary>
    private Transform Place(string path)
    {
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        var marker = game.World.component!.Transform.Find("Places/" + path[..slash])!;
        string inside = path[(slash + 1)..];
        return inside.Length == 0 ? marker : marker.GetChild(0).Find(inside) ?? throw new InvalidOperationException("no " + path);
    }

    [Fact]
    public void ShowingTheSameGuideTwiceKeepsOneFinger()
    {
        var form = UI.Instance.GetShowForm<UIGuide>()!;
        form.ShowGuide(Guide, game.World.component!.Transform);

        Assert.Single(form.guideDict);
        Assert.Contains(game.Warnings, w => w.EndsWith("guide is beginning", StringComparison.Ordinal));
    }
}

/// <summary>The main screen's edge arrow: shown on the screen's edge towards a target out of view, hidden otherwise.</summary>
public sealed class GuideArrowTests : IDisposable
{
    private readonly GameScenario game = new(ScenarioStart.Battle);

    public void Dispose() => game.Dispose();

    /// <summary>Each step with the chef standing just inside the door, and whether its target is out of view there.</summary>
    public static TheoryData<GuideType, bool, float> FromTheDoor => new()
    {
        { GuideType.CreateDoor, false, 0f },         // the door's own hint never shows an arrow
        { GuideType.CreateTable, false, 0f },        // table 0 is in view
        { GuideType.CreateKitchen, true, 1f },       // the kitchens stand at the far wall: up the screen
        { GuideType.CreatePackageTable, true, 1f },
        { GuideType.CreateRecharge, true, -1f },     // the charging pile is off to the left: the arrow points left
        { GuideType.End, false, 0f },
    };

    [Theory]
    [MemberData(nameof(FromTheDoor))]
    public void TheArrowShowsForTargetsOutOfView(GuideType step, bool shown, float way)
    {
        game.StepFrames(2);
        game.Player.Agent!.Warp(new Vector3(0f, 0f, -8.5f));
        WorldManager.Instance.GuideManager.SetGuide(step);
        game.StepSeconds(1.5); // the camera settles behind the chef

        var arrow = UI.Instance.GetShowForm<UIMain>()!.jiantou!;
        Assert.Equal(shown, arrow.SceneObject.ActiveSelf);
        if (shown)
        {
            // On the edge of the play area (the screen below the heads-up bar), turned towards the target: up the
            // screen (+1) or to the left (-1).
            var form = UI.Instance.GetShowForm<UIMain>()!;
            var half = form.rectTransform!.Size * 0.5f;
            float top = half.Y - form.HudBarHeight;
            Assert.True(form.HudBarHeight > 100f, $"the heads-up bar is {form.HudBarHeight} high");
            var at = new Vector2(arrow.Transform.LocalPosition.X, arrow.Transform.LocalPosition.Y);
            Assert.True(at.Y <= top + 0.01f, $"the arrow at {at} is over the heads-up bar (its bottom at {top})");
            Assert.True(MathF.Abs(MathF.Abs(at.X) - half.X) < 1f || MathF.Abs(at.Y - top) < 1f || MathF.Abs(at.Y + half.Y) < 1f, $"the arrow at {at} is not on the edge of the play area");
            float angle = arrow.Transform.LocalEulerAngles.Z;
            float towards = way > 0 ? MathF.Sin(angle * MathF.PI / 180f) : -MathF.Cos(angle * MathF.PI / 180f);
            Assert.True(towards > 0f, $"{step}: the arrow points at {angle} degrees");
        }
    }
}
