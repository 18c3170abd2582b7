using System.Numerics;
using System.Runtime.CompilerServices;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.UI;

/// <summary>
/// Lays out every enabled canvas after the late updates and rebuilds the frame's draw list and the list of
/// press targets. Canvases register themselves; the window host draws <see cref="DrawList"/> after the 3-D view.
/// The pass walks the scene directly and refills lists in place, so it allocates nothing while no text changes.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<HitTarget> _targets = new();
    private readonly List<FocusTarget> _focusables = new();
    private int _canvasRank;
    private CanvasSlot[] _slots = new CanvasSlot[16];
    private int[] _drawOrder = new int[16];
    private int _slotCount;
    private IWorldProjector? _worldProjector;
    private CameraProjector? _mainProjector;
    private readonly WorldCanvasBlockers _blockers = new();

    public FramePhase Phase => FramePhase.Late;

    /// <summary>What the window host draws this frame, back to front.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>Measures texts; the window host installs its font's measurer, headless runs keep the approximate one.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>
    /// Projects world-space canvases that have no projector of their own: the one set here (the world canvas's
    /// camera), else the main camera of the 3-D view.
    /// </summary>
    public IWorldProjector? WorldProjector
    {
        get
        {
            if (_worldProjector != null)
            {
                return _worldProjector;
            }

            var main = Rendering.Camera.Main;
            if (main == null)
            {
                return null;
            }

            if (_mainProjector?.Camera != main)
            {
                _mainProjector = new CameraProjector(main);
            }

            return _mainProjector;
        }
        set => _worldProjector = value;
    }

    /// <summary>The enabled event system of the scene, if any; without one the interface takes no presses.</summary>
    public UiEventSystem? EventSystem { get; internal set; }

    public int CanvasCount => _canvases.Count;

    /// <summary>Press targets laid out in the last pass, back to front.</summary>
    public int TargetCount => _targets.Count;

    /// <summary>The button that has the keyboard focus (the focus system sets it), or null.</summary>
    public Button? FocusedButton { get; set; }

    /// <summary>Whether the focus ring is drawn (after the keys or a gamepad moved the focus, not after a click).</summary>
    public bool FocusVisible { get; set; }

    /// <summary>Buttons that could take the focus in the last layout pass, back to front.</summary>
    public IReadOnlyList<FocusTarget> Focusables => _focusables;

    /// <summary>The UI system of the running engine (with its pointer companion), created on first use.</summary>
    public static UiSystem ForCurrentRuntime()
    {
        var runtime = EngineRuntime.Current;
        var system = runtime.GetSystem<UiSystem>();
        runtime.GetSystem<UiPointerSystem>();
        runtime.GetSystem<UiFocusSystem>();
        return system;
    }

    /// <summary>
    /// Whether the running host's font can draw every character of a text; true when the measurer cannot tell
    /// (the headless host, which draws nothing).
    /// </summary>
    public static bool CanDraw(string text) => MeasurerOfCurrentRuntime() is not IGlyphCoverage coverage || coverage.CanDraw(text);

    internal static ITextMeasurer MeasurerOfCurrentRuntime() =>
        EngineRuntime.HasCurrent && EngineRuntime.Current.FindSystem<UiSystem>() is { } s ? s.TextMeasurer : ApproximateTextMeasurer.Instance;

    public void RunFrame() => Rebuild();

    /// <summary>Lays out all canvases now and refills the draw list and the press targets.</summary>
    public void Rebuild()
    {
        DrawList.Begin();
        _targets.Clear();
        _focusables.Clear();
        CollectCanvases();
        for (int i = 0; i < _slotCount; i++)
        {
            ref var slot = ref _slots[_drawOrder[i]];
            _canvasRank = slot.Canvas!.RenderMode == RenderMode.WorldSpace ? -1 : i;
            var canvas = slot.Canvas!;
            var placement = slot.Placement;
            var state = new NodeState(1f, true, placement.Raycast, null, UiColor.White);
            var parts = Scan(canvas.SceneObject);
            VisitNode(canvas.SceneObject, parts, placement.Matrix, placement.Size, placement.Pivot, state);
            slot.Canvas = null;
        }

        DrawList.End();
    }

    /// <summary>The topmost press target under a screen pixel, from the last layout pass.</summary>
    public bool Raycast(Vector2 screen, out UiHit hit)
    {
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var t = _targets[i];
            var local = Vector2.Transform(screen, t.Inverse);
            if (t.Rect.Contains(local))
            {
                hit = new UiHit(t.Graphic, t.Interactable);
                return true;
            }
        }

        hit = default;
        return false;
    }

    /// <summary>Whether a screen pixel lies on an element that catches presses.</summary>
    public bool IsOverUi(Vector2 screen) => Raycast(screen, out _);

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddBlocker(WorldCanvasBlocker blocker) => _blockers.Add(blocker);

    internal void RemoveBlocker(WorldCanvasBlocker blocker) => _blockers.Remove(blocker);

    private void CollectCanvases()
    {
        _slotCount = 0;
        IWorldProjector? projector = null;
        int? stamp = null;
        bool projectorLooked = false;
        var screen = Canvas.ScreenSize;
        _blockers.Measure();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot)
            {
                continue;
            }

            if (canvas.RenderMode == RenderMode.ScreenSpaceCamera && canvas.WorldCamera is { } cam && !cam.RendersLayer(canvas.SceneObject.Layer))
            {
                continue;
            }

            // The shared projector is looked up once per pass, and only when a world canvas needs it.
            if (canvas.RenderMode == RenderMode.WorldSpace && canvas.Projector == null && !projectorLooked)
            {
                projector = WorldProjector;
                stamp = projector?.PlacementStamp;
                projectorLooked = true;
            }

            var placement = canvas.Place(projector, stamp, screen);

            // A world canvas off the screen (or behind the camera), or one that would show under a heads-up control
            // (see WorldCanvasBlocker), is left out whole: it is neither laid out nor drawn this frame. Nothing of
            // it is kept, so the frame it comes back it is laid out from what it holds then.
            if (canvas.RenderMode == RenderMode.WorldSpace && !ShowsInWorld(placement, screen))
            {
                continue;
            }

            if (_slotCount == _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
                Array.Resize(ref _drawOrder, _slots.Length);
            }

            _slots[_slotCount++] = new CanvasSlot(canvas, placement);
        }

        // Insertion sort of the slots' indices: stable, no comparer object per frame, and only integers move.
        for (int i = 0; i < _slotCount; i++)
        {
            _drawOrder[i] = i;
        }

        for (int i = 1; i < _slotCount; i++)
        {
            int item = _drawOrder[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_slots[_drawOrder[j]], _slots[item]))
            {
                _drawOrder[j + 1] = _drawOrder[j];
                j--;
            }

            _drawOrder[j + 1] = item;
        }
    }

    private bool ShowsInWorld(in CanvasPlacement placement, Vector2 screen)
    {
        var box = ScreenBox.Of(placement.Matrix, UiRect.FromPivot(placement.Size, placement.Pivot));
        var extent = box.Max - box.Min;
        if (extent.X <= 1e-6f && extent.Y <= 1e-6f)
        {
            return false; // squashed to nothing: its projector cannot place it
        }

        // Elements may hang outside the canvas's rectangle (a badge over a bubble's corner), so the rectangle counts
        // as on screen while it lies within one of its own sizes of the edge.
        var reach = new ScreenBox(box.Min - extent, box.Max + extent);
        return reach.Overlaps(new ScreenBox(Vector2.Zero, screen)) && !_blockers.Blocks(box);
    }

    private static bool DrawsAfter(in CanvasSlot a, in CanvasSlot b)
    {
        int ga = Group(a.Canvas!.RenderMode);
        int gb = Group(b.Canvas!.RenderMode);
        if (ga != gb)
        {
            return ga > gb;
        }

        // The sorting order is a canvas's layer in every group. World canvases of one layer then go by depth, nearer on
        // top, so a layer of bars over characters stays above the price labels on pads however the two stand in depth.
        if (a.Canvas.SortingOrder != b.Canvas.SortingOrder)
        {
            return a.Canvas.SortingOrder > b.Canvas.SortingOrder;
        }

        return a.Canvas.RenderMode == RenderMode.WorldSpace && a.Depth < b.Depth;
    }

    private static int Group(RenderMode mode) => mode switch
    {
        RenderMode.WorldSpace => 0,
        RenderMode.ScreenSpaceCamera => 1,
        _ => 2,
    };

    [MethodImpl(MethodImplOptions.NoInlining)] // see Emit
    private void VisitNode(SceneObject obj, in NodeParts parts, in Matrix3x2 matrix, Vector2 size, Vector2 pivot, NodeState state)
    {
        if (parts.HasGroup)
        {
            state.Alpha *= parts.Alpha;
            state.Interactable &= parts.Interactable;
            state.Blocks &= parts.Blocks;
        }

        var button = parts.Button;
        if (button != null)
        {
            state.TintTarget = button.ResolveTargetGraphic();
            state.Tint = button.Colors.For(state.Interactable ? button.State : ButtonState.Disabled);
        }

        if (parts.Graphic != null)
        {
            Emit(parts.Graphic, matrix, size, pivot, state);
        }

        bool focusable = button != null && button.Interactable && state.Interactable && state.Raycast && state.Blocks && _canvasRank >= 0;
        if (focusable)
        {
            AddFocusable(button!, matrix, size, pivot);
        }

        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var childTransform = transform.GetChild(i);
            if (childTransform.SceneObject.ActiveSelf)
            {
                VisitChild(childTransform, matrix, size, pivot, state);
            }
        }

        if (focusable && FocusVisible && ReferenceEquals(button, FocusedButton))
        {
            EmitFocusRing(matrix, size, pivot);
        }
    }

    /// <summary>Places an active child in its parent's rectangle and visits it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)] // the visit's own frame stays small; see Emit
    private void VisitChild(Transform childTransform, in Matrix3x2 parentMatrix, Vector2 size, Vector2 pivot, in NodeState state)
    {
        var child = childTransform.SceneObject;
        var childParts = Scan(child);
        var rect = childParts.Rect;
        Vector2 childSize;
        Vector2 childPivot;
        if (rect != null)
        {
            childSize = RectMath.Size(rect.AnchorMin, rect.AnchorMax, rect.SizeDelta, size);
            childPivot = rect.Pivot;
        }
        else
        {
            childSize = size;
            childPivot = pivot;
        }

        var local = RectMath.Placement(childTransform, size, pivot, rect);
        if (childParts.FirstButton is { Enabled: true, State: ButtonState.Pressed } held)
        {
            local = Matrix3x2.CreateScale(held.PressedScale) * local;
        }

        VisitNode(child, childParts, local * parentMatrix, childSize, childPivot, state);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddFocusable(Button button, in Matrix3x2 matrix, Vector2 size, Vector2 pivot)
    {
        var centre = Vector2.Transform((new Vector2(0.5f, 0.5f) - pivot) * size, matrix);
        _focusables.Add(new FocusTarget(button, centre, _canvasRank));
    }

    /// <summary>
    /// Everything the pass needs of an object's components in one look: its first live rectangle, its first live
    /// button (which shrinks it while held), its first enabled graphic, its last enabled button (tint and focus),
    /// and the product of its enabled opacity groups. Components are told apart by their role byte.
    /// </summary>
    private static NodeParts Scan(SceneObject obj)
    {
        var parts = new NodeParts { Alpha = 1f, Interactable = true, Blocks = true };
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            byte role = c.InterfaceRole;
            if (role == InterfaceRoles.None || c.IsDestroyed)
            {
                continue;
            }

            switch (role)
            {
                case InterfaceRoles.Rect:
                    parts.Rect ??= Unsafe.As<RectTransform>(c);
                    break;
                case InterfaceRoles.Graphic:
                    if (parts.Graphic == null && c.Enabled)
                    {
                        parts.Graphic = Unsafe.As<Graphic>(c);
                    }

                    break;
                case InterfaceRoles.Button:
                    var b = Unsafe.As<Button>(c);
                    parts.FirstButton ??= b;
                    if (b.Enabled)
                    {
                        parts.Button = b;
                    }

                    break;
                case InterfaceRoles.Group:
                    var group = Unsafe.As<CanvasGroup>(c);
                    if (group.Enabled)
                    {
                        parts.HasGroup = true;
                        parts.Alpha *= group.Alpha;
                        parts.Interactable &= group.Interactable;
                        parts.Blocks &= group.BlocksRaycasts;
                    }

                    break;
            }
        }

        return parts;
    }

    [MethodImpl(MethodImplOptions.NoInlining)] // kept out of the node visit, whose frame would grow with it
    private void EmitFocusRing(in Matrix3x2 matrix, Vector2 size, Vector2 pivot)
    {
        var (rotation, scale) = RectMath.Decompose(matrix);
        ref var cmd = ref DrawList.Add();
        cmd.Kind = UiDrawKind.FocusRing;
        cmd.Position = matrix.Translation;
        cmd.Size = size * scale;
        cmd.Pivot = new Vector2(pivot.X, 1f - pivot.Y);
        cmd.Rotation = rotation;
        cmd.Scale = scale;
        cmd.Color = new UiColor(1f, 0.85f, 0.2f);
        cmd.Image = null;
        cmd.Text = null;
        cmd.Raw = null;
        cmd.Layout = null;
    }

    // Kept out of the node visit: inlined, its temporaries would make every visit's stack frame larger, and a
    // recursive visit clears its whole frame on entry.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Emit(Graphic graphic, in Matrix3x2 matrix, Vector2 size, Vector2 pivot, in NodeState state)
    {
        if (graphic.RaycastTarget && state.Raycast && state.Blocks && Matrix3x2.Invert(matrix, out var inverse))
        {
            _targets.Add(new HitTarget(inverse, UiRect.FromPivot(size, pivot), graphic, state.Interactable));
        }

        var color = graphic.Color;
        if (ReferenceEquals(graphic, state.TintTarget))
        {
            color *= state.Tint;
        }

        color = color.WithAlpha(Math.Clamp(color.A * state.Alpha, 0f, 1f));
        if (color.A <= 0.002f || !IsDrawable(graphic))
        {
            return;
        }

        var (rotation, scale) = RectMath.Decompose(matrix);
        if (scale.X <= 1e-6f || scale.Y <= 1e-6f)
        {
            return; // squashed to nothing (a world canvas behind the camera)
        }

        ref var cmd = ref DrawList.Add();
        cmd.Position = matrix.Translation;
        cmd.Size = size * scale;
        cmd.Pivot = new Vector2(pivot.X, 1f - pivot.Y);
        cmd.Rotation = rotation;
        cmd.Scale = scale;
        cmd.Color = color;
        // The slot may hold last frame's command: every reference is set (nulls cost no write barrier).
        switch (graphic)
        {
            case Image image:
                cmd.Kind = UiDrawKind.Image;
                cmd.Image = image;
                cmd.Text = null;
                cmd.Raw = null;
                cmd.Layout = null;
                break;
            case Text text:
                cmd.Kind = UiDrawKind.Text;
                cmd.Image = null;
                cmd.Text = text;
                cmd.Raw = null;
                cmd.Layout = text.GetLayout(TextMeasurer, size);
                break;
            case RawImage raw:
                cmd.Kind = UiDrawKind.RawImage;
                cmd.Image = null;
                cmd.Text = null;
                cmd.Raw = raw;
                cmd.Layout = null;
                break;
        }
    }

    private static bool IsDrawable(Graphic graphic) => graphic switch
    {
        Image { Type: ImageType.Filled, FillAmount: <= 0f } => false,
        Text text => text.Content.Length > 0,
        Image or RawImage => true,
        _ => false,
    };

    private struct CanvasSlot(Canvas canvas, CanvasPlacement placement)
    {
        public Canvas? Canvas = canvas;
        public readonly CanvasPlacement Placement = placement;
        public readonly Matrix3x2 Matrix => Placement.Matrix;
        public readonly float Depth => Placement.Depth;
    }

    /// <summary>What <see cref="Scan"/> found on one object.</summary>
    private struct NodeParts
    {
        public RectTransform? Rect;
        public Graphic? Graphic;
        public Button? Button;
        public Button? FirstButton;
        public float Alpha;
        public bool Interactable;
        public bool Blocks;
        public bool HasGroup;
    }

    private struct NodeState(float alpha, bool interactable, bool raycast, Graphic? tintTarget, UiColor tint)
    {
        public float Alpha = alpha;
        public bool Interactable = interactable;
        public bool Blocks = true;
        public readonly bool Raycast = raycast;
        public Graphic? TintTarget = tintTarget;
        public UiColor Tint = tint;
    }

    private readonly record struct HitTarget(Matrix3x2 Inverse, UiRect Rect, Graphic Graphic, bool Interactable);
}

/// <summary>A button that can take the focus: where its centre is on the screen and the draw rank of its canvas.</summary>
public readonly record struct FocusTarget(Button Button, Vector2 ScreenCentre, int CanvasRank);

/// <summary>The element under a point: the graphic hit and whether the groups above it let it take presses.</summary>
public readonly record struct UiHit(Graphic? Graphic, bool Interactable)
{
    /// <summary>The nearest enabled button at or above the graphic that handles the press.</summary>
    public Button? FindButton()
    {
        for (var t = Graphic?.Transform; t != null; t = t.Parent)
        {
            var b = t.SceneObject.GetComponent<Button>();
            if (b != null && b.Enabled)
            {
                return b;
            }

            if (t.SceneObject.GetComponent<Canvas>() != null)
            {
                break;
            }
        }

        return null;
    }
}
