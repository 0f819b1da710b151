/*
 * Keeps one value within two limits and mirrors it in the anchors of the fill and handle rects. A
 * press or drag goes through SetFromPointer, NormalizedValue and Value into Set, which clamps,
 * rounds, stores, redraws and then notifies. Changing a limit or WholeNumbers runs the stored
 * value through Set again, while assigning a rect or Vertical redraws nothing until the next Set
 * or OnEnable.
 */
using WeaponSim.Engine.Objects;
using System.Numerics;

namespace WeaponSim.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging
/// along the slider. The fill rect's anchors stretch from the start to the value, and the handle
/// rect's anchors sit at the value (both relative to their parents, which span the track).
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    [NonSerialized]
    public readonly UiEvent<float> onValueChanged = new();

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    /// <summary>Bottom to top instead of left to right.</summary>
    public bool Vertical { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            // Re-clamping can move the value and notify: at 0 in the range 0..1, a new minimum of
            // 0.5 makes it 0.5.
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // Equal limits would divide by zero, so an empty range reads as 0.
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            eventData.UseDragThreshold = false;
            SetFromPointer(eventData.Position);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 canvasPoint)
    {
        // The handle's parent comes first, so a track inset for the handle maps its own ends to 0
        // and 1.
        var track = (HandleRect?.ParentRect ?? FillRect?.ParentRect ?? SceneObject.RectTransform).GetDrawnRect();
        // Canvas y grows downward, so a vertical track measures up from YMax: with Y 100, height
        // 200 and the pointer at 150, t is (300 - 150) / 200 = 0.75.
        var t = Vertical
            ? (track.Height > 0f ? (track.YMax - canvasPoint.Y) / track.Height : 0f)
            : (track.Width > 0f ? (canvasPoint.X - track.X) / track.Width : 0f);
        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    private void Set(float newValue, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the limits are ordered first,
        // which lets a range run backwards, such as 10 to 0.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, lo, hi);
        if (wholeNumbers)
        {
            newValue = MathF.Round(newValue);
        }
        var changed = newValue != value;
        // Stored and drawn before the event, so listeners that read Value get the new one.
        value = newValue;
        UpdateVisuals();
        if (changed && notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        var t = Math.Clamp(NormalizedValue, 0f, 1f);
        var axis = Vertical ? new Vector2(0f, 1f) : new Vector2(1f, 0f);
        var other = Vector2.One - axis;
        if (FillRect is not null)
        {
            // At t = 0.25 a horizontal fill spans anchors (0, 0) to (0.25, 1).
            FillRect.SetAnchors(Vector2.Zero, other + (axis * t));
        }
        if (HandleRect is not null)
        {
            HandleRect.SetAnchors(axis * t, other + (axis * t));
        }
    }
}
