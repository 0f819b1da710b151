namespace WeaponSim.Data;

/// <summary>How one saber looks, for the code that builds its template: hilt design, hilt and blade colours and blade length.</summary>
public sealed class SaberModelData
{
    public int idItem;

    /// <summary>Hilt colour and starting blade colour, "#RRGGBB".</summary>
    public string hiltColor = "";

    public string bladeColor = "";

    /// <summary>The hilt's design (a name the saber models know; an unknown one gets the classic hilt).</summary>
    public string hilt = "";

    /// <summary>Blade length in world units.</summary>
    public float bladeLength;
}
