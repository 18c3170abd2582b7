using System.Numerics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.UI;

/// <summary>
/// The rectangle of an interface element, placed inside its parent's rectangle. Units are canvas units with y up.
/// <see cref="AnchorMin"/> and <see cref="AnchorMax"/> are fractions of the parent rectangle; the size is the
/// anchors' span plus <see cref="SizeDelta"/>; the <see cref="Pivot"/> point sits at the anchors' reference point
/// plus <see cref="AnchoredPosition"/>. The object's <see cref="Transform"/> adds its local position (x, y), its
/// scale and its rotation about z on top of that placement: open and close effects and arrows move an element
/// through the transform and leave its layout alone.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public RectTransform() => InterfaceRole = InterfaceRoles.Rect;

    public Vector2 AnchorMin { get; set; } = Centre;
    public Vector2 AnchorMax { get; set; } = Centre;
    public Vector2 Pivot { get; set; } = Centre;
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The rectangle of the parent element, or null at the top of a canvas.</summary>
    public RectTransform? ParentRect => Transform.Parent is { } parent ? RectOf(parent.SceneObject) : null;

    /// <summary>The current size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            Resolve(false, out var size, out _);
            return size;
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle in its own space: the pivot is at (0, 0).</summary>
    public UiRect Rect => UiRect.FromPivot(Size, Pivot);

    /// <summary>Stretches the element over the whole parent (anchors (0,0) to (1,1), no offsets).</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the size, keeping the anchors: the size delta absorbs the difference.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        SizeDelta = size - ((AnchorMax - AnchorMin) * parentSize);
    }

    /// <summary>From this element's space (pivot at the origin, y up) to screen pixels (y down).</summary>
    public Matrix3x2 LocalToScreen()
    {
        Resolve(true, out _, out var toScreen);
        return toScreen;
    }

    /// <summary>
    /// The size and (when asked) the screen matrix together, in one walk up to the canvas: asking the parent for
    /// both at each level keeps the walk linear in the depth instead of re-walking the ancestors for every size.
    /// </summary>
    private void Resolve(bool withMatrix, out Vector2 size, out Matrix3x2 toScreen)
    {
        if (RootCanvas() is { } canvas)
        {
            size = canvas.CanvasSize;
            toScreen = withMatrix ? canvas.CanvasToScreen() : default;
            return;
        }

        var parent = ParentRect;
        if (parent == null)
        {
            size = RectMath.Size(AnchorMin, AnchorMax, SizeDelta, Vector2.Zero);
            toScreen = withMatrix ? RectMath.Placement(Transform, Vector2.Zero, Vector2.Zero, this) : default;
            return;
        }

        parent.Resolve(withMatrix, out var parentSize, out var parentToScreen);
        size = RectMath.Size(AnchorMin, AnchorMax, SizeDelta, parentSize);
        toScreen = withMatrix ? RectMath.Placement(Transform, parentSize, parent.Pivot, this) * parentToScreen : default;
    }

    /// <summary>The screen pixel of a point given in this element's space.</summary>
    public Vector2 LocalToScreenPoint(Vector2 local) => Vector2.Transform(local, LocalToScreen());

    /// <summary>
    /// The point of this element's space (pivot at the origin, y up) under a screen pixel; false when the element
    /// is squashed to nothing.
    /// </summary>
    public bool ScreenToLocalPoint(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen(), out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screen, inverse);
        return true;
    }

    private Canvas? RootCanvas()
    {
        var canvas = Canvas.CanvasOf(SceneObject);
        return canvas != null && canvas.IsRoot ? canvas : null;
    }

    /// <summary>The object's first live rectangle, found by role (sizes ask it of every ancestor).</summary>
    internal static RectTransform? RectOf(SceneObject obj)
    {
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (c.InterfaceRole == InterfaceRoles.Rect && !c.IsDestroyed)
            {
                return System.Runtime.CompilerServices.Unsafe.As<RectTransform>(c);
            }
        }

        return null;
    }
}

/// <summary>An axis-aligned rectangle with y up: (X, Y) is the lower-left corner.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 SizeVector => new(Width, Height);
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public static UiRect FromPivot(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

/// <summary>The placement arithmetic shared by the layout pass and on-demand queries.</summary>
public static class RectMath
{
    /// <summary>Size of a rectangle from its anchors, size delta and parent size.</summary>
    public static Vector2 Size(Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 parentSize) =>
        ((anchorMax - anchorMin) * parentSize) + sizeDelta;

    /// <summary>Where the pivot lands in the parent's space (parent pivot at the origin), before the transform's offset.</summary>
    public static Vector2 PivotPosition(RectTransform rect, Vector2 parentSize, Vector2 parentPivot)
    {
        var parentMin = -parentPivot * parentSize;
        var anchorLow = parentMin + (rect.AnchorMin * parentSize);
        var anchorHigh = parentMin + (rect.AnchorMax * parentSize);
        return anchorLow + ((anchorHigh - anchorLow) * rect.Pivot) + rect.AnchoredPosition;
    }

    /// <summary>
    /// The element's space to its parent's space: scale, rotation about z, then the pivot placement plus the
    /// transform's local offset. Without a rectangle the object sits at its local offset.
    /// </summary>
    public static Matrix3x2 Placement(Transform transform, Vector2 parentSize, Vector2 parentPivot, RectTransform? rect)
    {
        var local = transform.LocalPosition;
        var offset = new Vector2(local.X, local.Y);
        if (rect != null)
        {
            offset += PivotPosition(rect, parentSize, parentPivot);
        }

        var scale = transform.LocalScale;
        var q = transform.LocalRotation;
        if (q.Z == 0f && q.W > 0f)
        {
            // Unturned, as most elements are: the same matrix without the angle's arc tangent, sine and cosine.
            return new Matrix3x2(scale.X, 0f, 0f, scale.Y, offset.X, offset.Y);
        }

        float angle = 2f * MathF.Atan2(q.Z, q.W);
        return Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(offset);
    }

    /// <summary>Screen rotation in degrees (clockwise, y down) and pixel scale of a placement matrix.</summary>
    public static (float RotationDegrees, Vector2 Scale) Decompose(in Matrix3x2 m)
    {
        if (m.M12 == 0f && m.M21 == 0f && m.M11 > 0f)
        {
            // Unturned: no rotation, and the square roots of the squares are the entries themselves.
            return (0f, new Vector2(m.M11, MathF.Abs(m.M22)));
        }

        float sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        float sy = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        float rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        return (rotation, new Vector2(sx, sy));
    }
}
