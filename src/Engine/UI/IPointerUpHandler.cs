namespace WeaponSim.Engine.UI;

/// <summary>Implemented by a behaviour that wants the release of a press that began on its object or below, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
