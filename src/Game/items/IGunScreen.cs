namespace WeaponSim.Items;

/// <summary>
/// What a gun asks of the screen that shows it: the bullet counter and the shot flash. The gun
/// simulation screen implements it; a gun without a screen simply skips these calls.
/// </summary>
public interface IGunScreen
{
    /// <summary>Redraws the counter; at 0 or less the screen opens its reload popup.</summary>
    void UpdateBulletTMP(int currentBullet);

    /// <summary>Sets the counter text only.</summary>
    void UpdateBulletCount(int value);

    /// <summary>Flashes the screen overlay once.</summary>
    void ShowFlashScreen();
}
