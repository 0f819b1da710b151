using WeaponSim.Items;

namespace WeaponSim.Tests.Fakes;

/// <summary>An item that writes down what the fire input and the shake detector tell it.</summary>
internal sealed class RecordingItem : BaseItem
{
    public List<string> Calls { get; } = [];

    public override void StartFire() => Calls.Add("StartFire");

    public override void EndFire() => Calls.Add("EndFire");

    public override void SetClickState(ClickState clickState) => Calls.Add(clickState.ToString());

    public override void EventShakeItem() => Calls.Add("Shake");
}
