namespace WeaponSim.Data;

/// <summary>Store keys of the player data.</summary>
public static class Key
{
    /// <summary>The player settings, as plain JSON (the integer 1 until the first settings write).</summary>
    public const string Setting = "Setting";
}
