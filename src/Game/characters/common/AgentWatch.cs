namespace BatteryBistro.Game.characters;

/// <summary>What a walking character should do about an agent that makes no headway.</summary>
public enum AgentRescue
{
    None = 0,

    /// <summary>Ask for a path to the goal again.</summary>
    Replan = 1,

    /// <summary>Put the character at its goal.</summary>
    Warp = 2,
}

/// <summary>
/// Watches a walk for headway: when the distance to the goal has not shrunk for <see cref="StuckSeconds"/>, the
/// walker first plans again, and if that does not help within as long again, it is warped to its goal. A walker
/// that is still closing in (even slowly) is never disturbed.
/// </summary>
public struct AgentWatch
{
    /// <summary>Seconds without headway before a rescue.</summary>
    public const float StuckSeconds = 10f;

    /// <summary>Getting this much closer counts as headway.</summary>
    public const float Headway = 0.05f;

    private float bestDistance;
    private float stuckTime;
    private int rescues;

    /// <summary>A new walk begins.</summary>
    public void Start()
    {
        bestDistance = float.PositiveInfinity;
        stuckTime = 0f;
        rescues = 0;
    }

    /// <summary>Seconds since the last headway.</summary>
    public readonly float StuckTime => stuckTime;

    /// <summary>One frame of the walk, at <paramref name="distance"/> from the goal.</summary>
    public AgentRescue Step(float distance, float deltaTime)
    {
        if (distance < bestDistance - Headway || float.IsPositiveInfinity(bestDistance))
        {
            bestDistance = distance;
            stuckTime = 0f;
            return AgentRescue.None;
        }

        stuckTime += MathF.Max(0f, deltaTime);
        if (stuckTime < StuckSeconds)
        {
            return AgentRescue.None;
        }

        stuckTime = 0f;
        bestDistance = distance;
        rescues++;
        return rescues == 1 ? AgentRescue.Replan : AgentRescue.Warp;
    }
}
