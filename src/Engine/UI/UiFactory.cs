using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.UI;

/// <summary>
/// Builds the common interface objects in one call. Each control's object carries the given
/// name (scripts find controls by name). Positions are anchored positions (y up) from an anchor
/// point of the parent that is also the element's pivot: (0.5, 0.5) the centre, (0, 1) the top left.
/// </summary>
public static class UiFactory
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Color ControlColor => new(0.22f, 0.24f, 0.28f);

    public static Color AccentColor => new(0.95f, 0.62f, 0.12f);

    public static Color LabelColor => Color.White;

    /// <summary>A root interface object with a canvas, in the active scene.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0, UiLayer layer = UiLayer.Overlay)
    {
        var root = new SceneObject(name, withRectTransform: true);
        var canvas = root.AddBehaviour<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.Layer = layer;
        return canvas;
    }

    /// <summary>An empty interface object (a container), placed at an anchor of its parent.</summary>
    public static RectTransform CreateRect(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var obj = new SceneObject(name, parent, withRectTransform: true);
        obj.RectTransform.Place(anchor ?? Centre, position, size);
        return obj.RectTransform;
    }

    /// <summary>An empty interface object that fills its parent.</summary>
    public static RectTransform CreateStretched(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent, withRectTransform: true);
        obj.RectTransform.Stretch();
        return obj.RectTransform;
    }

    /// <summary>A plain (optionally rounded) rectangle; it catches the pointer, so it blocks what lies beneath.</summary>
    public static Image CreatePanel(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, float cornerRadius = 0f, Vector2? anchor = null)
    {
        var image = CreateRect(parent, name, position, size, anchor).SceneObject.AddBehaviour<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A rectangle that fills its parent (a backdrop or a dimming overlay).</summary>
    public static Image CreateFullPanel(SceneObject parent, string name, Color color)
    {
        var image = CreateStretched(parent, name).SceneObject.AddBehaviour<Image>();
        image.Color = color;
        return image;
    }

    public static Image CreateImage(SceneObject parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var image = CreatePanel(parent, name, position, size, Color.White, 0f, anchor);
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A label; it does not catch the pointer.</summary>
    public static Text CreateText(
        SceneObject parent,
        string name,
        string text,
        float fontSize,
        Vector2 position,
        Vector2 size,
        TextAlignment alignment = TextAlignment.Center,
        bool bold = false,
        Color? color = null,
        Vector2? anchor = null)
    {
        var label = CreateRect(parent, name, position, size, anchor).SceneObject.AddBehaviour<Text>();
        SetUpText(label, text, fontSize, alignment, bold, color);
        return label;
    }

    /// <summary>A label that fills its parent.</summary>
    public static Text CreateLabel(SceneObject parent, string name, string text, float fontSize, TextAlignment alignment = TextAlignment.Center, bool bold = false, Color? color = null)
    {
        var label = CreateStretched(parent, name).SceneObject.AddBehaviour<Text>();
        SetUpText(label, text, fontSize, alignment, bold, color);
        return label;
    }

    /// <summary>A button: its own image (tinted when pressed or disabled) and a "Label" child; no label when <paramref name="label"/> is null.</summary>
    public static Button CreateButton(
        SceneObject parent,
        string name,
        string? label,
        Vector2 position,
        Vector2 size,
        Color? color = null,
        float fontSize = 48f,
        float cornerRadius = 16f,
        Vector2? anchor = null)
    {
        var image = CreatePanel(parent, name, position, size, color ?? ControlColor, cornerRadius, anchor);
        var button = image.SceneObject.AddBehaviour<Button>();
        button.TargetGraphic = image;
        if (label is not null)
        {
            CreateLabel(image.SceneObject, "Label", label, fontSize, color: LabelColor);
        }
        return button;
    }

    /// <summary>An invisible area that reports presses and releases (such as the fire area).</summary>
    public static PointerArea CreatePointerArea(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var image = CreatePanel(parent, name, position, size, Color.Clear, 0f, anchor);
        return image.SceneObject.AddBehaviour<PointerArea>();
    }

    /// <summary>A toggle: its background image, a "Checkmark" child shown while on, and a "Label" child.</summary>
    public static Toggle CreateToggle(
        SceneObject parent,
        string name,
        string? label,
        Vector2 position,
        Vector2 size,
        bool isOn = false,
        ToggleGroup? group = null,
        float fontSize = 40f,
        Vector2? anchor = null)
    {
        var background = CreatePanel(parent, name, position, size, ControlColor, 16f, anchor);
        var mark = CreateStretched(background.SceneObject, "Checkmark");
        mark.Stretch(8f, 8f, 8f, 8f);
        var markImage = mark.SceneObject.AddBehaviour<Image>();
        markImage.Color = AccentColor;
        markImage.CornerRadius = 12f;
        markImage.RaycastTarget = false;
        if (label is not null)
        {
            CreateLabel(background.SceneObject, "Label", label, fontSize, color: LabelColor);
        }
        var toggle = background.SceneObject.AddBehaviour<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Graphic = markImage;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        return toggle;
    }

    /// <summary>
    /// A horizontal slider: a track image, a "Fill Area/Fill" image from the start to the value,
    /// and a "Handle Slide Area/Handle" image at the value.
    /// </summary>
    public static Slider CreateSlider(
        SceneObject parent,
        string name,
        Vector2 position,
        Vector2 size,
        float minValue = 0f,
        float maxValue = 1f,
        float value = 0f,
        Vector2? anchor = null)
    {
        var track = CreatePanel(parent, name, position, size, ControlColor, size.Y * 0.5f, anchor);
        var fillArea = CreateStretched(track.SceneObject, "Fill Area");
        var fill = CreateStretched(fillArea.SceneObject, "Fill");
        var fillImage = fill.SceneObject.AddBehaviour<Image>();
        fillImage.Color = AccentColor;
        fillImage.CornerRadius = size.Y * 0.5f;
        fillImage.RaycastTarget = false;

        var handleSize = size.Y * 1.4f;
        var slideArea = CreateStretched(track.SceneObject, "Handle Slide Area");
        slideArea.Stretch(handleSize * 0.5f, 0f, handleSize * 0.5f, 0f);
        var handle = CreateRect(slideArea.SceneObject, "Handle", Vector2.Zero, new Vector2(handleSize, handleSize));
        var handleImage = handle.SceneObject.AddBehaviour<Image>();
        handleImage.Color = Color.White;
        handleImage.CornerRadius = handleSize * 0.5f;

        var slider = track.SceneObject.AddBehaviour<Slider>();
        slider.TargetGraphic = handleImage;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = minValue;
        slider.MaxValue = maxValue;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A vertical scroll list: its background, a clipping "Viewport" that fills it, and the
    /// "Content" at the viewport's top, as wide as the viewport and <paramref name="contentHeight"/> tall.
    /// </summary>
    public static ScrollList CreateScrollList(SceneObject parent, string name, Vector2 position, Vector2 size, float contentHeight, Color? background = null, Vector2? anchor = null)
    {
        var root = CreatePanel(parent, name, position, size, background ?? Color.Clear, 0f, anchor);
        var viewport = CreateStretched(root.SceneObject, "Viewport");
        viewport.SceneObject.AddBehaviour<RectMask>();
        var content = new SceneObject("Content", viewport.SceneObject, withRectTransform: true).RectTransform;
        content.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, contentHeight));
        var list = root.SceneObject.AddBehaviour<ScrollList>();
        list.Viewport = viewport;
        list.Content = content;
        return list;
    }

    private static void SetUpText(Text label, string text, float fontSize, TextAlignment alignment, bool bold, Color? color)
    {
        label.Value = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Bold = bold;
        label.Color = color ?? LabelColor;
    }
}
