using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// One interface element to draw, in canvas units (1080 x 1920 reference) with the origin at the
/// canvas's top left and y down. An image when <see cref="Text"/> is null, else a text.
/// Images without a sprite are plain rectangles, rounded by <see cref="CornerRadius"/>.
/// Everything is clipped to <see cref="Clip"/> (canvas units) when <see cref="Clipped"/> is set.
/// </summary>
public record struct UiDraw
{
    public UiLayer Layer;
    public RectF Rect;
    public Color Color;
    public Sprite? Sprite;
    public float CornerRadius;
    public FillMethod FillMethod;
    public float FillAmount;

    /// <summary>Fill origin: 0 left/bottom/top-of-circle, 1 right/top.</summary>
    public int FillOrigin;

    public bool FillClockwise;

    /// <summary>Rotation about the rect's centre, degrees clockwise on screen.</summary>
    public float RotationDegrees;

    public string? Text;
    public float FontSize;
    public TextAlignment Alignment;
    public bool Bold;

    public bool Clipped;
    public RectF Clip;
}
