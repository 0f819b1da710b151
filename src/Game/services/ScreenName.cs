namespace WeaponSim.Services;

/// <summary>Which kind of screen a settings panel sits on.</summary>
public enum ScreenName
{
    Inventory = 0,
    Simulation = 1,
}
