namespace WeaponSim.Items;

/// <summary>The fire mode chosen on the gun screen.</summary>
public enum FireType
{
    SINGLE = 0,
    AUTO = 1,
    SHAKE = 2,
}
