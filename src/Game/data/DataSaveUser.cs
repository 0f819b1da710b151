namespace WeaponSim.Data;

/// <summary>The player's progress: ids of the unlocked guns and sabers, in the order they were added.</summary>
public sealed class DataSaveUser
{
    public List<int> ListGunUnlocked = [];
    public List<int> ListSaberUnlocked = [];
}
