using WeaponSim.Engine.Objects;

namespace WeaponSim.Sdk;

/// <summary>Advances the simulated services' timers once a frame, on the main thread, by real time.</summary>
internal sealed class SdkDriver : Behaviour
{
    public SdkTimers? Timers { get; set; }

    protected override void OnUpdate() => Timers?.Advance(Clock.UnscaledTime);
}
