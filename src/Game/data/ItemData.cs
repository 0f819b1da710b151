namespace WeaponSim.Data;

/// <summary>One catalog entry: an item id and whether a new player has it unlocked.</summary>
public sealed class ItemData
{
    public int idItem;
    public bool isUnlocked;
}
