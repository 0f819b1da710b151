using System.Text.Json.Serialization;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Data;

/// <summary>One backdrop picture the player can choose; the picture is a gradient drawn at load.</summary>
public sealed class BackgroundData
{
    /// <summary>The entry's id; 1 is the default picture.</summary>
    public int id;

    public string name = "";

    /// <summary>Colour at the top of the picture, "#RRGGBB".</summary>
    public string topColor = "";

    /// <summary>Colour at the bottom of the picture, "#RRGGBB".</summary>
    public string bottomColor = "";

    [JsonIgnore]
    public Sprite? picture;
}
