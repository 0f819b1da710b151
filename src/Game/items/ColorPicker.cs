using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Items;

/// <summary>
/// The colour strip: whenever its slider moves, reads the strip's pixel under the slider's handle
/// and hands the colour, with the slider value, to the colour panel.
/// </summary>
public sealed class ColorPicker : Behaviour
{
    public ColorSlider? colorSlider;

    public RectTransform? Rect;

    public Slider? slider;

    public Color Color;

    public RectTransform? handlePos;

    /// <summary>The strip's own picture; empty when its image shows none.</summary>
    public Picture? colorTexture;

    private Action<float>? onSlider;

    /// <summary>Samples the strip under the handle; the value only travels with the colour.</summary>
    public void UpdateColor(float sliderValue)
    {
        if (Rect is null || handlePos is null || colorTexture is null)
        {
            return;
        }
        var (px, py) = PixelUnderHandle(Rect, handlePos.GetScreenCenter(), colorTexture.Width, colorTexture.Height);
        // Rows are counted from the strip's bottom; the picture keeps its top row first.
        var color = colorTexture.GetPixel(px, colorTexture.Height - 1 - py);
        Color = color;
        if (colorSlider is null)
        {
            return;
        }
        colorSlider.color = color;
        colorSlider.OnColorChange?.Invoke(color, sliderValue);
    }

    public void SetColorSlider(ColorSlider? value) => colorSlider = value;

    public void SetSliderValue(float value)
    {
        if (slider is not null)
        {
            slider.Value = value;
        }
    }

    /// <summary>
    /// The strip's pixel under a window point (column from the left, row from the bottom): the point as a fraction of the rectangle measured
    /// from its lower left corner, clamped to 0..1, times the picture's size, rounded half to even.
    /// The far edge rounds to one past the last pixel; the picture's wrap mode decides what is read there.
    /// </summary>
    public static (int X, int Y) PixelUnderHandle(RectTransform rect, Vector2 windowPoint, int width, int height)
    {
        rect.ScreenPointToLocalPoint(windowPoint, out var local);
        var size = rect.Size;
        var x = local.X + (size.X * 0.5f);
        var y = local.Y + (size.Y * 0.5f);
        var u = size.X > 0f ? Math.Clamp(x / size.X, 0f, 1f) : 0f;
        var v = size.Y > 0f ? Math.Clamp(y / size.Y, 0f, 1f) : 0f;
        return ((int)MathF.Round(u * width, MidpointRounding.ToEven), (int)MathF.Round(v * height, MidpointRounding.ToEven));
    }

    protected override void OnCreate()
    {
        Rect = SceneObject.RectTransform;
        colorTexture = GetBehaviour<Image>()?.Sprite?.Picture;
        if (slider is not null)
        {
            onSlider = UpdateColor;
            slider.onValueChanged.AddListener(onSlider);
        }
    }

    protected override void OnDestroy()
    {
        if (slider is not null && onSlider is not null)
        {
            slider.onValueChanged.RemoveListener(onSlider);
        }
    }
}
