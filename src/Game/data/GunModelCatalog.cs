namespace WeaponSim.Data;

/// <summary>The handling values of every gun, one entry per gun id.</summary>
public sealed class GunModelCatalog : GameAsset
{
    public List<GunModelData> models = [];

    /// <summary>The entry of gun <paramref name="idItem"/>, or null.</summary>
    public GunModelData? Find(int idItem)
    {
        for (var i = 0; i < models.Count; i++)
        {
            if (models[i].idItem == idItem)
            {
                return models[i];
            }
        }
        return null;
    }
}
