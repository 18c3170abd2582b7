/*
 * Forwards each call to the asset store of the current runtime, looked up anew each time, so
 * nothing is kept here and another runtime brings its own folder.
 */
using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Engine.Assets;

/// <summary>The running engine's assets, for game code.</summary>
public static class Assets
{
    public static string Root => EngineRuntime.Current.Assets.Root;

    public static bool Exists(string relativePath) => EngineRuntime.Current.Assets.Exists(relativePath);

    public static string? ReadText(string relativePath) => EngineRuntime.Current.Assets.ReadText(relativePath);

    public static IReadOnlyList<string> List(string relativeFolder) => EngineRuntime.Current.Assets.List(relativeFolder);
}
