namespace WeaponSim.Items;

/// <summary>The kind of a gun, authored on its template.</summary>
public enum GunType
{
    None = 0,
    Rifle = 1,
    Rocket = 2,
    Shootgun = 3,
    Sniper = 4,
    Machine = 5,
}
