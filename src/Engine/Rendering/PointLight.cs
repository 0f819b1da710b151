using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// A point light at its object, lighting what stands within about <see cref="Range"/>. With
/// <see cref="FollowEffect"/> it is a flash: lit when that effect plays and fading out over
/// <see cref="FlashSeconds"/>. The brightest point light of a frame is the one drawn.
/// </summary>
public sealed class PointLight : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Half strength at this distance.</summary>
    public float Range { get; set; } = 1f;

    public ParticleEffect? FollowEffect { get; set; }

    public float FlashSeconds { get; set; } = 0.05f;

    /// <summary>The strength now: <see cref="Intensity"/>, or for a flash its share of the fade.</summary>
    public float CurrentIntensity
    {
        get
        {
            if (FollowEffect is not { } effect)
            {
                return Intensity;
            }
            var age = effect.SecondsSincePlay;
            return FlashSeconds <= 0f || age >= FlashSeconds ? 0f : Intensity * (1f - (age / FlashSeconds));
        }
    }

    protected internal override void OnEnable() => World.RenderCollector.PointLights.Add(this);

    protected internal override void OnDisable() => World.RenderCollector.PointLights.Remove(this);
}
