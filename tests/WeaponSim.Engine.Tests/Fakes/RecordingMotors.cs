using WeaponSim.Engine.Input;

namespace WeaponSim.Engine.Tests.Fakes;

/// <summary>Gamepad motors that keep every rumble asked of them.</summary>
internal sealed class RecordingMotors : IGamepadMotors
{
    public List<RumbleRequest> Requests { get; } = [];

    public void Rumble(RumbleRequest request) => Requests.Add(request);
}
