using WeaponSim.Content.Art.Icons;
using WeaponSim.Content.Models;
using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Preparation;

/// <summary>
/// Every picture made at start-up, keyed by the slot it fills: the records' pictures (painted
/// backgrounds, gun icons, saber pictures) and the home screen's two mode pictures, rendered
/// from a rifle's model and the first saber's. Fresh or read back from the cache, the pictures reach the
/// records by the same path.
/// </summary>
internal static class PreparedArt
{
    public const string GunModeSlot = "home/gun";
    public const string SaberModeSlot = "home/saber";

    /// <summary>The gun shown on the home screen's gun button: the first assault rifle.</summary>
    public const int GunModeId = 2;

    public const int ModeWidth = 480;
    public const int ModeHeight = 240;

    public static Dictionary<string, Picture> Make(GameContent content, out Sprite gun, out Sprite saber)
    {
        var pictures = PlaceholderArt.Make(content);
        var gunId = content.GunModels.Find(GunModeId) is null ? 0 : GunModeId;
        var gunPicture = GunIcons.Render(GunModels.Build(content.GunModels, gunId, "home-gun"), ModeWidth, ModeHeight);
        // The same faint halo as the inventory's icons, so the dark gun reads on a dark button.
        GunIcons.Outline(gunPicture, Color.White.WithAlpha(0.18f), 2f);
        pictures[GunModeSlot] = gunPicture;
        // The saber lying, blade lit, as the saber inventory's review shows it.
        pictures[SaberModeSlot] = SaberIcons.Render(content.SaberModels.models[0], "home-saber").Lying.Picture;
        if (!TryApply(content, pictures, out gun, out saber))
        {
            throw new InvalidOperationException("The pictures just made do not cover the content");
        }
        return pictures;
    }

    /// <summary>Gives the content its pictures; false, with nothing changed, when one is missing.</summary>
    public static bool TryApply(GameContent content, IReadOnlyDictionary<string, Picture> pictures, out Sprite gun, out Sprite saber)
    {
        gun = saber = null!;
        if (!pictures.TryGetValue(GunModeSlot, out var gunPicture) || !pictures.TryGetValue(SaberModeSlot, out var saberPicture)
            || !PlaceholderArt.Apply(content, pictures))
        {
            return false;
        }
        gun = new Sprite(gunPicture.Name, gunPicture);
        saber = new Sprite(saberPicture.Name, saberPicture);
        return true;
    }
}
