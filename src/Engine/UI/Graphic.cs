using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.UI;

/// <summary>The base of what the interface draws (images and texts): a colour and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When true the graphic is a pointer target and blocks what lies beneath it.</summary>
    public bool RaycastTarget { get; set; } = true;
}
