/*
 * Checks the command line and the machine, then hands over to DesktopHost, whose Run result
 * becomes the exit code. Help and icon writing return before the display and assets checks, so
 * neither depends on them. Bad arguments give 2, a failed icon write or a missing assets folder 3.
 */
using BatteryBistro.Desktop;

var timings = new StartupTimings();
var options = DesktopOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"error: {error}");
    return 2;
}

if (options.ShowHelp)
{
    Console.Out.WriteLine(DesktopOptions.Usage);
    return 0;
}

if (options.IconPath != null)
{
    if (BatteryBistro.Desktop.UI.AppIcon.Write(options.IconPath))
    {
        return 0;
    }

    Console.Error.WriteLine($"error: cannot write the icon to {options.IconPath}");
    return 3;
}

// Either variable is enough to go on; Linux stops here only when both are unset or empty.
if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
    string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.Error.WriteLine("error: no display to open a window on (DISPLAY is not set); try xvfb-run, or the headless runner");
    return DesktopHost.NoWindowExitCode;
}

var assets = BatteryBistro.Engine.Assets.AssetStore.DefaultRoot;
if (!Directory.Exists(assets))
{
    Console.Error.WriteLine($"error: the assets folder {assets} does not exist");
    return 3;
}

timings.Enabled = options.Timings;

// Painting the pictures and finding the font need no window: they run while it opens.
var preload = BatteryBistro.Desktop.UI.UiPreload.Start(assets);
return new DesktopHost(options, timings, preload).Run();
