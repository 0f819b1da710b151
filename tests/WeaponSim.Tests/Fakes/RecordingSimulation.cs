using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Items;
using WeaponSim.Screens;

namespace WeaponSim.Tests.Fakes;

/// <summary>
/// A simulation screen that writes down what it is asked (after <see cref="Prefix"/>, so one list
/// can hold several screens' calls in order) and answers the fire type it is given.
/// </summary>
internal sealed class RecordingSimulation : Behaviour, ISimulation
{
    public List<string> Calls { get; set; } = [];

    public string Prefix { get; set; } = "";

    public FireType FireType { get; set; }

    /// <summary>Open throws, as a broken screen would.</summary>
    public bool FailOpen { get; set; }

    public HardData? Opened { get; private set; }

    public void Open(HardData idItem)
    {
        if (FailOpen)
        {
            throw new InvalidOperationException("screen broke");
        }
        Opened = idItem;
        Calls.Add(idItem is GunItemHardData gun ? $"{Prefix}Open {gun.idItem}" : $"{Prefix}Open");
    }

    public void OpenWithoutData() => Calls.Add($"{Prefix}OpenWithoutData");

    public void Close() => Calls.Add($"{Prefix}Close");

    public FireType GetFireType() => FireType;
}
