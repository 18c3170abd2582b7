/*
 * Runs a route's commands as a small state machine driven by one Tick per frame. Advance moves to
 * the next command and does its set-up: walks get a path from Plan, while presses, videos and
 * hires are carried out at once and passed over in the same call. Tick then handles the command
 * that takes time, steering, waiting or jumping between the ends of a loop, and calls Advance when
 * it is finished. The run ends in Done after the last command or in Failed through Fail, and later
 * ticks do nothing.
 */
using System.Numerics;
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Navigation;

namespace BatteryBistro.Headless.Routes;

public enum RouteState
{
    Running,
    Done,
    Failed,
}

/// <summary>
/// Plays a <see cref="RouteScript"/> one frame at a time by steering the player along a path on the floor, the
/// same way a person holding a direction would.
/// </summary>
public sealed class RoutePlayer
{
    /// <summary>A walk ends this close to its goal.</summary>
    public const float ArriveRadius = 0.12f;

    /// <summary>A walk that takes longer than this fails.</summary>
    public const float WalkTimeout = 60f;

    /// <summary>
    /// How near a corner of the path must be before steering turns to the next one.
    /// </summary>
    private const float CornerRadius = 0.08f;
    /// <summary>
    /// How far from a blocked goal Plan looks for walkable floor.
    /// </summary>
    private const float SampleReach = 3f;

    private readonly RouteScript script;
    private readonly IRouteWorld world;
    private readonly List<Vector3> corners = new();
    /// <summary>
    /// Starts at -1, before the first command, so that the first Tick does the set-up and not the
    /// constructor.
    /// </summary>
    private int commandIndex = -1;
    private int cornerIndex;
    /// <summary>
    /// Seconds spent in the current command; Advance and the jump back from a loop's end set it to
    /// zero.
    /// </summary>
    private float commandTime;
    /// <summary>
    /// Where the current walk ends, which Plan may have moved from the object to the floor beside
    /// it.
    /// </summary>
    private Vector3 goal;
    /// <summary>
    /// Seconds since the route began. It is not reset between commands, so a loop's limit can span
    /// its rounds.
    /// </summary>
    private float totalTime;
    /// <summary>
    /// For each loop under way, the index of its Until command and the total time at its first
    /// check.
    /// </summary>
    private readonly Dictionary<int, float> loopStarted = new();

    public RoutePlayer(RouteScript script, IRouteWorld world)
    {
        this.script = script;
        this.world = world;
    }

    public RouteState State { get; private set; } = RouteState.Running;

    /// <summary>Why the route failed, naming the line.</summary>
    public string Error { get; private set; } = "";

    /// <summary>
    /// Null before the first Tick and after Done; after a failure it is still the command that
    /// failed.
    /// </summary>
    public RouteCommand? Current => commandIndex >= 0 && commandIndex < script.Commands.Count ? script.Commands[commandIndex] : null;

    /// <summary>One frame of <paramref name="deltaTime"/> seconds; call before the game's frame.</summary>
    public void Tick(float deltaTime)
    {
        if (State != RouteState.Running)
        {
            return;
        }

        // False here means the route ended during set-up, either empty or failed, so there is no
        // command to run.
        if (commandIndex < 0 && !Advance())
        {
            return;
        }

        // A command begun at the end of one tick gets its first time on the next: with frames of
        // 0.25 s, "stand 1" ends on the fourth tick after it began.
        commandTime += deltaTime;
        totalTime += deltaTime;
        var command = script.Commands[commandIndex];
        if (command.Kind == RouteCommandKind.Until)
        {
            Until(command);
            return;
        }

        if (command.Kind == RouteCommandKind.Loop)
        {
            // Back to the loop's start; its measure is checked on the next frame.
            commandIndex = command.Jump;
            commandTime = 0f;
            return;
        }

        if (command.Kind == RouteCommandKind.Wait)
        {
            world.Steer(Vector2.Zero);
            // The value is tested before the time, so one reached on the last allowed frame still
            // counts.
            if (!world.TryMeasure(command.Target, out double value))
            {
                Fail($"route line {command.Line}: nothing called '{LogText.Echo(command.Target)}' to wait for");
            }
            else if (value >= command.Amount)
            {
                Advance();
            }
            else if (commandTime > command.Seconds)
            {
                Fail(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"route line {command.Line}: '{LogText.Echo(command.ToString())}' still at {value} after {command.Seconds} s"));
            }

            return;
        }

        if (command.Kind == RouteCommandKind.Stand)
        {
            world.Steer(Vector2.Zero);
            if (commandTime >= command.Seconds)
            {
                Advance();
            }

            return;
        }

        var player = world.PlayerPosition;
        if (player == null)
        {
            return;
        }

        // Looks the name up again each frame to notice the object vanishing. The new position is
        // discarded, so the goal stays where Plan put it.
        bool gone = command.Kind is RouteCommandKind.WalkToObject or RouteCommandKind.VisitObject && !world.TryFindObject(command.Target, out _);
        if (gone || Flat(goal - player.Value).Length() <= ArriveRadius)
        {
            // Arrived, or the object went away on the way (a paid pad gives way to its station): the walk is over.
            world.Steer(Vector2.Zero);
            Advance();
            return;
        }

