using WeaponSim.Content.Models;
using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Art.Icons;

/// <summary>
/// The detail records' pictures: each gun's inventory icon rendered from its model (with a faint
/// halo so dark guns read on a dark tile), and each saber upright and lying, rendered from its
/// model with its blade lit. The backgrounds come from the background painter.
/// </summary>
internal static class PlaceholderArt
{
    private static readonly Color IconHalo = Color.White.WithAlpha(0.18f);

    /// <summary>Makes every picture and gives it to the content's records.</summary>
    public static void Draw(GameContent content)
    {
        var pictures = Make(content);
        Apply(content, pictures);
        KeepOnCardOnly(pictures.Values);
    }

    /// <summary>
    /// Nothing reads these pictures' pixels once they are made (and cached): each waits for its
    /// upload packed, and lets go of them there, so the graphics card holds the only copy.
    /// </summary>
    public static void KeepOnCardOnly(IEnumerable<Picture> pictures)
    {
        foreach (var picture in pictures)
        {
            picture.KeepsPixels = false;
            picture.Pack();
        }
    }

    /// <summary>
    /// Makes every picture of the records, keyed by the slot it fills (see <see cref="Apply"/>);
    /// touches no record, so it can run on any thread.
    /// </summary>
    public static Dictionary<string, Picture> Make(GameContent content)
    {
        var pictures = new Dictionary<string, Picture>(StringComparer.Ordinal);
        var backgrounds = content.Backgrounds.backgrounds;
        var painted = new Sprite[backgrounds.Count];
        // The pictures are independent, so they are painted side by side.
        Parallel.For(0, backgrounds.Count, i => painted[i] = BackgroundPainter.Paint(backgrounds[i]));
        for (var i = 0; i < painted.Length; i++)
        {
            pictures[BackgroundSlot(backgrounds[i].id)] = painted[i].Picture;
        }
        // Rendered once per content load, and shared by every world and scene that shows the tiles.
        var icons = GunIcons.RenderAll(GunModels.BuildAll(content.GunModels));
        for (var id = 0; id < icons.Length; id++)
        {
            GunIcons.Outline(icons[id].Picture, IconHalo);
            pictures[GunIconSlot(id)] = icons[id].Picture;
        }
        var sabers = content.InventorySaberData.saberHardDatas;
        for (var i = 0; i < sabers.Count; i++)
        {
            var saber = sabers[i];
            if (saber.idItem == HardData.NativeAdId || pictures.ContainsKey(SaberSlot(saber.idItem, true)))
            {
                continue;
            }
            var model = content.SaberModels.Find(saber.idItem)!;
            var (upright, lying) = SaberIcons.Render(model, $"saber-{saber.idItem}");
            pictures[SaberSlot(saber.idItem, true)] = upright.Picture;
            pictures[SaberSlot(saber.idItem, false)] = lying.Picture;
        }
        return pictures;
    }

    /// <summary>
    /// Gives the records their pictures from <paramref name="pictures"/>; false, with nothing
    /// changed, when a slot the records need is missing (a cache of other content).
    /// </summary>
    public static bool Apply(GameContent content, IReadOnlyDictionary<string, Picture> pictures)
    {
        if (!Covers(content, pictures))
        {
            return false;
        }
        var backgrounds = content.Backgrounds.backgrounds;
        for (var i = 0; i < backgrounds.Count; i++)
        {
            backgrounds[i].picture = AsSprite(pictures[BackgroundSlot(backgrounds[i].id)]);
        }
        var guns = content.InventoryHardData.gunItems;
        for (var i = 0; i < guns.Count; i++)
        {
            if (pictures.TryGetValue(GunIconSlot(guns[i].idItem), out var icon))
            {
                guns[i].iconSprite = AsSprite(icon);
            }
        }
        var sabers = content.InventorySaberData.saberHardDatas;
        for (var i = 0; i < sabers.Count; i++)
        {
            var saber = sabers[i];
            if (saber.idItem == HardData.NativeAdId)
            {
                continue;
            }
            saber.verticalSpite = AsSprite(pictures[SaberSlot(saber.idItem, true)]);
            saber.horizontalSprite = AsSprite(pictures[SaberSlot(saber.idItem, false)]);
            saber.background = content.Backgrounds.Find(saber.backgroundID)!.picture;
        }
        return true;
    }

    private static bool Covers(GameContent content, IReadOnlyDictionary<string, Picture> pictures)
    {
        foreach (var entry in content.Backgrounds.backgrounds)
        {
            if (!pictures.ContainsKey(BackgroundSlot(entry.id)))
            {
                return false;
            }
        }
        for (var id = 0; id < content.GunModels.models.Count; id++)
        {
            if (!pictures.ContainsKey(GunIconSlot(id)))
            {
                return false;
            }
        }
        foreach (var saber in content.InventorySaberData.saberHardDatas)
        {
            if (saber.idItem != HardData.NativeAdId && (!pictures.ContainsKey(SaberSlot(saber.idItem, true)) || !pictures.ContainsKey(SaberSlot(saber.idItem, false))))
            {
                return false;
            }
        }
        return true;
    }

    private static Sprite AsSprite(Picture picture) => new(picture.Name, picture);

    private static string BackgroundSlot(int id) => $"background/{id}";

    private static string GunIconSlot(int id) => $"gun-icon/{id}";

    private static string SaberSlot(int id, bool upright) => upright ? $"saber-vertical/{id}" : $"saber-horizontal/{id}";
}
