using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.UI;

/// <summary>
/// A vertical list: <see cref="Content"/> moves up and down inside <see cref="Viewport"/> (which
/// should carry a <see cref="RectMask"/>) by dragging and by the wheel, glides on after a drag
/// and slows down, and stays within its bounds: the top of the content never comes below the
/// top of the viewport, nor its bottom above the viewport's bottom.
/// </summary>
public sealed class ScrollList : Behaviour, IDragHandler, IScrollHandler
{
    private bool dragging;
    private float dragStartOffset;
    private float dragStartPointer;
    private float previousOffset;

    public RectTransform? Viewport { get; set; }

    public RectTransform? Content { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 100f;

    /// <summary>Glide speed, canvas units per second (positive moves toward the bottom of the content).</summary>
    public float Velocity { get; private set; }

    /// <summary>How far the content is scrolled down: 0 at the top, <see cref="MaxOffset"/> at the bottom.</summary>
    public float Offset
    {
        get
        {
            if (Viewport is null || Content is null)
            {
                return 0f;
            }
            return Viewport.GetCanvasRect().Y - Content.GetCanvasRect().Y;
        }
    }

    public float MaxOffset
    {
        get
        {
            if (Viewport is null || Content is null)
            {
                return 0f;
            }
            return MathF.Max(0f, Content.GetCanvasRect().Height - Viewport.GetCanvasRect().Height);
        }
    }

    /// <summary>0 at the top, 1 at the bottom; setting it stops any glide.</summary>
    public float NormalizedPosition
    {
        get
        {
            var max = MaxOffset;
            return max > 0f ? Offset / max : 0f;
        }
        set
        {
            Velocity = 0f;
            SetOffset(Math.Clamp(value, 0f, 1f) * MaxOffset);
        }
    }

    public void StopMovement() => Velocity = 0f;

    /// <summary>Scrolls just far enough that a rect of the content (canvas units) shows whole, or its top where it is taller than the view.</summary>
    public void ScrollIntoView(RectF canvasRect)
    {
        if (Viewport is null || Content is null)
        {
            return;
        }
        var view = Viewport.GetCanvasRect();
        var offset = Offset;
        if (canvasRect.YMax > view.YMax)
        {
            offset += canvasRect.YMax - view.YMax;
        }
        if (canvasRect.Y - (offset - Offset) < view.Y)
        {
            offset -= view.Y - (canvasRect.Y - (offset - Offset));
        }
        Velocity = 0f;
        SetOffset(offset);
    }

    public void OnPotentialDrag(PointerEventData eventData) => Velocity = 0f;

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        Velocity = 0f;
        dragStartOffset = Offset;
        previousOffset = dragStartOffset;
        dragStartPointer = eventData.Position.Y;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (dragging)
        {
            SetOffset(dragStartOffset + (dragStartPointer - eventData.Position.Y));
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        if (!Inertia)
        {
            Velocity = 0f;
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        Velocity = 0f;
        SetOffset(Offset - (eventData.ScrollDelta * ScrollSensitivity));
    }

    protected internal override void OnLateUpdate()
    {
        var dt = Clock.UnscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        var offset = Offset;
        if (dragging)
        {
            var speed = (offset - previousOffset) / dt;
            Velocity += (speed - Velocity) * MathF.Min(1f, dt * 10f);
            previousOffset = offset;
            return;
        }
        if (MathF.Abs(Velocity) > 1f)
        {
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (!SetOffset(offset + (Velocity * dt)))
            {
                Velocity = 0f;
            }
        }
        else
        {
            Velocity = 0f;
            if (offset < 0f || offset > MaxOffset)
            {
                SetOffset(offset);
            }
        }
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        Velocity = 0f;
    }

    /// <summary>Moves the content to an offset, clamped; false when the clamp cut the move short.</summary>
    private bool SetOffset(float wanted)
    {
        if (Content is null || Viewport is null)
        {
            return false;
        }
        var clamped = Math.Clamp(wanted, 0f, MaxOffset);
        var move = clamped - Offset;
        if (move != 0f)
        {
            Content.AnchoredPosition += new Vector2(0f, move);
        }
        return clamped == wanted;
    }
}
