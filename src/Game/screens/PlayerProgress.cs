using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Screens;

/// <summary>The player's unlocked guns and sabers, read and written through the data registry's player data set.</summary>
internal static class PlayerProgress
{
    /// <summary>False without a player data set: nothing counts as unlocked then.</summary>
    public static bool IsGunUnlock(int id) => Player()?.IsGunUnlock(id) ?? false;

    public static void UnlockGun(int id)
    {
        if (Player() is { } player)
        {
            player.UnlockGun(id);
        }
        else
        {
            Log.Error("No player data: the unlock is not saved");
        }
    }

    public static bool IsSaberUnlock(int id) => Player()?.IsSaberUnlock(id) ?? false;

    public static void UnlockSaber(int id)
    {
        if (Player() is { } player)
        {
            player.UnlockSaber(id);
        }
        else
        {
            Log.Error("No player data: the unlock is not saved");
        }
    }

    private static DataDynamic? Player() => DataManager.instance?.GetData<DataDynamic>() ?? DataDynamic.Instance;
}
