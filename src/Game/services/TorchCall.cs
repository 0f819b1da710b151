using WeaponSim.Engine.Diagnostics;
using WeaponSim.Sdk.Platform;

namespace WeaponSim.Services;

/// <summary>
/// The Java calls behind the torch: the current activity read from the engine's player class,
/// and the torch plugin's static "on" or "off" with that activity. A failure is logged as an
/// error with its text and goes no further.
/// </summary>
internal static class TorchCall
{
    public static JavaObject GetCurrentActivity() => JavaActivity.Current();

    public static void Call(JavaClass? torch, string method, Func<JavaObject> activity)
    {
        if (torch is null)
        {
            return;
        }
        try
        {
            torch.CallStatic(method, activity());
        }
        catch (Exception ex)
        {
            Log.Error(ex.Message);
        }
    }
}
