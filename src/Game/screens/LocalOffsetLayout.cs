using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Screens;

/// <summary>
/// Lets moves of an interface object's transform show on screen. The rect layout places an
/// element by its anchored position and ignores the transform's local position (and so its
/// world position); this adds the local position's X and Y to the anchored position, after the
/// frame's tweens and before drawing. An interface object's world position comes from its own
/// and its ancestors' local positions alone (interface objects rarely have any), so a move of
/// the world position shows too.
/// </summary>
public sealed class LocalOffsetLayout : Behaviour
{
    /// <summary>The offset already added to the anchored position.</summary>
    private Vector2 applied;

    /// <summary>Adds the change of the local position since the last call to the anchored position.</summary>
    public void Apply()
    {
        var local = Transform.LocalPosition;
        var offset = new Vector2(local.X, local.Y);
        if (offset == applied)
        {
            return;
        }
        var rect = SceneObject.RectTransform;
        rect.AnchoredPosition += offset - applied;
        applied = offset;
    }

    protected override void OnEnable() => Apply();

    protected override void OnLateUpdate() => Apply();
}
