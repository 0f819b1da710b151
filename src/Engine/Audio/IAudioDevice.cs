namespace WeaponSim.Engine.Audio;

/// <summary>The backend's sound output. A headless world, or a machine without a device, has none and stays silent.</summary>
public interface IAudioDevice
{
    void Process(IReadOnlyList<AudioCommand> commands);
}
