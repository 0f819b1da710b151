namespace WeaponSim.Engine.UI;

/// <summary>Implemented by a behaviour that wants the wheel while the pointer is over its object or below.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
