using System.Numerics;

namespace BatteryBistro.Engine.UI;

/// <summary>
/// Text drawn in its element's rectangle with a font size in canvas units. With <see cref="RichText"/> the colour
/// tags are honoured. The laid-out lines are cached and rebuilt only when the text, a setting, the rectangle's
/// size or the measurer change, so a text that is set to the same value every frame costs nothing.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<ColorSpan> _spans = new();
    private TextLayout? _layout;
    private string _content = "";
    private bool _dirty = true;
    private Vector2 _builtBox;
    private ITextMeasurer? _builtMeasurer;
    private int _fontSize = 32;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private bool _richText = true;
    private bool _wrap;
    private float _lineSpacing = 1f;

    // A label should not stop presses from reaching the world (the joystick starts anywhere outside buttons).
    public Text() => RaycastTarget = false;

    public string Content
    {
        get => _content;
        set => SetField(ref _content, value ?? "");
    }

    public int FontSize
    {
        get => _fontSize;
        set => SetField(ref _fontSize, Math.Max(1, value));
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => SetField(ref _alignment, value);
    }

    public bool RichText
    {
        get => _richText;
        set => SetField(ref _richText, value);
    }

    /// <summary>Break lines between words to stay inside the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => SetField(ref _wrap, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetField(ref _lineSpacing, value);
    }

    public TextEffect Effect { get; set; }
    public UiColor EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Outline thickness, or shadow offset (x right, y up), in canvas units.</summary>
    public Vector2 EffectDistance { get; set; } = new(2f, -2f);

    /// <summary>Times the layout was rebuilt (tests and statistics).</summary>
    public int LayoutBuilds { get; private set; }

    /// <summary>The width the text takes when drawn on one line per paragraph, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            // Without wrapping the width does not depend on the rectangle, so a current layout answers without
            // the rectangle's size being worked out (icons that follow a text ask every frame).
            var measurer = UiSystem.MeasurerOfCurrentRuntime();
            if (_layout != null && !_dirty && !_wrap && ReferenceEquals(measurer, _builtMeasurer))
            {
                return _layout.Width;
            }

            return GetLayout(measurer).Width;
        }
    }

    /// <summary>The layout for the element's current size, rebuilt only when something it depends on changed.</summary>
    public TextLayout GetLayout(ITextMeasurer measurer)
    {
        var box = RectTransform?.Size ?? Vector2.Zero;
        return GetLayout(measurer, box);
    }

    /// <summary>The layout for a rectangle of <paramref name="box"/> canvas units.</summary>
    public TextLayout GetLayout(ITextMeasurer measurer, Vector2 box)
    {
        if (_layout != null && !_dirty && box == _builtBox && ReferenceEquals(measurer, _builtMeasurer))
        {
            return _layout;
        }

        _layout ??= new TextLayout();
        string display;
        if (_richText)
        {
            display = UI.RichText.Parse(_content, _spans, _layout.Display);
        }
        else
        {
            display = _content;
            _spans.Clear();
            if (display.Length > 0)
            {
                _spans.Add(new ColorSpan(0, display.Length, null));
            }
        }

        _layout.Build(display, _spans, this, box, measurer);
        _builtBox = box;
        _builtMeasurer = measurer;
        _dirty = false;
        LayoutBuilds++;
        return _layout;
    }

    /// <summary>Copies own their cached layout; sharing the template's would let one copy's text show in another.</summary>
    protected override void OnCloned()
    {
        _layout = null;
        _dirty = true;
    }

    private void SetField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        _dirty = true;
    }
}
