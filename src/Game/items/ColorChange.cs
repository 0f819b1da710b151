using WeaponSim.Engine.Rendering;

namespace WeaponSim.Items;

/// <summary>A colour chosen on the colour strip, with the slider position that chose it.</summary>
public delegate void ColorChange(Color color, float sliderValue);
