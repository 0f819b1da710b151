namespace WeaponSim.Data;

/// <summary>The handling values of every gun, one entry per gun id.</summary>
public sealed class GunModelCatalog : GameAsset
{
    public List<GunModelData> models = [];

    /// <summary>The kinds a gun may be of, as the catalog names them; the table of gun kinds has a row for each.</summary>
    public static IReadOnlyList<string> Kinds { get; } = ["Pistol", "Rifle", "RifleFlasma", "Snip", "Machinegun", "Shotgun", "Rocket"];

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
