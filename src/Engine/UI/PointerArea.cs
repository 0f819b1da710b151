using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.UI;

/// <summary>Reports presses and releases on its area (a raycast graphic on the same object or below), such as the fire area.</summary>
public sealed class PointerArea : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [NonSerialized]
    public readonly UiEvent onPointerDown = new();

    [NonSerialized]
    public readonly UiEvent onPointerUp = new();

    /// <summary>Held down by a press that began on the area.</summary>
    public bool IsPressed { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        IsPressed = true;
        onPointerDown.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        onPointerUp.Invoke();
    }

    protected internal override void OnDisable() => IsPressed = false;
}
