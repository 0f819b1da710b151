using WeaponSim.Engine.Objects;

namespace WeaponSim.Items;

/// <summary>
/// A weapon on screen as the fire input sees it: guns and sabers are driven through these four
/// calls alone. Each does nothing here.
/// </summary>
public class BaseItem : Behaviour
{
    /// <summary>The press on the fire area began.</summary>
    public virtual void StartFire()
    {
    }

    /// <summary>The press ended.</summary>
    public virtual void EndFire()
    {
    }

    /// <summary>How long the press has lasted, told every frame while it lasts.</summary>
    public virtual void SetClickState(ClickState clickState)
    {
    }

    /// <summary>A shake of the device was accepted.</summary>
    public virtual void EventShakeItem()
    {
    }
}
