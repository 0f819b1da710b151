namespace WeaponSim.Data;

/// <summary>How one saber looks, for the code that builds its template: hilt and blade colours and blade length.</summary>
public sealed class SaberModelData
{
    public int idItem;

    /// <summary>Hilt colour and starting blade colour, "#RRGGBB".</summary>
    public string hiltColor = "";

    public string bladeColor = "";

    /// <summary>Blade length in world units.</summary>
    public float bladeLength;
}
