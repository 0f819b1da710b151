using WeaponSim.Data;
using WeaponSim.Items;

namespace WeaponSim.Screens;

/// <summary>The simulation screen of a weapon scene, as the screen manager drives it.</summary>
public interface ISimulation
{
    /// <summary>Opens the screen on the item whose detail record is given.</summary>
    void Open(HardData idItem);

    /// <summary>Shows the screen again on the item it already has.</summary>
    void OpenWithoutData();

    void Close();

    FireType GetFireType();
}
