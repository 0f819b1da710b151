using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.UI;

/// <summary>The base of what the interface draws (images and texts): a colour and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>A multiplier the controls set (pressed and disabled looks), kept apart from <see cref="Color"/> so fades and tints do not fight.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>When true the graphic is a pointer target and blocks what lies beneath it.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => SceneObject.RectTransform;

    /// <summary>Fills what is particular to this kind of graphic; false when there is nothing to draw.</summary>
    internal abstract bool FillDraw(ref UiDraw draw);
}
