namespace BatteryBistro.Engine.Hosting;

/// <summary>When in the frame a system runs. See <see cref="EngineRuntime.Step"/> for the whole order.</summary>
public enum FramePhase
{
    /// <summary>Pointer and UI events, before any component updates.</summary>
    Input,

    /// <summary>Trigger volumes and other contact checks.</summary>
    Physics,

    /// <summary>After updates and routines: tweens, animators.</summary>
    Animation,

    /// <summary>After late updates: UI layout, cameras, render preparation.</summary>
    Late,
}

/// <summary>An engine service that runs once per frame in one phase (tweens, triggers, UI).</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    void RunFrame();
}
