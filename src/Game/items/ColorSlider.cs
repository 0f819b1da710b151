using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Tweening;

namespace WeaponSim.Items;

/// <summary>
/// The colour panel of the saber screen: holds the strip, tells its listeners every colour the
/// strip reads, and slides out of the way when the blade goes off.
/// </summary>
public sealed class ColorSlider : Behaviour
{
    /// <summary>The panel's anchored X once it is put away, off the screen's right edge.</summary>
    public const float PutAwayX = 217f;

    public const float PutAwaySeconds = 0.5f;

    public ColorPicker? colorPicker;

    public Color color;

    /// <summary>The listeners of the strip's colours; the saber screen keeps exactly one saber here.</summary>
    public ColorChange? OnColorChange;

    public SceneObject? colorPickerOffButton;

    /// <summary>Moves the strip's handle; a value the slider already has reads nothing.</summary>
    public void SetSliderValue(float value) => colorPicker?.SetSliderValue(value);

    public void SetColor(Color value, float sliderValue)
    {
        color = value;
        OnColorChange?.Invoke(value, sliderValue);
    }

    public Color GetColor() => color;

    public void RemoveAllDelegate() => OnColorChange = null;

    /// <summary>Slides the panel away and hides its close button.</summary>
    public void TurnOffSlider()
    {
        var rect = SceneObject.RectTransform;
        rect.DoKill(false);
        rect.DoAnchorPosX(PutAwayX, PutAwaySeconds);
        colorPickerOffButton?.SetActive(false);
    }

    protected override void OnStart() => colorPicker?.SetColorSlider(this);
}
