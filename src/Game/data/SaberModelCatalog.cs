namespace WeaponSim.Data;

/// <summary>The look of every saber, one entry per saber id.</summary>
public sealed class SaberModelCatalog : GameAsset
{
    public List<SaberModelData> models = [];

    /// <summary>The entry of saber <paramref name="idItem"/>, or null.</summary>
    public SaberModelData? Find(int idItem)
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
