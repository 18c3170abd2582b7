namespace BatteryBistro.Engine.Core;

/// <summary>
/// One place that knows how to put every static back to its start value. Singletons, static counters and
/// pools register a reset action when they first come to life; a host calls <see cref="ResetAll"/> before
/// it builds a fresh game, so scenarios never leak state into each other.
/// </summary>
public static class ResetRegistry
{
    private static readonly List<Action> Actions = new();

    public static void Register(Action reset)
    {
        lock (Actions)
        {
            Actions.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] snapshot;
        lock (Actions)
        {
            snapshot = Actions.ToArray();
            Actions.Clear();
        }

        foreach (var reset in snapshot)
        {
            reset();
        }
    }
}
