using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Monetization;

/// <summary>
/// Builds native advert tiles: a card of the weapon tiles' size with an "Ad" badge, the icon,
/// the AdChoices mark in a corner, the headline, the advertiser and a call-to-action button.
/// </summary>
public static class GunItemNativeAdsFactory
{
    public static readonly Vector2 TileSize = new(320f, 380f);

    /// <summary>A hidden tile under <paramref name="parent"/>.</summary>
    public static GunItemNativeAds Create(SceneObject parent, string name = "GunItemNativeAds")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.CreateRect(parent, name, Vector2.Zero, TileSize).SceneObject;
        var tile = Build(root);
        tile.SetActive(false);
        return tile;
    }

    /// <summary>A template tile, standing in no scene, for the inventory to clone.</summary>
    public static GunItemNativeAds CreateTemplate(string name = "GunItemNativeAds")
    {
        var root = SceneObject.CreateTemplate(name, withRectTransform: true);
        root.RectTransform.SizeDelta = TileSize;
        return Build(root);
    }

    /// <summary>
    /// A hidden copy of <paramref name="template"/> as the next child of <paramref name="parent"/>,
    /// appended to <paramref name="tiles"/> (an inventory's native list, which its loader fills)
    /// and named "nativeTile-N" after its place in that list, so scripts can find it.
    /// </summary>
    public static GunItemNativeAds AddHidden(GunItemNativeAds template, SceneObject parent, List<GunItemNativeAds> tiles)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(tiles);
        var tile = SceneObject.Instantiate(template, parent);
        tile.SceneObject.Name = "nativeTile-" + tiles.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        tile.Transform.LocalScale = Vector3.One;
        tile.SetActive(false);
        tiles.Add(tile);
        return tile;
    }

    private static GunItemNativeAds Build(SceneObject root)
    {
        var card = UiFactory.CreateFullPanel(root, "card", new Color(0.13f, 0.14f, 0.17f));
        card.CornerRadius = 24f;
        card.RaycastTarget = false;
        var badge = UiFactory.CreatePanel(root, "badge", new Vector2(16f, -16f), new Vector2(64f, 40f), new Color(0.95f, 0.75f, 0.1f), 8f, new Vector2(0f, 1f));
        badge.RaycastTarget = false;
        UiFactory.CreateLabel(badge.SceneObject, "Label", "Ad", 26f, bold: true, color: Color.Black);

        var tile = root.AddBehaviour<GunItemNativeAds>();
        tile.bigIcon = UiFactory.CreateImage(root, "bigIcon", null, new Vector2(0f, 70f), new Vector2(140f, 140f));
        tile.smallIconChoice = UiFactory.CreateImage(root, "smallIconChoice", null, new Vector2(-12f, -12f), new Vector2(40f, 40f), new Vector2(1f, 1f));
        tile.headline = UiFactory.CreateText(root, "headline", string.Empty, 34f, new Vector2(0f, -30f), new Vector2(296f, 50f), bold: true);
        tile.advertiser = UiFactory.CreateText(root, "advertiser", string.Empty, 26f, new Vector2(0f, -72f), new Vector2(296f, 36f), color: new Color(0.7f, 0.72f, 0.76f));
        var button = UiFactory.CreateButton(root, "ctaBtn", null, new Vector2(0f, 40f), new Vector2(240f, 64f), UiFactory.AccentColor, cornerRadius: 32f, anchor: new Vector2(0.5f, 0f));
        tile.cta = UiFactory.CreateLabel(button.SceneObject, "cta", string.Empty, 30f, bold: true, color: Color.Black);
        return tile;
    }
}
