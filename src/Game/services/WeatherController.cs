using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Services;

/// <summary>
/// Switches the gun scene's full-screen weather: snow, mist or rain, at most one at a time.
/// The last controller created is the one the screens reach.
/// </summary>
public sealed class WeatherController : Behaviour
{
    private static readonly InstanceSlot<WeatherController> Registered = new();

    public WeatherEffect? snowEffect;

    public WeatherEffect? cloundEffect;

    public WeatherEffect? rainEffect;

    public static WeatherController? instance
    {
        get => Registered.Value;
        private set => Registered.Value = value;
    }

    public void TurnOffEffect()
    {
        SetOn(snowEffect, false);
        SetOn(cloundEffect, false);
        SetOn(rainEffect, false);
    }

    public void EnableSnowEffect(bool isActive) => EnableOnly(snowEffect, isActive);

    public void EnableCloundEffect(bool isActive) => EnableOnly(cloundEffect, isActive);

    public void EnableRainEffect(bool isActive) => EnableOnly(rainEffect, isActive);

    protected override void OnCreate() => instance = this;

    private void EnableOnly(WeatherEffect? effect, bool isActive)
    {
        TurnOffEffect();
        SetOn(effect, isActive);
    }

    private static void SetOn(WeatherEffect? effect, bool on)
    {
        if (effect is not null && effect.IsAlive)
        {
            effect.Enabled = on;
        }
    }
}
