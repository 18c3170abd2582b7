/*
 * Tests the route language in two halves: RouteScript.Parse turns text into commands or a single
 * error, and RoutePlayer carries the commands out one tick at a time. The player acts on
 * FakeWorld, whose Objects and Measures the tests fill in and change during a run. Steering only
 * stores a direction, so a test about movement calls Tick and then Walk in every frame. A run goes
 * on while the state is Running and ends as Done or Failed, with the reason in Error.
 */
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
        // Lines count from 1 and skipped ones count too: the comment is 1, the walk 2, the blank 3
        // and the walkto 4, so an error points into the text as it was written.
        Assert.Equal(4, script.Commands[1].Line);
    }

    /// <summary>
    /// Only the start of each error is compared. A value can be a number and still be refused, as
    /// -1 and NaN are, and a four-word wait whose third word is not "max" is reported as having the
    /// wrong number of values.
    /// </summary>
    [Theory]
    [InlineData("walk A\njump 3", "route line 2: unknown command 'jump'")]
    [InlineData("stand soon", "route line 1: bad number in 'stand soon'")]
    [InlineData("stand -1", "route line 1: bad number in 'stand -1'")]
    [InlineData("\n\nwalkto 1 NaN", "route line 3: bad number in 'walkto 1 NaN'")]
    [InlineData("walkto 1", "route line 1: wrong number of values for 'walkto'")]
    [InlineData("wait served", "route line 1: wrong number of values for 'wait'")]
    [InlineData("wait served 1 until 3", "route line 1: wrong number of values for 'wait'")]
    [InlineData("wait served lots", "route line 1: bad number in 'wait served lots'")]
    [InlineData("wait served 1 max 0", "route line 1: bad number in 'wait served 1 max 0'")] // a wait that could never succeed
    [InlineData("wait step Lunch", "route line 1: unknown tutorial step 'Lunch'")]
    [InlineData("wait step 7", "route line 1: unknown tutorial step '7'")] // steps are named, not numbered
    [InlineData("hire 2", "route line 1: wrong number of values for 'hire'")]
    [InlineData("stand 1\nloop", "route line 2: 'loop' without an 'until' before it")]
    [InlineData("until served 3\nstand 1", "route line 1: 'until' without a 'loop' after it")]
    [InlineData("until served 3\nuntil gold 5\nloop", "route line 1: 'until' without a 'loop' after it")] // the inner loop closes first
    [InlineData("visit", "route line 1: wrong number of values for 'visit'")]
    public void ABadLineGivesOneErrorNamingIt(string text, string expectedStart)
    {
        Assert.Null(RouteScript.Parse(text, out string error));
        Assert.StartsWith(expectedStart, error);
    }

    /// <summary>
    /// Control and format characters come back as one question mark each, so the two before "bell"
    /// give "??bell"; the long rows check that the text is cut.
    /// </summary>
    public static TheoryData<string, string> OutsideText => new()
    {
        // a route's text, a part of the one error line it gives
        { "fly" + new string('x', 10_000_000), "unknown command 'flyxxx" }, // a whole 10 MB line
        { "stand " + new string('9', 5000) + "x", "bad number in 'stand 999" },
        { "walkto 1 \u001b[31mred", "bad number in 'walkto 1 ?[31mred'" }, // a terminal's colour code
        { "wait step \u0007\u0000bell", "unknown tutorial step '??bell'" },
        { "\u202Ewalk A", "unknown command '?walk'" }, // a mark that turns the rest of the line around
    };

    [Theory]
    [MemberData(nameof(OutsideText))]
    public void AnErrorRepeatsAtMostEightyPrintableCharactersOfTheRoute(string text, string part)
    {
        Assert.Null(RouteScript.Parse(text, out string error));

        Assert.Contains(part, error, StringComparison.Ordinal);
        // The category check is needed besides IsControl, which does not cover format characters
        // such as U+202E.
        Assert.DoesNotContain(error, c => char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format);
        int open = error.IndexOf('\'', StringComparison.Ordinal);
        // Takes the text between the first two quote marks, which works because no row contains a
        // quote of its own. The limit is 83: 80 characters and the three dots of a cut.
        string quoted = error[(open + 1)..error.IndexOf('\'', open + 1)];
        Assert.True(quoted.Length <= 80 + "...".Length, $"{quoted.Length} characters repeated");
    }

    [Fact]
    public void WaitsAndHiresParse()
    {
        var script = RouteScript.Parse("wait step CleanTable\nwait served 2 max 30\nhire", out string error);

        Assert.Equal("", error);
        // A step's name is stored as its number, here CleanTable as 9, and a wait without a
        // maximum gets 120 seconds.
        Assert.Equal(new[] { "wait step 9 max 120", "wait served 2 max 30", "hire" }, script!.Commands.Select(c => c.ToString()));
    }

    /// <summary>A wait stands until its measure reaches the value, fails naming its line after its maximum, and fails at once on an unknown measure.</summary>
    [Theory]
    [InlineData("wait served 2 max 5", 1.0, 2.0, 3.0, "Done")] // reached after 3 s
    [InlineData("wait served 2 max 2", 1.0, 2.0, 3.0, "route line 1: 'wait served 2 max 2' still at 1 after 2 s")]
    [InlineData("wait gold 0 max 1", 0.0, 0.0, 0.0, "Done")] // already there
    [InlineData("wait nothing 1", 0.0, 0.0, 0.0, "route line 1: nothing called 'nothing' to wait for")]
    public void AWaitStandsUntilItsMeasureIsReached(string line, double before, double after, double changeAt, string outcome)
    {
        var world = new FakeWorld(null, Vector3.Zero);
        world.Measures["served"] = before;
        world.Measures["gold"] = before;
        var player = new RoutePlayer(RouteScript.Parse(line, out _)!, world);

        float time = 0;
        // Ten simulated seconds bound the loop, well beyond the longest maximum of 5, so a wait
        // that never ends fails the test instead of hanging it.
        while (player.State == RouteState.Running && time < 10)
        {
            player.Tick(1 / 60f);
            time += 1 / 60f;
            // With a change at 3 s, a maximum of 5 lets the wait succeed, while a maximum of 2
            // runs out with the measure still at 1.
            if (time >= changeAt)
            {
                world.Measures["served"] = after;
            }

            Assert.Equal(Vector2.Zero, world.Direction);
        }

        // State and error are folded into one string, so a run that never finishes reads "Running"
        // and matches no expected outcome.
        Assert.Equal(outcome, player.State == RouteState.Failed ? player.Error : player.State.ToString());
    }

    [Theory]
    [InlineData(true, "Done", 1)]
    [InlineData(false, "route line 2: could not hire a staff member now", 0)]
    public void HireAsksTheGameOnceAndFailsWhenItCannot(bool canHire, string outcome, int hires)
    {
        var world = new FakeWorld(null, Vector3.Zero) { CanHire = canHire };
        var player = new RoutePlayer(RouteScript.Parse("stand 0\nhire\nstand 0.1", out _)!, world);
        for (int i = 0; i < 30 && player.State == RouteState.Running; i++)
        {
            player.Tick(1 / 60f);
        }

        Assert.Equal(outcome, player.State == RouteState.Failed ? player.Error : player.State.ToString());
        Assert.Equal(hires, world.Hires);
    }

    [Fact]
    public void TheBuiltInRoutesParse()
    {
        Assert.NotNull(RouteScript.Parse(RouteScript.Opening, out string error));
        Assert.Equal("", error);
        Assert.NotNull(RouteScript.Parse(RouteScript.TutorialBoxSell, out error));
        Assert.Equal("", error);
        Assert.NotNull(RouteScript.Parse(RouteScript.TutorialFull, out error));
        Assert.Equal("", error);
        // The full route must begin with the shorter one's exact text, so a change to the shorter
        // opening has to reach both.
        Assert.StartsWith(RouteScript.TutorialBoxSell, RouteScript.TutorialFull, StringComparison.Ordinal);
    }

    /// <summary>A loop repeats its lines until its measure is reached (checked before every round), and fails after its maximum.</summary>
    [Theory]
    [InlineData("until served 3 max 60\nstand 1\nloop\nstand 0.5", 3, "Done")] // one round per second: three rounds, then on
    [InlineData("until served 0 max 60\nstand 1\nloop", 0, "Done")] // already there: no round at all
    [InlineData("until served 100 max 5\nstand 1\nloop", 5, "route line 1: 'until served 100 max 5' still at 5 after 5 s")]
    [InlineData("until served 2 max 3\nuntil gold 100 max 60\nstand 5\nloop\nstand 1\nloop", 2, "Done")] // the inner loop is skipped (gold is 100): two quick rounds
    public void ALoopRepeatsUntilItsMeasureIsReached(string route, int rounds, string outcome)
    {
        var world = new FakeWorld(null, Vector3.Zero);
        world.Measures["served"] = 0;
        // Gold already meets the inner loop's goal in the last row. Its "stand 5" would overrun
        // the outer maximum of 3 seconds, so that row passes only if the inner loop is skipped.
        world.Measures["gold"] = 100;
        var player = new RoutePlayer(RouteScript.Parse(route, out string error) ?? throw new InvalidOperationException(error), world);
        int served = 0;
        RouteCommand? last = null;
        for (int frame = 0; frame < 60 * 30 && player.State == RouteState.Running; frame++)
        {
            player.Tick(1 / 60f);
            // A round is counted on arriving at the loop that jumps back to command 0, the outer
            // one. Comparing with the last command keeps a loop that stays current for several
            // ticks from counting twice.
            if (player.Current is { Kind: RouteCommandKind.Loop, Jump: 0 } && last?.Kind != RouteCommandKind.Loop)
            {
                world.Measures["served"] = ++served; // every round serves one
            }

            last = player.Current;
        }

        Assert.Equal(outcome, player.State == RouteState.Failed ? player.Error : player.State.ToString());
        Assert.Equal(rounds, served);
    }

    [Fact]
    public void AVisitGoesToAnObjectThatIsThereAndSkipsOneThatIsNot()
    {
        var world = new FakeWorld(null, Vector3.Zero);
        world.Objects["Pile"] = new Vector3(1, 0, 0);
        // A visit passes over an absent object, where a walk to one fails the route.
        var player = new RoutePlayer(RouteScript.Parse("visit Missing\nvisit Pile", out _)!, world);
        for (int i = 0; i < 600 && player.State == RouteState.Running; i++)
        {
            player.Tick(1 / 60f);
            world.Walk(1 / 60f);
        }

        Assert.Equal(RouteState.Done, player.State);
        Assert.Equal(1f, world.Position.X, 0.15f);
    }

    [Fact]
    public void AWalkEndsWhenItsObjectGoesAwayOnTheWay()
    {
        var world = new FakeWorld(null, Vector3.Zero);
        world.Objects["Pad"] = new Vector3(10, 0, 0);
        var player = new RoutePlayer(RouteScript.Parse("walk Pad\nstand 1", out _)!, world);
        // One second at 2 units a second covers about 2 of the 10 units, so the player is still
        // well short of the pad when it goes.
        for (int i = 0; i < 60; i++)
        {
            player.Tick(1 / 60f);
            world.Walk(1 / 60f);
        }

        world.Objects.Remove("Pad"); // paid off: the pad gives way to its station
        player.Tick(1 / 60f);

        // Losing the target on the way ends the walk as finished, within a single tick; only an
        // object absent from the start is an error.
        Assert.Equal(RouteCommandKind.Stand, player.Current?.Kind);
        Assert.True(world.Position.X < 3f);
    }

    [Fact]
    public void WalksAroundAWallToANamedObjectThenStands()
    {
        var grid = new NavGrid(new NavGridSettings(-5, -5, 5, 5, CellSize: 0.25f));
        // The wall is 6 wide and centred, from x -3 to 3 in a grid from -5 to 5, which leaves a
        // way around either end.
        grid.Rebuild(new[] { new NavBox(new Vector3(0, 0, 0), new Vector2(6f, 0.5f)) }); // a wall across x at z = 0
        var world = new FakeWorld(grid, new Vector3(0, 0, -2));
        world.Objects["Pad"] = new Vector3(0, 0, 2);
        var player = new RoutePlayer(RouteScript.Parse("walk Pad\nstand 1", out _)!, world);

        int frames = 0;
        while (player.State == RouteState.Running && frames++ < 2000)
        {
            player.Tick(1 / 60f);
            world.Walk(1 / 60f);
            // Checked in every frame, since the final position alone would not show a path cut
            // through the wall.
            Assert.True(grid.IsWalkable(world.Position), $"walked into the wall at {world.Position}");
        }

        Assert.Equal(RouteState.Done, player.State);
        // The slack of 0.05 is a little more than one frame's step, 2 / 60 or about 0.033.
        Assert.True(Vector3.Distance(world.Position, new Vector3(0, 0, 2)) <= RoutePlayer.ArriveRadius + 0.05f);
        Assert.Equal(Vector2.Zero, world.Direction);
    }

    [Fact]
    public void AMissingObjectFailsNamingTheLine()
    {
        var world = new FakeWorld(null, Vector3.Zero);
        var player = new RoutePlayer(RouteScript.Parse("stand 0\nwalk Nowhere", out _)!, world);

        // The ticks go on after the failure, so the state and its message must also hold once set.
        for (int i = 0; i < 5; i++)
        {
            player.Tick(1 / 60f);
        }

        Assert.Equal(RouteState.Failed, player.State);
        Assert.Equal("route line 2: no object named 'Nowhere' in the scene", player.Error);
    }

    /// <summary>
    /// A world in memory with no game behind it: it answers from what the test put in and records
    /// what the player asks for.
    /// </summary>
    private sealed class FakeWorld(NavGrid? grid, Vector3 start) : IRouteWorld
    {
        public Dictionary<string, Vector3> Objects { get; } = new();

        public Vector3 Position { get; private set; } = start;

        public Vector2 Direction { get; private set; }

        public Vector3? PlayerPosition => Position;

        public NavGrid? Grid => grid;

        /// <summary>
        /// An unknown name gives false and leaves the position at zero, so the result must be
        /// checked first.
        /// </summary>
        public bool TryFindObject(string name, out Vector3 position) => Objects.TryGetValue(name, out position);

        public void Steer(Vector2 direction) => Direction = direction;

        /// <summary>
        /// The direction's Y becomes world z. The speed is 2 units a second for a direction of
        /// length 1.
        /// </summary>
        public void Walk(float dt) => Position += new Vector3(Direction.X, 0, Direction.Y) * 2f * dt;

        public Dictionary<string, double> Measures { get; } = new();

        public int Hires { get; private set; }

        public bool CanHire { get; set; } = true;

        /// <summary>
        /// False stands for a measure the world does not know, which the player reports as an error
        /// at once.
        /// </summary>
        public bool TryMeasure(string name, out double value) => Measures.TryGetValue(name, out value);

        public List<string> Pressed { get; } = new();

        public List<bool> Videos { get; } = new();

        public bool Press(string name)
        {
            // The name "missing" is refused and not recorded; other names are recorded and
            // accepted.
            if (name == "missing")
            {
                return false;
            }

            Pressed.Add(name);
            return true;
        }

        public bool DecideVideo(bool complete)
        {
            Videos.Add(complete);
            return true;
        }

        public bool Hire()
        {
            // Only granted hires are counted, so Hires stays at 0 when CanHire is false.
            if (CanHire)
            {
                Hires++;
            }

            return CanHire;
        }
    }
}
