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

    /// <summary>The pitch of the saber's hum, ignition, retraction and swing: a heavy blade sings lower (0 means 1).</summary>
    public float voicePitch;
}
