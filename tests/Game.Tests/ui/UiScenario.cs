using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.Tests.core;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.Tests.ui;

/// <summary>A headless game with the interface roots of the boot, on a 750 x 1334 window (one canvas unit per pixel).</summary>
public abstract class UiScenario : IDisposable
{
    protected UiScenario()
    {
        Game = new GameTestHost();
        Runtime.Screen.Width = UI.UIWIDTH;
        Runtime.Screen.Height = UI.UIHEIGHT;
        UIFlow.CreateInterfaceRoots();
    }

    protected GameTestHost Game { get; }

    protected EngineRuntime Runtime => Game.Runtime;

    protected UI Forms => UI.Instance;

    protected IEnumerable<string> Errors => Game.Log.Errors;

    protected IEnumerable<string> Warnings => Game.Log.Warnings;

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Step(int frames = 1) => Game.Host.StepFrames(frames);

    protected void StepSeconds(double seconds) => Game.Host.StepSeconds(seconds);

    /// <summary>Presses and releases the left mouse button over a pixel, one frame each.</summary>
    protected void Click(Vector2 pixel)
    {
        foreach (bool held in new[] { true, false })
        {
            Runtime.Input.BeginFrame();
            Runtime.Input.MousePosition = pixel;
            Runtime.Input.SetMouseButton(0, held);
            Step();
        }
    }

    /// <summary>The screen pixel of the centre of a named element of a form.</summary>
    protected static Vector2 CentreOf(BaseUI form, string path)
    {
        var rect = form.Transform.Find(path)!.SceneObject.GetComponent<RectTransform>()!;
        return rect.LocalToScreenPoint(rect.Rect.Center);
    }
}
