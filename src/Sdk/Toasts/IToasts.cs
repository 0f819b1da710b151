namespace WeaponSim.Sdk.Toasts;

/// <summary>Short messages that float over the game for a moment, one after another.</summary>
public interface IToasts
{
    void Show(string message, ToastLength length = ToastLength.Short);
}
