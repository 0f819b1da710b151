namespace WeaponSim.Screens;

/// <summary>The inventory screen of a weapon scene, as the screen manager drives it.</summary>
public interface IInventory
{
    void Open();

    void Close();
}
