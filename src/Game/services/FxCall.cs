using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Services;

/// <summary>A particle effect that animation events start the way they play sounds.</summary>
public sealed class FxCall : Behaviour
{
    public ParticleEffect? fx;

    public void PlayFX() => fx?.Play();
}
