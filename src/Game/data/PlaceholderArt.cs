using WeaponSim.Content.Models;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Data;

/// <summary>
/// The detail records' pictures: each gun's inventory icon rendered from its model (with a faint
/// halo so dark guns read on a dark tile), and each saber upright and lying, rendered from its
/// model with its blade lit. The backgrounds come from the background painter.
/// </summary>
internal static class PlaceholderArt
{
    private static readonly Color IconHalo = Color.White.WithAlpha(0.18f);

    public static void Draw(GameContent content)
    {
        BackgroundPainter.PaintAll(content.Backgrounds.backgrounds);
        // Rendered once per content load, and shared by every world and scene that shows the tiles.
        var icons = GunIcons.RenderAll(GunModels.BuildAll(content.GunModels));
        for (var i = 0; i < icons.Length; i++)
        {
            GunIcons.Outline(icons[i].Picture, IconHalo);
        }
        var guns = content.InventoryHardData.gunItems;
        for (var i = 0; i < guns.Count; i++)
        {
            var id = guns[i].idItem;
            if (id >= 0 && id < icons.Length)
            {
                guns[i].iconSprite = icons[id];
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
            var model = content.SaberModels.Find(saber.idItem)!;
            (saber.verticalSpite, saber.horizontalSprite) = SaberIcons.Render(model, $"saber-{saber.idItem}");
            saber.background = content.Backgrounds.Find(saber.backgroundID)!.picture;
        }
    }
}
