using WeaponSim.Engine.Objects;
using WeaponSim.Screens;

namespace WeaponSim.Tests.Fakes;

/// <summary>An inventory screen that writes down when it is opened and closed.</summary>
internal sealed class RecordingInventory : Behaviour, IInventory
{
    public List<string> Calls { get; set; } = [];

    public void Open() => Calls.Add("inventory Open");

    public void Close() => Calls.Add("inventory Close");
}
