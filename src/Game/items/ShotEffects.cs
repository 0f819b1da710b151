using WeaponSim.Services;

namespace WeaponSim.Items;

/// <summary>The muzzle effects of a shot, every gun's the same way: each one started, in list order.</summary>
internal static class ShotEffects
{
    public static void PlayAll(List<FxCall> shootFxs)
    {
        for (var i = 0; i < shootFxs.Count; i++)
        {
            shootFxs[i].PlayFX();
        }
    }
}
