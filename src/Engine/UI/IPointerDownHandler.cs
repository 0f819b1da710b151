namespace WeaponSim.Engine.UI;

/// <summary>Implemented by a behaviour that wants a press of the pointer on its object or below.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
