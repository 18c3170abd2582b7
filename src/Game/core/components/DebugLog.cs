using System.Globalization;
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Engine.UI;

namespace BatteryBistro.Game.core;

/// <summary>
/// A developer overlay in the top-left corner: graphics and system memory, processor count, managed memory
/// in use and reserved, the frame rate and the screen density. A scene that wants it carries this component.
/// </summary>
public sealed class DebugLog : Component
{
    private const float RefreshSeconds = 0.5f;
    private const int BaseFontSize = 14;
    private const float MobileReferenceDpi = 295f;

    private float _uiSize = 1f;
    private int _fontSize = BaseFontSize;
    private float _lastCalculateTime;
    private long _tam;
    private long _trm;
    private float _fps;
    private int _gms;
    private int _sms;
    private int _pc;

    private Text? _label;

    /// <summary>The overlay's current text (also what is drawn).</summary>
    public string Content => _label?.Content ?? "";

    /// <summary>Builds the text shown for the given readings.</summary>
    public static string Format(int graphicsMemory, int systemMemory, int processors, long allocatedMiB, long reservedMiB, float fps, float dpi) =>
        string.Create(CultureInfo.InvariantCulture,
            $"系统显存:{graphicsMemory} 系统内存:{systemMemory} 核心数:{processors}\n总内存:{allocatedMiB} 总保留内存:{reservedMiB}\nFPS: {fps:F2}\ndpi:{dpi}");

    protected override void Start()
    {
        // A desktop reports no graphics memory through the runtime; the figure stays 0.
        _gms = 0;
        _sms = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);
        _pc = Environment.ProcessorCount;
        _uiSize = OperatingSystem.IsAndroid() || OperatingSystem.IsIOS() ? Engine.Input.Screen.Dpi / MobileReferenceDpi : 1f;
        _fontSize = (int)(_uiSize * BaseFontSize);
        _label = BuildLabel();
        Refresh();
    }

    protected override void Update()
    {
        if (Time.RealtimeSinceStartup - _lastCalculateTime >= RefreshSeconds)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        _lastCalculateTime = Time.RealtimeSinceStartup;
        _tam = GC.GetTotalMemory(forceFullCollection: false) >> 20;
        _trm = GC.GetGCMemoryInfo().HeapSizeBytes >> 20;
        _fps = Time.UnscaledDeltaTime > 0f ? 1f / Time.UnscaledDeltaTime : 0f;
        if (_label != null)
        {
            _label.Content = Format(_gms, _sms, _pc, _tam, _trm, _fps, Engine.Input.Screen.Dpi);
        }
    }

    private Text BuildLabel()
    {
        var canvasObject = SceneObject.Create("DebugLogCanvas", Transform);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>().SortingOrder = short.MaxValue;
        var labelObject = SceneObject.Create("DebugLogText", canvasObject.Transform);
        var rect = labelObject.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(250f * _uiSize, 70f * _uiSize);
        var text = labelObject.AddComponent<Text>();
        text.FontSize = _fontSize;
        text.Alignment = TextAnchor.UpperLeft;
        text.Color = new UiColor(0.6f, 0f, 0f, 1f);
        return text;
    }
}
