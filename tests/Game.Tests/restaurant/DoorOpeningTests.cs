/*
 * Plays the start of a new game, from the money by the door to the guide's first table, in a full
 * battle scenario. The same opening is run as a ready-made route and as a chain of single steps,
 * and both must end with the same gold and guide step. Other tests look at the state before
 * anything is picked up, at the door's unlock effect alone, and at a restart after the opening.
 */
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Headless.Routes;

namespace BatteryBistro.Game.Tests.restaurant;

/// <summary>The opening of a new game in the shipped restaurant: the starting money, the door and the first steps.</summary>
public sealed class DoorOpeningTests : IDisposable
{
    private readonly GameScenario game = new(ScenarioStart.Battle);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up through game.World on each use, so after a restart it does not hold on to an
    /// earlier door. It needs a built world with the door's component in place.
    /// </summary>
    private UnlockDoorComponent Door => (UnlockDoorComponent)game.World.DoorInfo!.component!;

    [Fact]
    public void ANewGameShowsTheStartingMoneyAndHidesTheDoorPadUntilItIsPickedUp()
    {
        game.Host.StepFrame();

        Assert.Equal(GuideType.PickMoney, WorldManager.Instance.CurrentGuideType);
        Assert.Equal(180, game.World.DoorInfo!.MoneyCollectInfo.Gold);
        // The 180 gold lie as 36 pieces, which makes 5 gold each.
        Assert.Equal(36, Door.moneyCollectComponent!.goldNodeList.Count);
        Assert.False(Door.Lock!.ActiveSelf);
        Assert.Equal(0, PlayerManager.Instance.Gold);
        // The current guide step points at the door itself, because the money pile belongs to it.
        Assert.Same(Door, WorldManager.Instance.GuideManager.CurrentGuideData.GuideInterface);
    }

    [Fact]
    public void TheOpeningRouteCollectsTheMoneyOpensTheDoorAndReachesTheFirstTable()
    {
        // The route moves the player through the opening by itself; its state has to be Done
        // before the other values mean anything.
        var route = game.Play(RouteScript.Opening);

        Assert.Equal(RouteState.Done, route.State);
        Assert.True(game.World.DoorInfo!.UnlockInfo.IsUnlock);
        Assert.Equal(155, PlayerManager.Instance.Gold); // 180 picked up, 25 paid into the door
        Assert.Equal(0, game.World.DoorInfo.MoneyCollectInfo.Gold);
        Assert.Equal(GuideType.CreateTable, WorldManager.Instance.CurrentGuideType);
        Assert.True(Door.Unlock!.ActiveSelf);
        Assert.False(Door.Lock!.ActiveSelf);
    }

    [Fact]
    public void TheOpeningPlayedStepByStep()
    {
        // Each walk is followed by a stand, since picking up and paying take time while the player
        // stays in place. The last walk leaves the pad, and the gold is then checked again to show
        // what was paid.
        game.AssertGuide(GuideType.PickMoney)
            .WalkTo("Door/MoneyPile").Stand(3)
            .AssertGold(WorldManager.InitGold)
            .WalkTo("Door/UnlockPad").Stand(3)
            .Check("the door is open", () => game.World.DoorInfo!.UnlockInfo.IsUnlock)
            .WalkTo(0, -1).Stand(1)
            .AssertGold(155)
            .AssertGuide(GuideType.CreateTable);
    }

    [Fact]
    public void OpeningTheDoorAtItsStepSendsTheCameraGuideToTheFirstTable()
    {
        // The guide is moved to the door's step and the unlock is set directly, so the effect can
        // be tested without collecting or paying gold.
        WorldManager.Instance.GuideManager.SetGuide(GuideType.CreateDoor);
        game.World.DoorInfo!.UnlockInfo.Unlock(true);

        Door.ShowUnlockEffect();

        var camera = game.World.component!.CameraFollowComponent!;
        Assert.True(WorldManager.Instance.GuideManager.CurrentGuideData.IsComplete);
        Assert.Equal(BatteryBistro.Game.input_camera.FollowType.Move, camera.followType);
        // The camera follows the first table in the list, the object of the next guide step.
        Assert.Same(game.World.DinningTableList[0].component!.Transform, camera.followNode);
    }

    [Fact]
    public void ASecondStartKeepsTheOpenDoorAndAddsNoStartingMoney()
    {
        game.Play(RouteScript.Opening);
        // The restart comes after the door has been paid for, so what is checked below must come
        // from the saved game.
        game.Restart();
        game.Host.StepFrame();

        Assert.True(game.World.DoorInfo!.UnlockInfo.IsUnlock);
        // Starting money given a second time would show up here or in the pile: 155 and 0 leave no
        // room for another 180.
        Assert.Equal(155, PlayerManager.Instance.Gold);
        Assert.Equal(0, game.World.DoorInfo.MoneyCollectInfo.Gold);
        Assert.Equal(GuideType.CreateTable, WorldManager.Instance.CurrentGuideType);
    }
}
