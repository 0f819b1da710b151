using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Tweening;

namespace WeaponSim.Screens;

/// <summary>
/// The closing side of the background chooser. The simulation screens slide its panel in by
/// moving the panel's local position to 0; closing sends it back down by its world position.
/// </summary>
public sealed class PopupBackground : Behaviour
{
    /// <summary>The world height the panel goes to when closed: far below the canvas.</summary>
    public const float ClosedY = -3000f;

    public const float CloseSeconds = 0.5f;

    /// <summary>The chooser's panel.</summary>
    public SceneObject? content;

    /// <summary>The panel is in sight, or on its way in or out: not yet halfway to its closed height.</summary>
    public static bool IsOpen(SceneObject content) => content.Transform.LocalPosition.Y > ClosedY * 0.5f;

    /// <summary>Bound by the layout to the chooser's close button.</summary>
    public void OnButtonCloseClick()
    {
        PanelServices.HideMRECs();
        content?.Transform.DoMoveY(ClosedY, CloseSeconds);
    }
}
