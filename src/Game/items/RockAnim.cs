namespace WeaponSim.Items;

/// <summary>The animation bridge of the rocket launcher; its shoot clip serves the shake mode.</summary>
public class RockAnim : BaseAnimation
{
}
