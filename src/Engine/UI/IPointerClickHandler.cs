namespace WeaponSim.Engine.UI;

/// <summary>Implemented by a behaviour that wants a click: a press and a release over the same target on its object or below.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
