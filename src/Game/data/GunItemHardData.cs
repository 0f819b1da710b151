using System.Text.Json.Serialization;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Data;

/// <summary>
/// What the gun inventory and the gun screen show of one gun. The icon is drawn when the
/// content is loaded and is not part of the content file.
/// </summary>
public sealed class GunItemHardData : HardData
{
    /// <summary>Index of the gun's template and review model; -1 marks a native advertisement tile.</summary>
    public int idItem;

    [JsonIgnore]
    public Sprite? iconSprite;

    public string nameItem = "";

    /// <summary>Display text naming the kind of gun.</summary>
    public string type = "";

    /// <summary>Magazine size given to the gun when the gun screen opens it.</summary>
    public int maxBullet;
}