        if (commandTime > WalkTimeout)
        {
            Fail(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"route line {command.Line}: '{LogText.Echo(command.ToString())}' did not arrive within {WalkTimeout} s (stopped at {player.Value.X:0.##}, {player.Value.Z:0.##}; the goal is {goal.X:0.##}, {goal.Z:0.##})"));
            return;
        }

        world.Steer(DirectionTowardsPath(player.Value));
    }

    /// <summary>
    /// Checks a loop's measure at the start of each round, then either enters the body or leaves
    /// the loop.
    /// </summary>
    private void Until(RouteCommand command)
    {
        world.Steer(Vector2.Zero);
        if (!world.TryMeasure(command.Target, out double value))
        {
            Fail($"route line {command.Line}: nothing called '{command.Target}' to wait for");
            return;
        }

        if (value >= command.Amount)
        {
            // Forgetting the start time gives the loop a fresh limit if an outer loop enters it
            // again.
            loopStarted.Remove(commandIndex);
            // Jump is the index of the matching Loop, and Advance steps past it: with the Loop at
            // 10, the route goes on at 11.
            commandIndex = command.Jump;
            Advance();
            return;
        }

        if (!loopStarted.TryGetValue(commandIndex, out float started))
        {
            loopStarted[commandIndex] = started = totalTime;
        }

        // The limit is tested between rounds and does not cut one short. With a limit of 600 s and
        // rounds of 250 s, the checks at 250 and 500 pass and the one at 750 fails.
        if (totalTime - started > command.Seconds)
        {
            Fail(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"route line {command.Line}: '{command}' still at {value} after {command.Seconds} s"));
            return;
        }

        Advance();
    }

    private Vector2 DirectionTowardsPath(Vector3 player)
    {
        // The last corner is not skipped; steering holds to it until Tick sees the goal within
        // ArriveRadius.
        while (cornerIndex < corners.Count - 1 && Flat(corners[cornerIndex] - player).Length() <= CornerRadius)
        {
            cornerIndex++;
        }

        var towards = Flat((cornerIndex < corners.Count ? corners[cornerIndex] : goal) - player);
        // Normalising a zero vector would give NaN, so a player on the spot gets no direction.
        return towards.LengthSquared() > 1e-10f ? Vector2.Normalize(towards) : Vector2.Zero;
    }

    /// <summary>
    /// Returns true when a command is left for Tick to work on, false when the route is done or has
    /// failed. Commands that finish at once call this method again, so several may run in one
    /// frame.
    /// </summary>
    private bool Advance()
    {
        commandIndex++;
        commandTime = 0f;
        if (commandIndex >= script.Commands.Count)
        {
            world.Steer(Vector2.Zero);
            State = RouteState.Done;
            return false;
        }

        var command = script.Commands[commandIndex];
        switch (command.Kind)
        {
            case RouteCommandKind.WalkToObject:
                if (!world.TryFindObject(command.Target, out var target))
                {
                    Fail($"route line {command.Line}: no object named '{LogText.Echo(command.Target)}' in the scene");
                    return false;
                }

                return Plan(target);
            case RouteCommandKind.VisitObject:
                // An absent object is no failure here: the visit is passed over at once.
                return world.TryFindObject(command.Target, out var seen) ? Plan(seen) : Advance();
            case RouteCommandKind.WalkToPoint:
                // The point's second number is the world's z; the height is set by Plan when there
                // is a grid.
                return Plan(new Vector3(command.Point.X, 0f, command.Point.Y));
            case RouteCommandKind.Press:
                if (!world.Press(command.Target))
                {
                    Fail($"route line {command.Line}: no button '{command.Target}' on the topmost form");
                    return false;
                }

                return Advance();
            case RouteCommandKind.Video:
                if (!world.DecideVideo(command.Target == "complete"))
                {
                    Fail($"route line {command.Line}: this game shows no videos");
                    return false;
                }

                return Advance();
            case RouteCommandKind.Hire:
                if (!world.Hire())
                {
                    Fail($"route line {command.Line}: could not hire a staff member now");
                    return false;
                }

                return Advance();
            // Stand, Wait, Until and Loop need no set-up, as Tick does their work.
            default:
                return true;
        }
    }

    /// <summary>
    /// Prepares the path for a walk. It returns true in each case, since a straight line stands in
    /// when no path is found.
    /// </summary>
    private bool Plan(Vector3 target)
    {
        corners.Clear();
        cornerIndex = 0;
        goal = target;
        var grid = world.Grid;
        var player = world.PlayerPosition;
        if (grid == null || player == null)
        {
            corners.Add(goal);
            return true;
        }

        if (!grid.IsWalkable(goal) && grid.SamplePosition(goal, SampleReach, out NavHit hit))
        {
            // The object stands on something solid: walk to the nearest floor beside it.
            goal = hit.Position;
        }

        goal.Y = grid.Height;
        // A path that is not complete is dropped for a straight line to the goal; if that is
        // blocked, the walk's time limit ends it.
        if (grid.FindPath(player.Value, goal, corners) != NavPathStatus.Complete || corners.Count == 0)
        {
            corners.Clear();
            corners.Add(goal);
        }

        return true;
    }

    /// <summary>
    /// Stops the player before ending the route, since Tick will not steer again.
    /// </summary>
    private void Fail(string message)
    {
        world.Steer(Vector2.Zero);
        Error = message;
        State = RouteState.Failed;
    }

    /// <summary>
    /// Drops the height, so distances and directions are measured on the ground plane and an
    /// object's height cannot prevent arrival.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
