/*
 * Builds small interfaces for the UI tests and feeds them mouse input on top of the engine
 * fixture. Tests set the screen size, make a canvas, hang rectangles or buttons on it, and then
 * either rebuild the layout through Ui or step whole frames with MouseFrame and ClickAt. The
 * pointer tests also call AddEventSystem, since without an active event system no press is
 * delivered.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;

namespace BatteryBistro.Engine.Tests.UI;

/// <summary>A headless engine with helpers to build small interfaces and drive the mouse.</summary>
public abstract class UiFixture : EngineFixture
{
    protected UiSystem Ui => UiSystem.ForCurrentRuntime();

    protected void SetScreen(int width, int height)
    {
        Host.Runtime.Screen.Width = width;
        Host.Runtime.Screen.Height = height;
    }

    /// <summary>A 750 x 1334 "expand" overlay canvas that takes presses.</summary>
    protected Canvas MakeCanvas(string name = "canvas", int order = 0, RenderMode mode = RenderMode.ScreenSpaceOverlay)
    {
        var obj = SceneObject.Create(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortingOrder = order;
        obj.AddComponent<CanvasScaler>();
        obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>
    /// With both anchors on one point, SizeDelta is the size itself, and position is the pivot's
    /// offset from that point with y up. Callers that stretch a rectangle change its anchors
    /// afterwards.
    /// </summary>
    protected static RectTransform MakeRect(string name, Component parent, Vector2 size, Vector2 position = default, Vector2? anchor = null, Vector2? pivot = null)
    {
        var obj = SceneObject.Create(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    protected static Button MakeButton(string name, Component parent, Vector2 size, Vector2 position = default, Vector2? anchor = null)
    {
        var rect = MakeRect(name, parent, size, position, anchor);
        // The image gives the button something to draw and to be hit by the pointer.
        rect.AddComponent<Image>();
        return rect.AddComponent<Button>();
    }

    protected void AddEventSystem() => SceneObject.Create("EventSystem").AddComponent<UiEventSystem>();

    /// <summary>One frame with the left mouse button held (or not) at a pixel.</summary>
    protected void MouseFrame(Vector2 pixel, bool held)
    {
        var input = Host.Runtime.Input;
        // Begins the input frame before setting any state, and steps the host last so that it sees
        // this frame's input. Two calls in a row with held true are one continuing press, not two.
        input.BeginFrame();
        input.MousePosition = pixel;
        input.SetMouseButton(0, held);
        Host.StepFrame();
    }

    /// <summary>Press and release at a pixel over two frames.</summary>
    protected void ClickAt(Vector2 pixel)
    {
        MouseFrame(pixel, true);
        MouseFrame(pixel, false);
    }
}
