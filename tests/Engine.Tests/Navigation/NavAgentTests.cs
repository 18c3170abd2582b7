/*
 * Drives NavAgent through real frames on a small floor with one wall. The constructor builds the
 * scene anew for each test, and the inherited Host advances time. A typical test places an agent
 * with CreateAgent, gives it a destination, steps the host and checks position, velocity or path.
 * Tests that change obstacles call Rebuild afterwards, because the grid takes them in at that
 * point.
 */
using System.Numerics;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Tests.Navigation;

public sealed class NavAgentTests : EngineFixture
{
    private readonly NavSurface _surface;
    private readonly SceneObject _wall;

    /// <summary>A 20 x 10 floor centred at (10, 0, 5) with a wall at x = 10 from z = 0 to 8.</summary>
    public NavAgentTests()
    {
        _wall = SceneObject.Create("Wall");
        _wall.Transform.Position = new Vector3(10, 0, 4);
        // Centred on (10, 4) with size 1 by 8, the wall covers x from 9.5 to 10.5 and z from 0 to
        // 8, which leaves a gap from z = 8 to the floor's edge at 10.
        var obstacle = _wall.AddComponent<NavObstacle>();
        obstacle.Size = new Vector3(1, 2, 8);

        var floor = SceneObject.Create("Floor");
        floor.Transform.Position = new Vector3(10, 0, 5);
        _surface = floor.AddComponent<NavSurface>();
        _surface.FloorSize = new Vector2(20, 10);
        _surface.Rebuild();
    }

    private static NavAgent CreateAgent(Vector3 at, float speed = 2f)
    {
        var agent = SceneObject.Create("Walker").AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Warp(at);
        return agent;
    }

    [Fact]
    public void Agent_walks_round_the_wall_and_stops_within_its_stopping_distance()
    {
        NavAgent agent = CreateAgent(new Vector3(2, 0, 2));
        agent.StoppingDistance = 0.1f;
        var target = new Vector3(18, 0, 2);

        Assert.True(agent.SetDestination(target));
        Assert.False(agent.PathPending);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // Taken before the first step, while the remaining distance is still the length of the
        // whole path.
        float pathLength = agent.RemainingDistance;

        int frames = 0;
        // Velocity is zero before the first step too, so the frame count forces one pass through
        // the loop.
        while (agent.Velocity != Vector3.Zero || frames == 0)
        {
            Host.StepFrame();
            frames++;
            Assert.True(_surface.Grid!.IsWalkable(agent.Transform.Position), $"entered the wall at {agent.Transform.Position}");
            // Bounds the loop: about 20 units at speed 2 take some 600 frames, so 1000 means the
            // agent is stuck.
            Assert.True(frames < 1000, "never arrived");
        }

        Assert.InRange(Vector3.Distance(agent.Transform.Position, target), 0.099f, 0.101f);
        Assert.True(agent.HasPath);
        Assert.InRange(agent.RemainingDistance, 0f, 0.101f);
        // Speed 2 over a path of about 20 units at 60 frames per second: one frame of slack.
        Assert.InRange(frames, (int)((pathLength - 0.1f) / 2f * 60f), (int)((pathLength - 0.1f) / 2f * 60f) + 2);
    }

    [Fact]
    public void Only_active_enabled_obstacles_shape_the_floor()
    {
        _wall.SetActive(false);
        var disabled = SceneObject.Create("Crate").AddComponent<NavObstacle>();
        // The crate sits right on the line from start to target, so if it or the inactive wall
        // counted, the path would need more than its two end corners.
        disabled.Transform.Position = new Vector3(5, 0, 2);
        disabled.Enabled = false;
        _surface.Rebuild();
        NavAgent agent = CreateAgent(new Vector3(2, 0, 2));

        agent.SetDestination(new Vector3(18, 0, 2));

        Assert.Equal(2, agent.PathCorners.Count);
    }

    [Fact]
    public void Rebuilding_the_surface_makes_walking_agents_find_a_new_way()
    {
        _wall.SetActive(false);
        _surface.Rebuild();
        NavAgent agent = CreateAgent(new Vector3(2, 0, 2));
        agent.SetDestination(new Vector3(18, 0, 2));
        // Half a second at speed 2 brings the agent about one unit along, so the rebuild meets it
        // in the middle of its walk.
        Host.StepFrames(30);
        Assert.Equal(2, agent.PathCorners.Count);

        _wall.SetActive(true);
        _surface.Rebuild();
        Host.StepFrame();

        Assert.True(agent.PathCorners.Count > 2);
        // The wall ends at z = 8, so a corner at or beyond that shows the new path uses the gap.
        Assert.Contains(agent.PathCorners, c => c.Z >= 8f);
    }

