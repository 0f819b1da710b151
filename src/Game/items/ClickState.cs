namespace WeaponSim.Items;

/// <summary>How long the fire area has been held.</summary>
public enum ClickState
{
    /// <summary>Not pressed.</summary>
    None = 0,

    /// <summary>Pressed for no longer than the click time.</summary>
    Click = 1,

    /// <summary>Pressed longer than the click time.</summary>
    Hold = 2,
}
