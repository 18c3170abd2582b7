using BatteryBistro.Engine.Assets;
using BatteryBistro.Engine.Storage;
using BatteryBistro.Engine.Timing;

namespace BatteryBistro.Engine.Hosting;

/// <summary>Where a host finds its data and assets.</summary>
public sealed record HostOptions
{
    /// <summary>The data folder for the store and the log; null resolves the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The assets folder; null uses "assets" next to the executable.</summary>
    public string? AssetsDirectory { get; init; }

    /// <summary>When true, an exception thrown by a component hook stops the frame (tests); else it is logged.</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>When false, the store lives only in memory.</summary>
    public bool PersistStore { get; init; } = true;

    /// <summary>When false, log lines are not copied into a file in the data folder.</summary>
    public bool WriteLogFile { get; init; } = true;

    /// <summary>The wall clock, read once per frame; null uses the system's clock.</summary>
    public TimeProvider? TimeProvider { get; init; }

    /// <summary>The seed of the game's randomness; null draws one, which <see cref="EngineRuntime.Seed"/> then tells.</summary>
    public int? Seed { get; init; }

    public string ResolveDataDirectory() => DataPaths.Resolve(DataDirectory);

    public string ResolveAssetsDirectory() => AssetsDirectory ?? AssetStore.DefaultRoot;
}
