using System.Numerics;
using WeaponSim.Content.Art;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>
/// Lays out the inspect screen over the 3D view: the back button top left, the title at the top,
/// the three view buttons and the hint at the bottom. Nothing is drawn over the middle of the
/// canvas, where the gun is, and nothing there catches the pointer.
/// </summary>
public static class CloseUpScreenLayout
{
    public const string Title = "Inspect";
    public const string Hint = "Drag to turn · wheel to zoom · F T L views";

    private static readonly Vector2 ViewButtonSize = new(280f, 120f);
    private const float ViewButtonGap = 40f;
    private const float HintHeight = 64f;

    /// <summary>Wide enough for the longest hint (a gamepad's, with its longer button names).</summary>
    public const float HintPlateWidth = 800f;

    public static readonly Vector2 TitlePlate = new(340f, 100f);

    /// <summary>Builds the screen, inactive, under the canvas object <paramref name="canvasRoot"/>.</summary>
    public static ScreenInspect Build(SceneObject canvasRoot)
    {
        var root = UiFactory.CreateStretched(canvasRoot, "screenInspect").SceneObject;
        root.SetActive(false);
        var screen = root.AddBehaviour<ScreenInspect>();

        var top = -GameStyle.Margin;
        screen.backBtn = GameStyle.CreateIconButton(root, "backBtn", GameIcon.Back, new Vector2(GameStyle.Margin, top), GameStyle.TopLeft);
        // The caption and the hint sit on plates, made first so they are drawn under their text:
        // the backdrop behind them may be as bright as a snowfield.
        var titleTop = -GameStyle.BelowTorch;
        Plate(root, "titlePlate", new Vector2(0f, titleTop - ((GameStyle.IconButtonSize - TitlePlate.Y) * 0.5f)), TitlePlate, GameStyle.Top);
        GameStyle.CreateText(root, "title", Title, GameStyle.TitleSize, new Vector2(0f, titleTop), new Vector2(600f, GameStyle.IconButtonSize), GameStyle.Top, bold: true);

        // The buttons stand just above the backdrop's hazard band and the hint above them, so
        // neither lies on its stripes.
        var row = GameStyle.BannerStrip + HazardBand;
        var hintAt = new Vector2(0f, row + ViewButtonSize.Y + 24f);
        Plate(root, "hintPlate", hintAt, new Vector2(HintPlateWidth, HintHeight), GameStyle.Bottom);
        var hint = GameStyle.CreateText(root, "hint", Hint, GameStyle.SmallSize, hintAt, new Vector2(1080f - (2f * GameStyle.Margin), HintHeight), GameStyle.Bottom, color: GameStyle.TextMain);
        hint.RaycastTarget = false;
        ControlHints.Follow(hint, Hint, ControlHints.PadInspect);
        var step = ViewButtonSize.X + ViewButtonGap;
        screen.btnFront = ViewButton(root, "btnFront", "Front", new Vector2(-step, row));
        screen.btnTop = ViewButton(root, "btnTop", "Top", new Vector2(0f, row));
        screen.btnLeft = ViewButton(root, "btnLeft", "Left", new Vector2(step, row));
        return screen;
    }

    /// <summary>The height the backdrop's hazard band takes above the banner strip, canvas units.</summary>
    private const float HazardBand = 140f;

    private static void Plate(SceneObject root, string name, Vector2 position, Vector2 size, Vector2 anchor)
    {
        var plate = UiFactory.CreatePanel(root, name, position, size, GameStyle.Panel.WithAlpha(0.8f), size.Y * 0.5f, anchor);
        plate.RaycastTarget = false;
    }

    private static Button ViewButton(SceneObject root, string name, string label, Vector2 position)
    {
        var button = UiFactory.CreateButton(root, name, label, position, ViewButtonSize, GameStyle.Control, GameStyle.BodySize, ViewButtonSize.Y * 0.5f, GameStyle.Bottom);
        return button;
    }
}
