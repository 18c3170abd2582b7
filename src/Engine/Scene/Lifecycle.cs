using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Engine.Scene;

/// <summary>Runs the component hooks in the order documented on <see cref="Component"/>.</summary>
internal static class Lifecycle
{
    /// <summary>The component's object just became active (or it was added to an active object).</summary>
    public static void Activate(Component c)
    {
        if (!c.IsWoken)
        {
            c.IsWoken = true;
            c.InvokeWake();
        }

        if (c.Enabled && !c.IsLive && c.SceneObject.ActiveInHierarchy && !c.IsDestroyed)
        {
            Enable(c);
        }
    }

    /// <summary>The component's object stops being active: it is disabled and its routines end.</summary>
    public static void Deactivate(Component c)
    {
        if (c.IsLive)
        {
            Disable(c);
        }

        c.StopAllRoutines();
    }

    public static void Enable(Component c)
    {
        if (!c.IsWoken)
        {
            c.IsWoken = true;
            c.InvokeWake();
        }

        if (c.IsLive || !c.Enabled)
        {
            return;
        }

        c.IsLive = true;
        EngineRuntime.Current.Updates.Register(c);
        c.InvokeEnable();
    }

    public static void Disable(Component c)
    {
        if (!c.IsLive)
        {
            return;
        }

        c.IsLive = false;
        EngineRuntime.Current.Updates.Unregister(c);
        c.InvokeDisable();
    }
}
