/*
 * Selects which value a tween captures at its start and writes on each update.
 */
namespace WeaponSim.Engine.Tweening;

/// <summary>What a tween drives.</summary>
internal enum TweenKind
{
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    LocalScale,
    Path,
    LocalPath,
    /// <summary>
    /// Ignores the tween's Ease; each segment eases out.
    /// </summary>
    PunchPosition,
    PunchLocalPosition,
    AnchoredPosition,
    Alpha,
    Color,
    FillAmount,
    Float,
    DelayedCall,
}
