/*
 * Hands the label's text and style to the renderer through FillDraw, which returns false for null
 * or empty text and leaves the draw untouched.
 */
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.UI;

/// <summary>A label drawn in the game's font, in canvas units.</summary>
public sealed class Text : Graphic
{
    /// <summary>
    /// Keeps a label laid over a control from being a raycast target itself.
    /// </summary>
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = string.Empty;

    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    internal override bool FillDraw(ref UiDraw draw)
    {
        if (string.IsNullOrEmpty(Value))
        {
            return false;
        }
        draw.Text = Value;
        draw.FontSize = FontSize;
        draw.Alignment = Alignment;
        draw.Bold = Bold;
        return true;
    }
}
