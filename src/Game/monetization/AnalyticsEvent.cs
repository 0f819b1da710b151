namespace WeaponSim.Monetization;

/// <summary>The names of the game's own analytics events.</summary>
public static class AnalyticsEvent
{
    /// <summary>Defined for the first session's length; nothing logs it.</summary>
    public const string TIMES_PER_FIRST_SECTION = "times_per_first_section";
    public const string GUN_SELECTED = "gun_selected";
    public const string GUN_FIRST_SHOOT = "gun_first_shoot";
    public const string SABER_SELECTED = "saber_selected";
    public const string SABER_FIRST_SHOOT = "saber_first_shoot";
    public const string MODE_SELECTED = "mode_selected";
}