    [Fact]
    public void Unreachable_destination_walks_to_the_nearest_reachable_point()
    {
        var wall = SceneObject.Create("FullWall").AddComponent<NavObstacle>();
        wall.Transform.Position = new Vector3(10, 0, 9);
        wall.Size = new Vector3(1, 1, 2);   // closes the gap above the wall
        _surface.Rebuild();
        NavAgent agent = CreateAgent(new Vector3(2, 0, 2), speed: 10f);

        Assert.True(agent.SetDestination(new Vector3(18, 0, 2)));
        // Three seconds at speed 10 allow 30 units, more than the floor is long, so the agent has
        // surely come to rest.
        Host.StepSeconds(3);

        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.InRange(agent.Transform.Position.X, 9.25f, 9.5f);
        // The destination reads back as the reachable end point, not as the position that was
        // asked for.
        Assert.Equal(agent.Destination, agent.Transform.Position);
    }

    [Fact]
    public void Stopped_agent_keeps_its_path_but_does_not_move()
    {
        NavAgent agent = CreateAgent(new Vector3(2, 0, 2));
        agent.SetDestination(new Vector3(8, 0, 2));
        agent.IsStopped = true;

        Host.StepFrames(10);

        Assert.Equal(new Vector3(2, 0, 2), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        // Clearing the flag is enough to resume along the kept path; no second SetDestination is
        // needed.
        agent.IsStopped = false;
        Host.StepFrame();
        Assert.Equal(2f, agent.Velocity.Length(), 3);
    }

    [Fact]
    public void Agent_turns_towards_its_travel_at_its_angular_speed()
    {
        NavAgent agent = CreateAgent(new Vector3(2, 0, 2));
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(8, 0, 2));   // travel along +X, the agent starts facing +Z

        // 90 degrees per second over 0.1 seconds gives 9 degrees of yaw.
        Host.StepFrame(0.1f);
        Assert.Equal(9f, agent.Transform.EulerAngles.Y, 2);
        // Another full second would allow 99 degrees in total, but the turn ends at 90, where the
        // agent faces +X.
        Host.StepSeconds(1);
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Acceleration_ramps_the_speed_up_and_brakes_to_rest_at_the_end()
    {
        NavAgent agent = CreateAgent(new Vector3(2, 0, 2));
        agent.Acceleration = 4f;
        agent.SetDestination(new Vector3(8, 0, 2));

        // From rest, 4 units per second squared over 0.1 seconds gives a speed of 0.4.
        Host.StepFrame(0.1f);
        Assert.Equal(0.4f, agent.Velocity.Length(), 3);
        // Reaching speed 2 takes 0.5 seconds and 0.5 units. With equal braking, the 6 units need
        // about 3.5 seconds, so 5 leave room to stop.
        Host.StepSeconds(5, 0.1f);

        Assert.True(Vector3.Distance(new Vector3(8, 0, 2), agent.Transform.Position) < 1e-3f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Theory]
    [InlineData(1f, 1f, 9.5f, 4f)]   // slanting into the wall: slides along its face
    [InlineData(1f, 0f, 9.5f, 3f)]   // straight into it: stays on the last walkable cell
    public void Move_slides_along_obstacles(float dx, float dz, float endX, float endZ)
    {
        // The start is 0.1 short of the wall face at x = 9.5. In the slanting case x is held there
        // while z still gets its whole step, from 3 to 4.
        NavAgent agent = CreateAgent(new Vector3(9.4f, 0, 3));

        agent.Move(new Vector3(dx, 0, dz));

        Assert.InRange(agent.Transform.Position.X, endX - 0.15f, endX);
        Assert.Equal(endZ, agent.Transform.Position.Z, 2);
    }

    [Fact]
    public void Warp_lands_on_the_nearest_walkable_point_and_drops_the_path()
    {
        NavAgent agent = CreateAgent(new Vector3(2, 0, 2));
        agent.SetDestination(new Vector3(8, 0, 2));

        // x = 10.3 lies inside the wall, 0.2 from the face at 10.5 and 0.8 from the one at 9.5, so
        // the nearer face wins; the height of 1 drops to the floor.
        Assert.True(agent.Warp(new Vector3(10.3f, 1, 4)));

        Assert.Equal(10.5f, agent.Transform.Position.X, 2);
        Assert.Equal(0f, agent.Transform.Position.Y);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void Deactivated_agent_is_not_stepped()
    {
        NavAgent agent = CreateAgent(new Vector3(2, 0, 2));
        agent.SetDestination(new Vector3(8, 0, 2));

        agent.SceneObject.SetActive(false);
        Host.StepFrames(10);

        Assert.Equal(new Vector3(2, 0, 2), agent.Transform.Position);
    }
}
