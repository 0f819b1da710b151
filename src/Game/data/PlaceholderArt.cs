using WeaponSim.Content.Models;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Data;

/// <summary>
/// The detail records' pictures: each gun's inventory icon rendered from its model (with a faint
/// halo so dark guns read on a dark tile), and, until the saber art is drawn, a simple saber
/// upright and lying. The backgrounds come from the background painter.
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
            saber.verticalSpite = Saber($"saber-{saber.idItem}-vertical", model, upright: true);
            saber.horizontalSprite = Saber($"saber-{saber.idItem}-horizontal", model, upright: false);
            saber.background = content.Backgrounds.Find(saber.backgroundID)!.picture;
        }
    }

    private static Sprite Saber(string name, SaberModelData model, bool upright)
    {
        const int length = 128, thickness = 24;
        var picture = upright ? new Picture(name, thickness, length) : new Picture(name, length, thickness);
        picture.Fill(Color.Clear);
        var hilt = ContentCheck.ColorOf(model.hiltColor);
        var blade = ContentCheck.ColorOf(model.bladeColor);
        for (var along = 0; along < length; along++)
        {
            var isHilt = along < length / 3;
            for (var across = 4; across < thickness - 4; across++)
            {
                var color = isHilt ? hilt : (across is > 8 and < thickness - 9 ? Color.White : blade);
                if (upright)
                {
                    picture.SetPixel(across, length - 1 - along, color);
                }
                else
                {
                    picture.SetPixel(along, across, color);
                }
            }
        }
        return new Sprite(name, picture);
    }
}
