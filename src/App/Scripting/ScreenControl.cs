using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.App.Scripting;

/// <summary>
/// A control on screen as a script sees it: its object, what kind it is, its centre and size in
/// script units (canvas, 1080 x 1920, y up), whether a finger on its centre reaches it (else
/// what covers it), whether it reacts, and the screen it belongs to (its canvas and the panel
/// under it).
/// </summary>
public readonly record struct ScreenControl(
    SceneObject Object,
    string Kind,
    Vector2 Centre,
    Vector2 Size,
    SceneObject? CoveredBy,
    bool Interactable,
    string Screen)
{
    /// <summary>A finger on the centre lands on this control and it reacts.</summary>
    public bool IsLive => CoveredBy is null && Interactable;
}
