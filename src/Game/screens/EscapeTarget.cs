using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>
/// One thing the Esc key can close or leave: a panel and its close or back button. It counts
/// while the panel is shown and, when given, its <see cref="IsOpen"/> test says it is open (a
/// chooser that slides away stays active).
/// </summary>
public sealed class EscapeTarget(SceneObject panel, Button button, Func<bool>? isOpen = null)
{
    public SceneObject Panel { get; } = panel;

    public Button Button { get; } = button;

    public Func<bool>? IsOpen { get; } = isOpen;

    /// <summary>Shown, open and its button can be pressed.</summary>
    public bool IsAvailable =>
        Panel.IsAlive && Panel.ActiveInHierarchy && Button.IsAlive && Button.IsActiveAndEnabled && Button.IsInteractable() && (IsOpen?.Invoke() ?? true);
}
