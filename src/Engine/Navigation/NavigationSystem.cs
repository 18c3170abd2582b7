using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Engine.Navigation;

/// <summary>
/// Per-runtime home of the navigation pieces: the enabled surfaces (the last enabled one is in use) and the
/// enabled agents, which it moves once per frame in the Physics phase, before component updates, so an update
/// reads where its agent is this frame. Agent steps call no game code, so the list cannot change while walked.
/// </summary>
public sealed class NavigationSystem : IFrameSystem
{
    private readonly List<NavSurface> _surfaces = new();
    private readonly List<NavAgent> _agents = new();

    /// <summary>The current runtime's system, registered on first use.</summary>
    public static NavigationSystem Current => EngineRuntime.Current.GetSystem<NavigationSystem>();

    public FramePhase Phase => FramePhase.Physics;

    /// <summary>The surface agents walk on: the most recently enabled one still enabled.</summary>
    public NavSurface? ActiveSurface => _surfaces.Count > 0 ? _surfaces[^1] : null;

    /// <summary>The grid of <see cref="ActiveSurface"/>, if any.</summary>
    public NavGrid? Grid => ActiveSurface?.Grid;

    public void RunFrame()
    {
        float dt = EngineRuntime.Current.Clock.DeltaTime;
        NavGrid? grid = Grid;
        for (int i = 0; i < _agents.Count; i++)
        {
            _agents[i].Step(grid, dt);
        }
    }

    internal void AddSurface(NavSurface surface)
    {
        _surfaces.Remove(surface);
        _surfaces.Add(surface);
    }

    internal void RemoveSurface(NavSurface surface) => _surfaces.Remove(surface);

    internal void AddAgent(NavAgent agent)
    {
        if (!_agents.Contains(agent))
        {
            _agents.Add(agent);
        }
    }

    internal void RemoveAgent(NavAgent agent) => _agents.Remove(agent);
}
