using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.UI;

/// <summary>Settings for a whole subtree: an alpha that multiplies its graphics, and whether it reacts to and catches the pointer.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false the controls below still block the pointer but do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false nothing below catches the pointer; what lies beneath gets it.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
