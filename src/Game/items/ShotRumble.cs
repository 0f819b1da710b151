using WeaponSim.Engine.Input;
using WeaponSim.Services;

namespace WeaponSim.Items;

/// <summary>
/// How each kind of gun (and a saber's swing) runs the gamepad's motors: the heavy motor for
/// weight, the light one for bite, and the length for how long the kick lasts. A pistol's shot
/// is short and sharp, a rocket's long and heavy, a saber's swing soft.
/// </summary>
public static class ShotRumble
{
    public static readonly RumbleRequest Pistol = new(0.2f, 0.8f, 60);

    public static readonly RumbleRequest Rifle = new(0.35f, 0.7f, 80);

    public static readonly RumbleRequest Plasma = new(0.3f, 0.45f, 120);

    public static readonly RumbleRequest Sniper = new(0.7f, 0.9f, 150);

    /// <summary>Short, as the shots come close together.</summary>
    public static readonly RumbleRequest MachineGun = new(0.5f, 0.6f, 70);

    public static readonly RumbleRequest Shotgun = new(0.85f, 0.7f, 200);

    public static readonly RumbleRequest Rocket = new(1f, 0.35f, 450);

    public static readonly RumbleRequest SaberSwing = new(0.15f, 0.25f, 160);

    /// <summary>A gun of a kind not listed above: the phone's own 100 ms buzz.</summary>
    public static readonly RumbleRequest Default = VibrationRequest.PhoneBuzz;

    /// <summary>The rumble of one shot of this gun.</summary>
    public static RumbleRequest For(BaseGun? gun) => gun switch
    {
        Items.Rocket => Rocket,
        Items.Shotgun => Shotgun,
        Items.Machinegun => MachineGun,
        Items.Snip => Sniper,
        Items.RifleFlasma => Plasma,
        Items.Rifle => Rifle,
        Items.Pistol => Pistol,
        _ => Default,
    };
}
