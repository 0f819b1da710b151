namespace WeaponSim.Sdk.Toasts;

/// <summary>How long a toast stays: short is 2 seconds, long 3.5 seconds (real time).</summary>
public enum ToastLength
{
    Short,
    Long,
}
