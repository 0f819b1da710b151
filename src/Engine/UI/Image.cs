using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.UI;

/// <summary>A sprite (or a plain, optionally rounded, rectangle) stretched over its rect, with an optional fill.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    private float fillAmount = 1f;

    /// <summary>How much of the image shows, 0..1, along <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    internal override bool FillDraw(ref UiDraw draw)
    {
        if (FillMethod != FillMethod.None && fillAmount <= 0f)
        {
            return false;
        }
        draw.Sprite = Sprite;
        draw.CornerRadius = CornerRadius;
        draw.FillMethod = FillMethod;
        draw.FillAmount = fillAmount;
        draw.FillOrigin = FillOrigin;
        draw.FillClockwise = FillClockwise;
        return true;
    }
}
