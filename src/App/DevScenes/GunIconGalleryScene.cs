using System.Numerics;
using WeaponSim.Content.Art.Icons;
using WeaponSim.Content.Models;
using WeaponSim.Content.Templates;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.App.DevScenes;

/// <summary>
/// A developer scene that shows every gun's inventory icon on a dark rounded tile, two tiles a
/// row, to check the icons by eye as the interface draws them.
/// </summary>
public static class GunIconGalleryScene
{
    public const string Name = "GunIconGallery";

    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static void Build(Scene scene)
    {
        var catalog = GameRun.Of(scene.World).Content.GunModels;
        var icons = GunIcons.RenderAll(GunModels.BuildAll(catalog));
        var canvas = UiFactory.CreateCanvas("IconCanvas").SceneObject;
        UiFactory.CreateFullPanel(canvas, "backdrop", Color.FromHex("#15171B"));
        for (var i = 0; i < icons.Length; i++)
        {
            GunIcons.Outline(icons[i].Picture, Color.White.WithAlpha(0.18f));
            var at = new Vector2(40f + (i % 2 * 520f), -40f - (i / 2 * 265f));
            var tile = UiFactory.CreatePanel(canvas, $"tile-{i}", at, new Vector2(480f, 240f), Color.FromHex("#262A31"), 28f, TopLeft).SceneObject;
            UiFactory.CreateImage(tile, "iconGun", icons[i], Vector2.Zero, new Vector2(440f, 220f));
        }
        var camera = new SceneObject("mainCamera");
        camera.AddBehaviour<Camera>().ClearColor = Color.FromHex("#15171B");
    }
}
