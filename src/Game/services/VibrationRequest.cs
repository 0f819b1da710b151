using WeaponSim.Engine;
using WeaponSim.Engine.Input;
using WeaponSim.Sdk.Platform;

namespace WeaponSim.Services;

/// <summary>
/// The vibration a gun shot or a saber swing asks for: one 100 ms vibration at the device's
/// default amplitude, without cancelling one in progress, only while the player's
/// <c>Vibrate</c> setting is on. A connected gamepad also rumbles, with the strength and length
/// of what asked (<see cref="ShotRumble"/>); the view shake stays the phone's 100 ms.
/// </summary>
public static class VibrationRequest
{
    public const long Milliseconds = 100;

    public static void Make() => Make(ShotRumble.Default);

    public static void Make(RumbleRequest rumble)
    {
        if (PlayerSettings.Vibrate)
        {
            Vibrator.Vibrate(Milliseconds, Vibrator.DefaultAmplitude);
            GameWorld.Current?.Input.Gamepad.Rumble(rumble);
        }
    }
}
