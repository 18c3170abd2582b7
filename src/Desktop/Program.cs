using BatteryBistro.Desktop.Rendering.Showcase;

if (RenderModes.TryRun(args, out int renderExit))
{
    return renderExit;
}

Console.WriteLine("Battery Bistro");
return 0;
