namespace WeaponSim.Content.Models;

/// <summary>The shape of a gun's shot at the muzzle.</summary>
public enum MuzzleStyle
{
    /// <summary>A powder flash: a short forward cone, a star and a warm glow (pistols, rifles, sniper rifles).</summary>
    Powder,

    /// <summary>A bigger and wider cone with a spray of pellet sparks and a puff of smoke.</summary>
    Shotgun,

    /// <summary>A long narrow flame, short enough per shot for the next one to take over.</summary>
    MachineGun,

    /// <summary>A white-hot orb, a ring and a bolt in the gun's accent colour; no powder.</summary>
    Plasma,
}
