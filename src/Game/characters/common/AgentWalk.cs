using System.Numerics;
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.characters;

/// <summary>
/// One walk of a customer or staff member to a goal with its navigation agent: started once, stepped every
/// frame until it arrives. Without a walkable floor the character walks straight. A walk that makes no headway
/// for <see cref="AgentWatch.StuckSeconds"/> is planned again, and then warped to its goal; each rescue writes
/// one warning.
/// </summary>
public struct AgentWalk
{
    private Vector3 goal;
    private AgentWatch watch;
    private bool walking;

    /// <summary>How many walks were rescued (planned again or warped) since the character was made.</summary>
    public int Rescues { get; private set; }

    public readonly bool IsWalking => walking;

    public readonly Vector3 Goal => goal;

    /// <summary>Starts walking to <paramref name="target"/> at <paramref name="speed"/>.</summary>
    public void Begin(NavAgent? agent, Vector3 target, float speed)
    {
        goal = target;
        walking = true;
        watch.Start();
        if (agent != null && NavigationSystem.Current.Grid != null)
        {
            agent.IsStopped = false;
            agent.Speed = speed;
            agent.SetDestination(target);
        }
    }

    /// <summary>Drops the walk (the character stands).</summary>
    public void Stop(NavAgent? agent)
    {
        walking = false;
        agent?.ResetPath();
    }

    /// <summary>
    /// One frame: true once the character is within <paramref name="arriveDistance"/> of where its agent heads
    /// (the walkable point nearest the goal).
    /// </summary>
    public bool Step(NavAgent? agent, Transform self, float speed, float deltaTime, float arriveDistance, string who)
    {
        if (!walking)
        {
            return true;
        }

        bool onFloor = agent != null && NavigationSystem.Current.Grid != null;
        if (!onFloor)
        {
            self.Position = MoveTowards(self.Position, goal, speed * deltaTime);
            return Arrive(FlatDistance(self.Position, goal) < arriveDistance);
        }

        agent!.Speed = speed;
        float distance = agent.HasPath ? FlatDistance(self.Position, agent.Destination) : FlatDistance(self.Position, goal);
        if (agent.HasPath && distance < arriveDistance)
        {
            return Arrive(true);
        }

        switch (watch.Step(distance, deltaTime))
        {
            case AgentRescue.Replan:
                Rescues++;
                EngineLog.Warning(string.Create(core.GameCulture.Number, $"[{who}]:no headway towards ({goal.X:0.##}, {goal.Z:0.##}) for {AgentWatch.StuckSeconds} s: planning the walk again"));
                agent.SetDestination(goal);
                break;
            case AgentRescue.Warp:
                Rescues++;
                EngineLog.Warning(string.Create(core.GameCulture.Number, $"[{who}]:still no headway towards ({goal.X:0.##}, {goal.Z:0.##}): warped there"));
                agent.Warp(goal);
                return Arrive(true);
        }

        return false;
    }

    private bool Arrive(bool arrived)
    {
        if (arrived)
        {
            walking = false;
        }

        return arrived;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var delta = to - from;
        delta.Y = 0f;
        float length = delta.Length();
        if (length <= step || length < 1e-6f)
        {
            return new Vector3(to.X, from.Y, to.Z);
        }

        return from + (delta * (step / length));
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X;
        float dz = a.Z - b.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}
