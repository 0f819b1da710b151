namespace WeaponSim.Data;

/// <summary>
/// How one gun handles, for the code that builds its template: its kind, the gun type the
/// screens read, the timing of its clips and the values its kind needs.
/// </summary>
public sealed class GunModelData
{
    public int idItem;

    /// <summary>The gun kind: Pistol, Rifle, RifleFlasma, Snip, Machinegun, Shotgun or Rocket.</summary>
    public string kind = "";

    /// <summary>The gun type: None, Rifle, Rocket, Shootgun, Sniper or Machine.</summary>
    public string gunType = "";

    /// <summary>Seconds from one shot to the next (the rate of fire); a shoot cycle holds one shot, the machine gun's three.</summary>
    public float shootSeconds;

    /// <summary>Length of the reload clip in seconds.</summary>
    public float reloadSeconds;

    /// <summary>Widest sideways swing of an ejected shell (0 for guns that eject none).</summary>
    public float maxOffsetX;

    /// <summary>Machine gun: barrel spin in degrees per second while fire is held.</summary>
    public float barrelSpeed;

    /// <summary>Machine gun: extra barrel turn in degrees when firing stops.</summary>
    public float barrelOffset;

    /// <summary>Shotgun: seconds per loaded shell.</summary>
    public float reloadTime;

    /// <summary>Rocket launcher: recoil offset (x, y, z) and its length in seconds.</summary>
    public float[] punch = [];

    public float duration;

    /// <summary>Main body colour and accent colour, "#RRGGBB".</summary>
    public string bodyColor = "";

    public string accentColor = "";
}
