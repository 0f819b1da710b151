using WeaponSim.Engine.Objects;

namespace WeaponSim.Screens;

/// <summary>The base of every inventory tile, gun or saber: the inventory selects and deselects tiles through it.</summary>
public class ItemView : Behaviour
{
    public virtual void Deselect()
    {
    }

    public virtual void Select()
    {
    }

    public virtual int GetId() => 0;
}
