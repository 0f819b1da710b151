namespace WeaponSim.Data;

/// <summary>The guns a new player starts with unlocked, in catalog order.</summary>
public sealed class GunConfig : GameAsset
{
    public List<ItemData> gunConfigs = [];

    public int GetCount() => gunConfigs.Count;

    /// <summary>The entry at <paramref name="i"/>, or null outside the list.</summary>
    public ItemData? GetItem(int i) => i >= 0 && i < gunConfigs.Count ? gunConfigs[i] : null;
}
