namespace WeaponSim.Monetization;

/// <summary>One reminder of a day: its kind and the hour (0 to 23) it falls due.</summary>
public sealed class NotiDataConfig
{
    public int time;

    public NotiType type;

    public NotiDataConfig(NotiType type, int time)
    {
        this.type = type;
        this.time = time;
    }
}
