using System.Numerics;

namespace BatteryBistro.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A picture or plain colour rectangle (<see cref="UiDrawCommand.Image"/>).</summary>
    Image,

    /// <summary>A text (<see cref="UiDrawCommand.Text"/> with its cached layout).</summary>
    Text,

    /// <summary>A host texture by name (<see cref="UiDrawCommand.Raw"/>).</summary>
    RawImage,

    /// <summary>The ring around the button that has the keyboard focus (its rectangle, no graphic).</summary>
    FocusRing,
}

/// <summary>
/// One thing to draw, already placed on the screen: the element's pivot pixel, its size in pixels, its pivot as a
/// fraction measured from the top-left corner, and its clockwise rotation. The colour includes every alpha above it.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Vector2 Position;
    public Vector2 Size;
    public Vector2 Pivot;
    public float Rotation;

    /// <summary>Pixels per canvas unit along the element's axes (font sizes and text offsets scale by it).</summary>
    public Vector2 Scale;

    public UiColor Color;
    public Image? Image;
    public Text? Text;
    public RawImage? Raw;

    /// <summary>The text's layout for this frame (the text's own cached one).</summary>
    public TextLayout? Layout;
}

/// <summary>
/// The commands of one frame in drawing order (back to front). The list is cleared and refilled in place, so once
/// it has grown to the screen's size a frame adds no garbage.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _items = new UiDrawCommand[64];
    private int _lastCount;

    public int Count { get; private set; }

    /// <summary>Incremented on every rebuild.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<UiDrawCommand> Commands => _items.AsSpan(0, Count);

    public ref readonly UiDrawCommand this[int index] => ref _items[index];

    /// <summary>Starts a frame's list. The slots keep last frame's commands until <see cref="Add"/> overwrites them.</summary>
    internal void Begin()
    {
        _lastCount = Math.Max(_lastCount, Count);
        Count = 0;
        Version++;
    }

    /// <summary>Ends the frame's list: the slots past it let go of earlier frames' elements.</summary>
    internal void End()
    {
        if (_lastCount > Count)
        {
            Array.Clear(_items, Count, _lastCount - Count);
        }

        _lastCount = Count;
    }

    /// <summary>The next slot, which may still hold an earlier frame's command: the caller sets every field.</summary>
    internal ref UiDrawCommand Add()
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        return ref _items[Count++];
    }
}
