using WeaponSim.Engine;
using WeaponSim.Engine.Input;
using WeaponSim.Sdk.Platform;

namespace WeaponSim.Services;

/// <summary>
/// The vibration a gun shot or a saber swing asks for: one 100 ms vibration at the device's
/// default amplitude, without cancelling one in progress, only while the player's
/// <c>Vibrate</c> setting is on. A connected gamepad also rumbles, with the strength and length
/// of what asked (a gun's or a saber's rumble); the view shake stays the phone's 100 ms.
/// </summary>
public static class VibrationRequest
{
    public const long Milliseconds = 100;

    /// <summary>The gamepad's rumble that goes with the phone's own 100 ms buzz.</summary>
    public static readonly RumbleRequest PhoneBuzz = new(0.4f, 0.6f, (int)Milliseconds);

    public static void Make() => Make(PhoneBuzz);

    public static void Make(RumbleRequest rumble)
    {
        if (PlayerSettings.Vibrate)
        {
            Vibrator.Vibrate(Milliseconds, Vibrator.DefaultAmplitude);
            GameWorld.Current?.Input.Gamepad.Rumble(rumble);
        }
    }
}
