using System.Numerics;

namespace WeaponSim.Engine.Objects;

/// <summary>
/// The transform of an interface element: anchors and pivot in 0..1 of the parent rectangle
/// (y from the bottom), <see cref="AnchoredPosition"/> in canvas units with y growing upward, and
/// a size. The layout ignores <see cref="Transform.LocalPosition"/>; <see cref="Transform.LocalScale"/>
/// (about the pivot) and the local Z rotation apply to drawing, the scale also to pointer hits.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    private bool layoutValid;
    private RectF canvasRect;
    private bool drawValid;
    private Vector2 drawScale;
    private Vector2 drawOffset;
    private float drawRotation;

    internal RectTransform(SceneObject owner)
        : base(owner)
    {
    }

    public static RectF CanvasBounds => new(0f, 0f, CanvasFit.ReferenceSize.X, CanvasFit.ReferenceSize.Y);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            anchorMin = value;
            MarkStale();
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            anchorMax = value;
            MarkStale();
        }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            pivot = value;
            MarkStale();
        }
    }

    /// <summary>The pivot's offset from the anchors' reference point, canvas units, y up.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            anchoredPosition = value;
            MarkStale();
        }
    }

    /// <summary>Size beyond the anchors' span (equal to the size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            sizeDelta = value;
            MarkStale();
        }
    }

    /// <summary>The parent, when it is a rect transform; otherwise this element is a root covering the canvas.</summary>
    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>The rectangle relative to the pivot, y up: X and Y are its lower left corner.</summary>
    public RectF Rect
    {
        get
        {
            var r = GetCanvasRect();
            return new RectF(-pivot.X * r.Width, -pivot.Y * r.Height, r.Width, r.Height);
        }
    }

    /// <summary>The size of the rectangle in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var r = GetCanvasRect();
            return new Vector2(r.Width, r.Height);
        }
    }

    /// <summary>
    /// The rectangle this element covers on the canvas, in canvas units with the origin at the
    /// canvas's top left and y down, before any scale. A rect transform without a rect-transform
    /// parent covers the whole canvas.
    /// </summary>
    public RectF GetCanvasRect()
    {
        if (layoutValid)
        {
            return canvasRect;
        }
        var parent = ParentRect;
        if (parent is null)
        {
            canvasRect = CanvasBounds;
        }
        else
        {
            var p = parent.GetCanvasRect();
            var parentSize = new Vector2(p.Width, p.Height);
            var anchorLow = parentSize * anchorMin;
            var anchorHigh = parentSize * anchorMax;
            var size = anchorHigh - anchorLow + sizeDelta;
            var pivotAt = anchorLow + ((anchorHigh - anchorLow) * pivot) + anchoredPosition;
            var low = pivotAt - (size * pivot);
            canvasRect = new RectF(p.X + low.X, p.YMax - low.Y - size.Y, size.X, size.Y);
        }
        layoutValid = true;
        return canvasRect;
    }

    /// <summary>The rectangle as drawn and hit: <see cref="GetCanvasRect"/> after the scales of this element and its ancestors.</summary>
    public RectF GetDrawnRect()
    {
        UpdateDrawMapping();
        var r = GetCanvasRect();
        var x0 = (r.X * drawScale.X) + drawOffset.X;
        var x1 = (r.XMax * drawScale.X) + drawOffset.X;
        var y0 = (r.Y * drawScale.Y) + drawOffset.Y;
        var y1 = (r.YMax * drawScale.Y) + drawOffset.Y;
        return new RectF(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }

    /// <summary>The scale this element is drawn with (its own and its ancestors' local scales).</summary>
    public Vector2 GetDrawnScale()
    {
        UpdateDrawMapping();
        return drawScale;
    }

    /// <summary>Rotation for drawing, degrees clockwise on screen (the local Z rotations of the chain).</summary>
    public float GetDrawnRotation()
    {
        UpdateDrawMapping();
        return drawRotation;
    }

    /// <summary>The pivot's point on the canvas (y down), after scales.</summary>
    public Vector2 GetCanvasPivotPoint() => LocalPointToCanvasPoint(Vector2.Zero);

    /// <summary>A point on the canvas (y down) to a local point relative to the pivot (y up); false if the element is scaled flat.</summary>
    public bool CanvasPointToLocalPoint(Vector2 canvasPoint, out Vector2 local)
    {
        UpdateDrawMapping();
        if (drawScale.X == 0f || drawScale.Y == 0f)
        {
            local = Vector2.Zero;
            return false;
        }
        var layout = (canvasPoint - drawOffset) / drawScale;
        var pivotAt = LayoutPivotPoint();
        local = new Vector2(layout.X - pivotAt.X, pivotAt.Y - layout.Y);
        return true;
    }

    /// <summary>A local point relative to the pivot (y up) to the canvas (y down), after scales.</summary>
    public Vector2 LocalPointToCanvasPoint(Vector2 local)
    {
        UpdateDrawMapping();
        var pivotAt = LayoutPivotPoint();
        var layout = new Vector2(pivotAt.X + local.X, pivotAt.Y - local.Y);
        return (layout * drawScale) + drawOffset;
    }

    /// <summary>A window point (pixels, y down) to a local point relative to the pivot (y up), through the world's canvas fit.</summary>
    public bool ScreenPointToLocalPoint(Vector2 windowPixels, out Vector2 local) =>
        CanvasPointToLocalPoint(SceneObject.World.CanvasFit.WindowToCanvas(windowPixels), out local);

    /// <summary>The centre of the drawn rectangle in window pixels (where a script taps this element).</summary>
    public Vector2 GetScreenCenter() => SceneObject.World.CanvasFit.CanvasToWindow(GetDrawnRect().Center);

    public bool ContainsCanvasPoint(Vector2 canvasPoint) => GetDrawnRect().Contains(canvasPoint);

    public bool ContainsScreenPoint(Vector2 windowPixels) =>
        ContainsCanvasPoint(SceneObject.World.CanvasFit.WindowToCanvas(windowPixels));

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
        MarkStale();
    }

    /// <summary>Anchors, pivot, position and size in one go (a single layout change).</summary>
    public void Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        MarkStale();
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1, y up), the pivot placed at an offset from it, with a size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size) => Place(anchor, anchor, anchor, anchoredPosition, size);

    /// <summary>Fills the parent, inset by the given margins (canvas units).</summary>
    public void Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2(left - ((left + right) * pivot.X), bottom - ((top + bottom) * pivot.Y));
        MarkStale();
    }

    /// <summary>Sets the size along both axes, keeping the anchors (the size delta absorbs the anchors' span).</summary>
    public void SetSize(Vector2 size)
    {
        var span = ParentSpan();
        sizeDelta = size - span;
        MarkStale();
    }

    public void SetWidth(float width) => SetSize(new Vector2(width, Size.Y));

    public void SetHeight(float height) => SetSize(new Vector2(Size.X, height));

    /// <summary>Copies the layout of another rect transform (used by cloning).</summary>
    internal void CopyLayoutFrom(RectTransform other)
    {
        anchorMin = other.anchorMin;
        anchorMax = other.anchorMax;
        pivot = other.pivot;
        anchoredPosition = other.anchoredPosition;
        sizeDelta = other.sizeDelta;
        MarkStale();
    }

    protected override void OnChanged()
    {
        layoutValid = false;
        drawValid = false;
    }

    private Vector2 ParentSpan()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            return Vector2.Zero;
        }
        var p = parent.GetCanvasRect();
        return new Vector2(p.Width, p.Height) * (anchorMax - anchorMin);
    }

    private Vector2 LayoutPivotPoint()
    {
        var r = GetCanvasRect();
        return new Vector2(r.X + (r.Width * pivot.X), r.YMax - (r.Height * pivot.Y));
    }

    /// <summary>Per axis, drawn = layout * scale + offset: each element scales about its own pivot, inside its parent's mapping.</summary>
    private void UpdateDrawMapping()
    {
        if (drawValid)
        {
            return;
        }
        var parent = ParentRect;
        var parentScale = Vector2.One;
        var parentOffset = Vector2.Zero;
        var parentRotation = 0f;
        if (parent is not null)
        {
            parent.UpdateDrawMapping();
            parentScale = parent.drawScale;
            parentOffset = parent.drawOffset;
            parentRotation = parent.drawRotation;
        }
        var scale = new Vector2(LocalScale.X, LocalScale.Y);
        var pivotAt = LayoutPivotPoint();
        var ownOffset = pivotAt * (Vector2.One - scale);
        drawScale = scale * parentScale;
        drawOffset = (ownOffset * parentScale) + parentOffset;
        drawRotation = parentRotation;
        if (LocalRotation != Quaternion.Identity)
        {
            var z = LocalEulerAngles.Z;
            drawRotation -= z > 180f ? z - 360f : z;
        }
        drawValid = true;
    }
}
