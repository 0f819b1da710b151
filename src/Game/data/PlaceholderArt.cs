using WeaponSim.Engine.Rendering;

namespace WeaponSim.Data;

/// <summary>
/// Simple pictures for the detail records until the item art is drawn: a gun silhouette in the
/// gun's colours, and a saber upright and lying. The backgrounds come from the background painter.
/// </summary>
internal static class PlaceholderArt
{
    public static void Draw(GameContent content)
    {
        BackgroundPainter.PaintAll(content.Backgrounds.backgrounds);
        var guns = content.InventoryHardData.gunItems;
        for (var i = 0; i < guns.Count; i++)
        {
            if (guns[i].idItem != HardData.NativeAdId)
            {
                guns[i].iconSprite = GunIcon(guns[i].idItem, content.GunModels.Find(guns[i].idItem)!);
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

    private static Sprite GunIcon(int id, GunModelData model)
    {
        const int width = 128, height = 64;
        var picture = new Picture($"gun-{id}-icon", width, height);
        picture.Fill(Color.Clear);
        var body = ContentCheck.ColorOf(model.bodyColor);
        var accent = ContentCheck.ColorOf(model.accentColor);
        // Longer guns get a longer barrel; every gun has a grip and an accent stripe.
        var barrelEnd = model.kind switch
        {
            "Pistol" => 78,
            "Shotgun" or "Snip" or "Rocket" => 124,
            _ => 110,
        };
        FillRect(picture, 20, 18, barrelEnd, 30, body);
        FillRect(picture, 24, 30, 40, 56, body);
        FillRect(picture, 20, 22, barrelEnd, 24, accent);
        return new Sprite(picture.Name, picture);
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

    private static void FillRect(Picture picture, int x0, int y0, int x1, int y1, Color color)
    {
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                picture.SetPixel(x, y, color);
            }
        }
    }
}
