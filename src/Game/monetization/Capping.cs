namespace WeaponSim.Monetization;

/// <summary>
/// The callers' pacing counters: how many reloads, gun selections, saber switch-ons and saber
/// selections went by since the last interstitial that reset them. Memory only: every start
/// begins at zero.
/// </summary>
public sealed class Capping
{
    public int reload;
    public int selectGunToView;
    public int fireSaber;
    public int selectSaberToView;

    public Capping()
    {
    }

    public Capping(int reload, int selectGunToView, int fireSaber, int selectSaberToView)
    {
        this.reload = reload;
        this.selectGunToView = selectGunToView;
        this.fireSaber = fireSaber;
        this.selectSaberToView = selectSaberToView;
    }
}
