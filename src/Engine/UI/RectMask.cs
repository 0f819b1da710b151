using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.UI;

/// <summary>Clips everything below its object to the object's rectangle, for drawing and for pointer hits.</summary>
public sealed class RectMask : Behaviour
{
}
