namespace WeaponSim.Services;

/// <summary>The two backdrop groups of the simulation screens.</summary>
public enum BackgroundName
{
    black = 0,
    normal = 1,
}
