using System.Text.Json.Serialization;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Data;

/// <summary>
/// What the saber inventory and the saber screen show of one saber. The pictures are drawn when
/// the content is loaded (the background from the background list by <see cref="backgroundID"/>).
/// </summary>
public sealed class SaberHardData : HardData
{
    /// <summary>Index of the saber's template; -1 marks a native advertisement place.</summary>
    public int idItem;

    public string nameItem = "";

    /// <summary>Display weight.</summary>
    public string massItem = "";

    /// <summary>Display origin.</summary>
    public string countryItem = "";

    [JsonIgnore]
    public Sprite? horizontalSprite;

    [JsonIgnore]
    public Sprite? verticalSpite;

    [JsonIgnore]
    public Sprite? background;

    public int backgroundID;
}
