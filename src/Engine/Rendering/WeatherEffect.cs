using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// A full-screen weather effect over the 3D view, on while enabled. Its clock starts at zero
/// each time it is enabled. When several are on, the first enabled one is drawn.
/// </summary>
public sealed class WeatherEffect : Behaviour
{
    public WeatherKind Kind { get; set; } = WeatherKind.Snow;

    /// <summary>Strength 0..1.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Game seconds since the effect was enabled (drives its animation).</summary>
    public float Time { get; private set; }

    protected internal override void OnEnable()
    {
        Time = 0f;
        World.RenderCollector.Weathers.Add(this);
    }

    protected internal override void OnUpdate() => Time += Clock.DeltaTime;

    protected internal override void OnDisable() => World.RenderCollector.Weathers.Remove(this);
}
