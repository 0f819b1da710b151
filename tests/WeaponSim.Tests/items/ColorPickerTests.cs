/*
 * Checks how a colour is picked from a strip and reported. A change of the slider's value makes
 * the picker read the pixel under the handle, and the panel passes that colour on with the value
 * through OnColorChange, which the tests gather in heard. Placing the handle reports nothing by
 * itself, so tests place it first and change the slider second. xUnit builds a new instance for
 * each test, so each starts with its own world and an empty list.
 */
using System.Numerics;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Items;

namespace WeaponSim.Tests.Items;

/// <summary>
/// A 200 x 400 strip at the canvas centre whose picture is 100 x 4 pixels, each column a red of
/// its own index, each row (counted from the bottom) a green of its own; the handle is placed by
/// hand over the strip.
/// </summary>
public sealed class ColorPickerTests : IDisposable
{
    private readonly GameWorld world = new() { ScreenWidth = 1080f, ScreenHeight = 1920f };
    private readonly ColorPicker picker;
    private readonly ColorSlider panel;
    private readonly Slider slider;
    private readonly RectTransform handle;
    private readonly List<(Color Color, float Value)> heard = [];

    public ColorPickerTests()
    {
        world.Lifecycle.RethrowExceptions = true;
        var picture = new Picture("strip", 100, 4) { WrapMode = WrapMode.Clamp };
        for (var x = 0; x < 100; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                // Rows are written at 3 - y so that y counts from the bottom: y = 0 goes to row 3
                // and gets green 0, y = 3 goes to row 0 and gets green 30.
                picture.SetPixel(x, 3 - y, Color.FromBytes((byte)x, (byte)(y * 10), 0, 255));
            }
        }
        var canvas = UiFactory.CreateCanvas("Canvas");
        var panelRect = UiFactory.CreateRect(canvas.SceneObject, "colorSlider", Vector2.Zero, new Vector2(400f, 600f));
        // The panel stays inactive until the picker, the slider and the ColorSlider are attached
        // and wired, and is then switched on as a whole.
        panelRect.SceneObject.SetActive(false);
        var strip = UiFactory.CreateImage(panelRect.SceneObject, "strip", new Sprite("strip", picture), Vector2.Zero, new Vector2(200f, 400f));
        slider = UiFactory.CreateRect(panelRect.SceneObject, "slider", Vector2.Zero, new Vector2(200f, 40f)).SceneObject.AddBehaviour<Slider>();
        handle = UiFactory.CreateRect(canvas.SceneObject, "handle", Vector2.Zero, new Vector2(10f, 10f));
        picker = strip.SceneObject.AddBehaviour(new ColorPicker { slider = slider, handlePos = handle });
        panel = panelRect.SceneObject.AddBehaviour(new ColorSlider { colorPicker = picker });
        panelRect.SceneObject.SetActive(true);
        world.Step(0.01f);
        // Subscribing after the first step keeps anything reported during start-up out of heard.
        panel.OnColorChange += (c, v) => heard.Add((c, v));
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The fraction is scaled by the picture's size and halves round to even: 0.125 of 100 columns
    /// is 12.5 and reads 12, 0.375 gives 37.5 and reads 38. Fractions outside the strip end on its
    /// nearest edge.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.5f, 12, 2)]
    [InlineData(0.375f, 0.5f, 38, 2)]
    [InlineData(-0.2f, -0.3f, 0, 0)]
    [InlineData(1f, 1f, 99, 3)] // one past the last pixel, clamped by the picture
    [InlineData(1.4f, 0.1f, 99, 0)]
    public void The_pixel_under_the_handle_is_read_and_told_with_the_slider_value(float u, float v, int column, int row)
    {
        PlaceHandle(u, v);
        slider.Value = 0.8f;

        var expected = Color.FromBytes((byte)column, (byte)(row * 10), 0, 255);
        Assert.Equal([(expected, 0.8f)], heard);
        Assert.Equal(expected, picker.Color);
        Assert.Equal(expected, panel.GetColor());
    }

    [Fact]
    public void The_far_edges_read_one_past_the_last_pixel_which_a_repeating_picture_wraps_to_the_first()
    {
        // The handle at (1, 1) asks for column 100 and row 4; repeating wraps these to 0 and 0,
        // hence black.
        picker.colorTexture!.WrapMode = WrapMode.Repeat;
        PlaceHandle(1f, 1f);
        slider.Value = 0.3f;
        Assert.Equal(Color.FromBytes(0, 0, 0, 255), heard.Single().Color);
    }

    [Fact]
    public void Setting_the_value_the_slider_already_has_reads_nothing()
    {
        panel.SetSliderValue(0.4f);
        // The second call brings no change of value, so the count stays at one.
        Assert.Single(heard);
        panel.SetSliderValue(0.4f);
        Assert.Single(heard);
    }

    [Fact]
    public void Putting_the_panel_away_slides_it_to_its_resting_place_and_hides_its_close_button()
    {
        var off = new SceneObject("off", withRectTransform: true);
        panel.colorPickerOffButton = off;
        panel.TurnOffSlider();
        Assert.False(off.ActiveSelf);
        world.Run(0.6f, 0.01f);
        Assert.Equal(ColorSlider.PutAwayX, panel.SceneObject.RectTransform.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// 12.5 becomes 12 and 37.5 becomes 38, the same rounding as the pixel columns.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "50%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    public void A_slider_value_shows_as_a_whole_percentage_halves_to_even(float value, string shown) =>
        Assert.Equal(shown, SliderValuePass.Percent(value));

    /// <summary>The handle's centre at a fraction of the strip, from its lower left corner.</summary>
    private void PlaceHandle(float u, float v) =>
        handle.AnchoredPosition = new Vector2((u - 0.5f) * 200f, (v - 0.5f) * 400f);
}
