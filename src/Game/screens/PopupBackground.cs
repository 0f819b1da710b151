using WeaponSim.Engine;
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
        // A slide still running the other way would otherwise carry on against this one.
        content?.Transform.DoKill(false);
        content?.Transform.DoMoveY(ClosedY, CloseSeconds);
    }

    /// <summary>
    /// Opens the chooser by sliding its panel to its local rest height. A closing slide still
    /// running is stopped first: it lasts longer and would take the panel away again, leaving the
    /// medium rectangle the opening put up with nothing to close it.
    /// </summary>
    public static void SlideIn(SceneObject? content, float seconds)
    {
        if (content is null)
        {
            return;
        }
        content.Transform.DoKill(false);
        content.Transform.DoLocalMoveY(0f, seconds);
    }

    /// <summary>
    /// A simulation screen that goes takes its chooser along: an open one closes as its close
    /// button closes it (the medium rectangle gives way to the banner) and is put away at once.
    /// A chooser still sliding in counts as open: its opening has put the medium rectangle up.
    /// </summary>
    public static void TakeDown(GameWorld world, SceneObject? content, PopupBackground? popup)
    {
        if (content is null || !(IsOpen(content) || world.Tweens.IsTweening(content.Transform)))
        {
            return;
        }
        // An opening slide stops where it is; the closing one is finished at once.
        content.Transform.DoKill(false);
        if (popup is not null)
        {
            popup.OnButtonCloseClick();
        }
        else
        {
            PanelServices.HideMRECs();
            content.Transform.DoMoveY(ClosedY, CloseSeconds);
        }
        content.Transform.DoKill(true);
    }
}
