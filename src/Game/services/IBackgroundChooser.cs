namespace WeaponSim.Services;

/// <summary>A simulation screen with a background list: it redraws which entry is marked as chosen.</summary>
public interface IBackgroundChooser
{
    /// <summary>Marks exactly the entry whose id is stored under "current_bg".</summary>
    void OnRefreshSelectBackground();
}
