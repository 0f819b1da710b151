namespace WeaponSim.Engine.UI;

/// <summary>
/// Implemented by a behaviour that follows a drag that began on its object or below. A drag
/// begins once the pointer has moved past the drag threshold while held; from then on the press
/// no longer counts as a click on what lies below the dragging behaviour.
/// </summary>
public interface IDragHandler
{
    /// <summary>At the press that may become a drag (to stop a motion, or to clear the drag threshold).</summary>
    void OnPotentialDrag(PointerEventData eventData)
    {
    }

    void OnBeginDrag(PointerEventData eventData);

    void OnDrag(PointerEventData eventData);

    void OnEndDrag(PointerEventData eventData);
}
