using WeaponSim.Engine.Objects;
using WeaponSim.Sdk.Platform;

namespace WeaponSim.Services;

/// <summary>
/// A torch switch to bind to buttons or other scene events: "on" and "off" of the torch plugin,
/// without looking at the settings. Like the torch service it makes its handle when it starts,
/// and a failing Java call only leaves an error line.
/// </summary>
public sealed class FlashlightPlugin : Behaviour
{
    public JavaClass? javaObject;

    private Func<JavaObject>? readActivity;

    public void TurnOn() => TorchCall.Call(javaObject, JavaNames.TorchOn, readActivity ??= GetCurrentActivity);

    public void TurnOff() => TorchCall.Call(javaObject, JavaNames.TorchOff, readActivity ??= GetCurrentActivity);

    public JavaObject GetCurrentActivity() => TorchCall.GetCurrentActivity();

    protected override void OnStart() => javaObject = new JavaClass(JavaNames.TorchClass);
}
