using System.Numerics;
using WeaponSim.Content.Art;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>
/// The one look of every screen: a dark interface with one warm accent, rounded panels, flat
/// white icons and large type, laid out on the 1080 x 1920 canvas. Screens build their controls
/// through these helpers so that buttons, panels and labels match everywhere.
/// </summary>
public static class GameStyle
{
    public static Color Backdrop => Palette.Backdrop;
    public static Color Panel => Palette.Panel;
    public static Color PanelRaised => Palette.PanelRaised;
    public static Color Control => Palette.Control;
    public static Color Accent => Palette.Accent;
    public static Color AccentDim => Palette.AccentDim;
    public static Color TextMain => Palette.TextMain;
    public static Color TextDim => Palette.TextDim;
    public static Color Dimmer => Palette.Dimmer;
    public static Color Danger => Palette.Danger;

    public const float Corner = 28f;
    public const float TitleSize = 64f;
    public const float HeadingSize = 50f;
    public const float BodySize = 40f;
    public const float SmallSize = 32f;

    /// <summary>The side of a round icon button.</summary>
    public const float IconButtonSize = 132f;

    /// <summary>A screen's margin from the canvas edges.</summary>
    public const float Margin = 36f;

    /// <summary>Kept clear at the bottom of a screen for the banner the ad gate puts there.</summary>
    public const float BannerStrip = 170f;

    /// <summary>How far below the top edge centred content starts, clear of the torch lamp drawn there.</summary>
    public const float BelowTorch = 92f;

    public static Vector2 TopLeft => new(0f, 1f);
    public static Vector2 TopRight => new(1f, 1f);
    public static Vector2 BottomLeft => new(0f, 0f);
    public static Vector2 BottomRight => new(1f, 0f);
    public static Vector2 Top => new(0.5f, 1f);
    public static Vector2 Bottom => new(0.5f, 0f);
    public static Vector2 Centre => new(0.5f, 0.5f);

    /// <summary>A rounded panel in the panel colour.</summary>
    public static Image CreatePanel(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Color? color = null) =>
        UiFactory.CreatePanel(parent, name, position, size, color ?? Panel, Corner, anchor);

    /// <summary>A round button that shows one white icon.</summary>
    public static Button CreateIconButton(SceneObject parent, string name, GameIcon icon, Vector2 position, Vector2? anchor = null, float size = IconButtonSize, Color? color = null)
    {
        var button = UiFactory.CreateButton(parent, name, null, position, new Vector2(size, size), color ?? Control, cornerRadius: size * 0.5f, anchor: anchor);
        AddIcon(button.SceneObject, icon, size * 0.58f);
        return button;
    }

    /// <summary>A wide accent button with a label (the main action of a panel).</summary>
    /// <remarks>Its label is bold, and dark on the accent, where white text would be hard to read.</remarks>
    public static Button CreateActionButton(SceneObject parent, string name, string label, Vector2 position, Vector2 size, Vector2? anchor = null, Color? color = null)
    {
        var button = UiFactory.CreateButton(parent, name, label, position, size, color ?? Accent, HeadingSize, size.Y * 0.5f, anchor);
        if (button.SceneObject.Find("Label")?.GetBehaviour<Text>() is { } text)
        {
            text.Bold = true;
            if (color is null)
            {
                text.Color = Backdrop;
            }
        }
        return button;
    }

    /// <summary>A label in the main text colour.</summary>
    public static Text CreateText(SceneObject parent, string name, string text, float fontSize, Vector2 position, Vector2 size, Vector2? anchor = null, TextAlignment alignment = TextAlignment.Center, bool bold = false, Color? color = null)
    {
        var label = UiFactory.CreateText(parent, name, text, fontSize, position, size, alignment, bold, color ?? TextMain, anchor);
        return label;
    }

    /// <summary>A centred, non-blocking icon image filling <paramref name="side"/> pixels of its parent.</summary>
    public static Image AddIcon(SceneObject parent, GameIcon icon, float side, string name = "Icon")
    {
        var image = UiFactory.CreateImage(parent, name, GameIcons.Get(icon), Vector2.Zero, new Vector2(side, side));
        image.RaycastTarget = false;
        return image;
    }
}
