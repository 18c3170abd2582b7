/*
 * Picks one folder by falling through candidates in order, where a blank value counts as not
 * given; it only computes the path and neither creates the folder nor checks that it exists.
 */
namespace BatteryBistro.Engine.Storage;

/// <summary>Where the game keeps its store and log: an explicit folder, then BISTRO_DATA_DIR, then the user's data folder.</summary>
public static class DataPaths
{
    public const string EnvironmentOverride = "BISTRO_DATA_DIR";
    public const string FolderName = "battery-bistro";
    public const string StoreFileName = "prefs.json";
    public const string LogFileName = "bistro.log";

    public static string Resolve(string? explicitFolder = null)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder))
        {
            // Used as given, without FolderName appended; a relative folder is resolved against
            // the current directory.
            return Path.GetFullPath(explicitFolder);
        }

        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentOverride);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is ignored, as the XDG convention requires: "data" gives
        // .local/share/battery-bistro under the user's profile, whatever the current directory.
        if (string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg))
        {
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(xdg, FolderName);
    }
}
