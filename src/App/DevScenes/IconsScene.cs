using System.Numerics;
using WeaponSim.Content.Art;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Screens;

namespace WeaponSim.App.DevScenes;

/// <summary>
/// The developer scene of the interface icons: every icon on a tile with its name, on two round
/// buttons of the size the screens use, once in white and once tinted in the accent colour, to
/// check by eye that each one reads at the window's size.
/// </summary>
public static class IconsScene
{
    public const string Name = "Icons";

    private const int Columns = 3;
    private static readonly Vector2 Tile = new(336f, 212f);
    private static readonly Vector2 Step = new(352f, 232f);

    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = UiFactory.CreateCanvas("IconCanvas").SceneObject;
        UiFactory.CreateFullPanel(canvas, "backdrop", GameStyle.Backdrop);
        var icons = Enum.GetValues<GameIcon>();
        var left = (1080f - (Step.X * (Columns - 1)) - Tile.X) * 0.5f;
        for (var i = 0; i < icons.Length; i++)
        {
            var icon = icons[i];
            var at = new Vector2(left + (i % Columns * Step.X), -28f - (i / Columns * Step.Y));
            var tile = GameStyle.CreatePanel(canvas, $"tile{icon}", at, Tile, GameStyle.TopLeft).SceneObject;
            GameStyle.CreateText(tile, "Label", icon.ToString(), GameStyle.SmallSize, new Vector2(0f, -10f), new Vector2(Tile.X, 44f), GameStyle.Top, color: GameStyle.TextDim);
            var buttonY = -(Tile.Y - GameStyle.IconButtonSize) + 18f;
            GameStyle.CreateIconButton(tile, $"{icon}White", icon, new Vector2(-78f, buttonY * 0.5f));
            var accent = GameStyle.CreateIconButton(tile, $"{icon}Accent", icon, new Vector2(78f, buttonY * 0.5f));
            accent.SceneObject.Find("Icon")!.GetBehaviour<Image>()!.Color = GameStyle.Accent;
        }
        var camera = new SceneObject("mainCamera");
        camera.AddBehaviour<Camera>().ClearColor = GameStyle.Backdrop;
    }
}
