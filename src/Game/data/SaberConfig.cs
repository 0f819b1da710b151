namespace WeaponSim.Data;

/// <summary>The sabers a new player starts with unlocked, in catalog order.</summary>
public sealed class SaberConfig : GameAsset
{
    public List<ItemData> saberConfigs = [];

    public int GetCount() => saberConfigs.Count;

    /// <summary>The entry at <paramref name="i"/>, or null outside the list.</summary>
    public ItemData? GetItem(int i) => i >= 0 && i < saberConfigs.Count ? saberConfigs[i] : null;
}
