using WeaponSim.Data;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Services;

/// <summary>The on and off icons of the gun screen's three weather buttons.</summary>
public sealed class WeatherAsset : GameAsset
{
    public Sprite? fogOn;
    public Sprite? fogOff;
    public Sprite? rainOn;
    public Sprite? rainOff;
    public Sprite? snowOn;
    public Sprite? snowOff;
}
