using System.Numerics;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Headless.Routes;

namespace BatteryBistro.Game.Tests.Headless.Routes;

public sealed class RouteScriptTests
{
    [Fact]
    public void ParsesCommandsSkippingCommentsAndBlankLines()
    {
        var script = RouteScript.Parse("# start\nwalk DoorMoneyPile\n\nwalkto 1.5 -2 # corner\nstand 0.5\n", out string error);

        Assert.NotNull(script);
        Assert.Equal("", error);
        Assert.Equal(new[] { "walk DoorMoneyPile", "walkto 1.5 -2", "stand 0.5" }, script.Commands.Select(c => c.ToString()));
        Assert.Equal(4, script.Commands[1].Line);
    }

    [Theory]
    [InlineData("walk A\njump 3", "route line 2: unknown command 'jump'")]
    [InlineData("stand soon", "route line 1: bad number in 'stand soon'")]
    [InlineData("stand -1", "route line 1: bad number in 'stand -1'")]
    [InlineData("\n\nwalkto 1 NaN", "route line 3: bad number in 'walkto 1 NaN'")]
    [InlineData("walkto 1", "route line 1: wrong number of values for 'walkto'")]
    public void ABadLineGivesOneErrorNamingIt(string text, string expectedStart)
    {
        Assert.Null(RouteScript.Parse(text, out string error));
        Assert.StartsWith(expectedStart, error);
    }

    [Fact]
    public void TheBuiltInOpeningParses()
    {
        Assert.NotNull(RouteScript.Parse(RouteScript.Opening, out _));
    }

    [Fact]
    public void WalksAroundAWallToANamedObjectThenStands()
    {
        var grid = new NavGrid(new NavGridSettings(-5, -5, 5, 5, CellSize: 0.25f));
        grid.Rebuild(new[] { new NavBox(new Vector3(0, 0, 0), new Vector2(6f, 0.5f)) }); // a wall across x at z = 0
        var world = new FakeWorld(grid, new Vector3(0, 0, -2));
        world.Objects["Pad"] = new Vector3(0, 0, 2);
        var player = new RoutePlayer(RouteScript.Parse("walk Pad\nstand 1", out _)!, world);

        int frames = 0;
        while (player.State == RouteState.Running && frames++ < 2000)
        {
            player.Tick(1 / 60f);
            world.Walk(1 / 60f);
            Assert.True(grid.IsWalkable(world.Position), $"walked into the wall at {world.Position}");
        }

        Assert.Equal(RouteState.Done, player.State);
        Assert.True(Vector3.Distance(world.Position, new Vector3(0, 0, 2)) <= RoutePlayer.ArriveRadius + 0.05f);
        Assert.Equal(Vector2.Zero, world.Direction);
    }

    [Fact]
    public void AMissingObjectFailsNamingTheLine()
    {
        var world = new FakeWorld(null, Vector3.Zero);
        var player = new RoutePlayer(RouteScript.Parse("stand 0\nwalk Nowhere", out _)!, world);

        for (int i = 0; i < 5; i++)
        {
            player.Tick(1 / 60f);
        }

        Assert.Equal(RouteState.Failed, player.State);
        Assert.Equal("route line 2: no object named 'Nowhere' in the scene", player.Error);
    }

    private sealed class FakeWorld(NavGrid? grid, Vector3 start) : IRouteWorld
    {
        public Dictionary<string, Vector3> Objects { get; } = new();

        public Vector3 Position { get; private set; } = start;

        public Vector2 Direction { get; private set; }

        public Vector3? PlayerPosition => Position;

        public NavGrid? Grid => grid;

        public bool TryFindObject(string name, out Vector3 position) => Objects.TryGetValue(name, out position);

        public void Steer(Vector2 direction) => Direction = direction;

        public void Walk(float dt) => Position += new Vector3(Direction.X, 0, Direction.Y) * 2f * dt;
    }
}
