using WeaponSim.Engine.Objects;

namespace WeaponSim.Screens;

/// <summary>The star-rating prompt, shown once per installation after the first reload or recharge.</summary>
public sealed class RateUs : Behaviour
{
    public void OnShow()
    {
    }

    public void OnHide() => SceneObject.SetActive(false);
}
