namespace WeaponSim.Data;

/// <summary>The backdrop pictures of the simulation screens, in list order.</summary>
public sealed class BackgroundCatalog : GameAsset
{
    /// <summary>Id of the picture shown by default.</summary>
    public const int DefaultId = 1;

    public List<BackgroundData> backgrounds = [];

    /// <summary>The entry with <paramref name="id"/>, or null.</summary>
    public BackgroundData? Find(int id)
    {
        for (var i = 0; i < backgrounds.Count; i++)
        {
            if (backgrounds[i].id == id)
            {
                return backgrounds[i];
            }
        }
        return null;
    }
}
