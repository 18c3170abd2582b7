using System.Numerics;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.restaurant;

/// <summary>The doorway of the shipped restaurant: closed until the door is bought, open after.</summary>
public sealed class DoorwayTests : IDisposable
{
    private readonly GameScenario game = new(ScenarioStart.Battle);

    public void Dispose() => game.Dispose();

    /// <summary>Stands the player outside the doorway and holds "forward" (into the restaurant) for a while.</summary>
    private float WalkInFromOutside(float seconds)
    {
        var player = game.Player;
        player.Agent!.Warp(new Vector3(0f, 0f, -13f));
        game.Step("hold forward", () =>
        {
            ClientControlManager.Instance.SetPlayerInput(new Vector2(0f, 1f));
            game.Host.StepSeconds(seconds);
            ClientControlManager.Instance.SetPlayerInput(Vector2.Zero);
        });
        return player.Transform.Position.Z;
    }

    [Theory]
    [InlineData(GuideType.PickMoney)]   // the locked look is still hidden
    [InlineData(GuideType.CreateDoor)]  // the locked door and its pad show
    public void ALockedDoorwayCannotBeWalkedThrough(GuideType step)
    {
        game.StepFrames(2);
        WorldManager.Instance.GuideManager.SetGuide(step);
        game.StepFrames(2);

        float z = WalkInFromOutside(4f);

        Assert.False(game.World.DoorInfo!.UnlockInfo.IsUnlock);
        Assert.True(z < -11.2f, $"the player got to z = {z} through a locked door");
    }

    [Fact]
    public void TheOpenDoorLetsThePlayerIn()
    {
        game.WalkTo("Door/MoneyPile").Stand(3).WalkTo("Door/UnlockPad").Stand(3)
            .Check("the door is open", () => game.World.DoorInfo!.UnlockInfo.IsUnlock);

        float z = WalkInFromOutside(2f);

        Assert.True(z > -9f, $"the player stopped at z = {z} in front of an open door");
    }
}

/// <summary>Zones answer the player's whole footprint, not only the point between the feet.</summary>
public sealed class BodyFootprintTests : IDisposable
{
    private readonly GameScenario game = new(ScenarioStart.Battle);

    public void Dispose() => game.Dispose();

    /// <summary>How far the player's centre stands beyond the east edge of the starting money's 1 m pile, and whether it is picked up.</summary>
    public static TheoryData<float, bool> BeyondTheEdge => new()
    {
        { -0.3f, true },  // feet inside
        { 0.4f, true },   // feet outside, the body over the pile's edge
        { 0.9f, false },  // clear of the pile
    };

    [Theory]
    [MemberData(nameof(BeyondTheEdge))]
    public void StandingWithTheBodyOverThePileEdgePicksItUp(float beyond, bool picked)
    {
        game.StepFrames(2);
        var pile = game.World.DoorInfo!.component!.Transform.Find("MoneyPile")!;
        var centre = pile.Position;
        game.Player.Agent!.Warp(new System.Numerics.Vector3(centre.X + 0.5f + beyond, 0f, centre.Z));

        game.StepSeconds(3);

        Assert.True(picked == game.Gold > 0, $"pile at {centre}, player at {game.Player.Transform.Position}, gold {game.Gold}");
        Assert.Equal(!picked, pile.Find("Mat")!.SceneObject.ActiveSelf); // an empty pile leaves no mat behind
        game.Restart();
        game.StepFrames(2);
        Assert.Equal(!picked, game.World.DoorInfo!.component!.Transform.Find("MoneyPile/Mat")!.SceneObject.ActiveSelf);
    }
}

/// <summary>A station built where the chef stands does not swallow the chef.</summary>
public sealed class BuiltUnderTheChefTests : IDisposable
{
    private readonly GameScenario game = new(ScenarioStart.Battle);

    public void Dispose() => game.Dispose();

    public static TheoryData<string> Stations => new() { "table", "counter" };

    [Theory]
    [MemberData(nameof(Stations))]
    public void TheChefIsMovedOutToTheFloorBeside(string kind)
    {
        game.StepFrames(2);
        WorldManager.Instance.GuideManager.SetGuide(GuideType.End);
        BatteryBistro.Game.restaurant.BaseBuildings record = kind == "table" ? game.World.DinningTableList[0] : game.World.CashierDeskList[0];
        var station = kind == "table" ? (BatteryBistro.Engine.Scene.Component)game.World.DinningTableList[0].component! : game.World.CashierDeskList[0].component!;
        var centre = station.Transform.Position;
        game.Player.Agent!.Warp(centre);
        Assert.True(BatteryBistro.Engine.Navigation.NavigationSystem.Current.Grid!.IsWalkable(game.Player.Transform.Position));

        record.UnlockInfo.Unlock(true);
        if (kind == "table")
        {
            game.World.DinningTableList[0].component!.ShowUnlockEffect();
        }
        else
        {
            game.World.CashierDeskList[0].component!.ShowUnlockEffect();
        }

        var at = game.Player.Transform.Position;
        Assert.True(BatteryBistro.Engine.Navigation.NavigationSystem.Current.Grid!.IsWalkable(at), $"the chef stands inside the {kind} at {at}");
        Assert.True(System.Numerics.Vector3.Distance(at, centre) < 2f, $"the chef was moved far away, to {at}");
    }
}
