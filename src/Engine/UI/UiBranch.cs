using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.UI;

/// <summary>
/// What the objects of an interface tree pass down to everything below them: the product of
/// the canvas groups' alphas, whether the controls react and whether the pointer is caught at
/// all, and the clip of the masks above (in canvas units).
/// </summary>
internal readonly record struct UiBranch(float Alpha, bool Interactable, bool BlocksRaycasts, bool Clipped, RectF Clip)
{
    /// <summary>A canvas's root: fully seen, reacting, unclipped.</summary>
    public static UiBranch Root => new(1f, true, true, false, default);

    /// <summary>Something can still show: no mask above has closed to nothing.</summary>
    public bool ShowsAnything => !Clipped || (Clip.Width > 0f && Clip.Height > 0f);

    /// <summary>The point lies inside the clip (anywhere when nothing clips; nowhere when it has closed, not even on its line).</summary>
    public bool Shows(Vector2 point) => !Clipped || (ShowsAnything && Clip.Contains(point));
}
