using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.UI;

/// <summary>
/// The transform of an interface element: anchors and pivot in 0..1 of the parent rectangle,
/// <see cref="AnchoredPosition"/> in canvas units with y growing upward, and a size.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    internal RectTransform(SceneObject owner)
        : base(owner)
    {
    }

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

    /// <summary>
    /// The rectangle this element covers on the canvas, in canvas units with the origin at the
    /// canvas's top left and y down. A rect transform without a rect-transform parent covers
    /// the whole canvas.
    /// </summary>
    public Rendering.RectF GetCanvasRect() => default;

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
}
