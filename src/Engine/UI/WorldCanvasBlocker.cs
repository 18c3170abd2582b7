using System.Numerics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.UI;

/// <summary>
/// Marks a screen element that world-space canvases keep clear of. A world canvas whose rectangle on screen
/// overlaps the rectangle of an enabled element carrying this is left out of that frame's interface pass: it is
/// not drawn and takes no presses. Heads-up controls that float over the 3-D view carry it, so a label in the
/// world is either whole or gone, never half hidden under a button where part of its number could be misread.
/// Rectangles that only touch along an edge do not overlap.
/// </summary>
public sealed class WorldCanvasBlocker : Component
{
    protected override void OnEnable()
    {
        base.OnEnable();
        UiSystem.ForCurrentRuntime().AddBlocker(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UiSystem.ForCurrentRuntime().RemoveBlocker(this);
    }
}

/// <summary>
/// The enabled <see cref="WorldCanvasBlocker"/>s and, for the pass under way, their screen rectangles, measured
/// once per pass into a reused array so the test against each world canvas allocates nothing.
/// </summary>
internal sealed class WorldCanvasBlockers
{
    private readonly List<WorldCanvasBlocker> _blockers = new();
    private ScreenBox[] _boxes = new ScreenBox[8];
    private int _boxCount;

    public void Add(WorldCanvasBlocker blocker)
    {
        if (!_blockers.Contains(blocker))
        {
            _blockers.Add(blocker);
        }
    }

    public void Remove(WorldCanvasBlocker blocker) => _blockers.Remove(blocker);

    /// <summary>Measures where every blocker is on screen now; call once per pass before <see cref="Blocks"/>.</summary>
    public void Measure()
    {
        _boxCount = 0;
        for (int i = 0; i < _blockers.Count; i++)
        {
            if (RectTransform.RectOf(_blockers[i].SceneObject) is not { } rect)
            {
                continue;
            }

            if (_boxCount == _boxes.Length)
            {
                Array.Resize(ref _boxes, _boxes.Length * 2);
            }

            _boxes[_boxCount++] = ScreenBox.Of(rect.LocalToScreen(), rect.Rect);
        }
    }

    /// <summary>Whether a world canvas's box on the screen overlaps any blocker measured last.</summary>
    public bool Blocks(in ScreenBox box)
    {
        for (int i = 0; i < _boxCount; i++)
        {
            if (_boxes[i].Overlaps(box))
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>The screen-aligned box around a rectangle's four corners.</summary>
internal readonly record struct ScreenBox(Vector2 Min, Vector2 Max)
{
    public static ScreenBox Of(in Matrix3x2 toScreen, UiRect rect)
    {
        var a = Vector2.Transform(rect.Min, toScreen);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.Y), toScreen);
        var c = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), toScreen);
        var d = Vector2.Transform(new Vector2(rect.X, rect.YMax), toScreen);
        return new ScreenBox(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    public bool Overlaps(in ScreenBox other) =>
        Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;
}
